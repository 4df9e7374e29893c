using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// A cat's traits in the cat popups: the one trait of a cat with a single trait step, or the row of tiers with the
/// arrows between them, the tiers reached unlocked and the one in force marked. Main thread only.
/// </summary>
public sealed class CatTraitsPanel : TbUI
{
    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly AssetManager _assets = null!;

    public Image? IMG_Behavior;
    public Label? TXT_BehaviorDescription;
    public SceneObject? OBJ_SingleTrait;
    public SceneObject? OBJ_MultiTraits;
    public List<CatTraitInventoryItem> UI_TraitItem = [];
    public List<Image> IMG_Arrow = [];
    public Rgba activeArrowColor = Rgba.White;
    public Rgba inactiveArrowColor = new(128, 128, 128, 255);

    protected override void OnCreate()
    {
        base.OnCreate();
        CollectLists();
    }

    /// <summary>Lays out the traits of <paramref name="row"/> at <paramref name="level"/>; the set holds the single layout's bindings.</summary>
    public CompositeDisposable UpdateData(CatSheet.Row row, int level)
    {
        CollectLists();
        var bindings = new CompositeDisposable();
        var single = row.Count == 1;
        OBJ_SingleTrait?.SetActive(single);
        OBJ_MultiTraits?.SetActive(!single);
        if (single)
        {
            if (IMG_Behavior) _assets.LoadSprite(row[0].AbilityIcon).SubscribeToImage(IMG_Behavior!).AddTo(bindings);
            if (TXT_BehaviorDescription) _locale.GetTextObserver(row[0].Behavior.Id).SubscribeToText(TXT_BehaviorDescription!).AddTo(bindings);
            return bindings;
        }
        var current = CurrentTier(row, level);
        for (var p = 0; p < UI_TraitItem.Count; p++)
        {
            var has = p < row.Count;
            UI_TraitItem[p].SetActive(has);
            if (has) UI_TraitItem[p].UpdateData(row[p], p <= current, p == current);
            if (p == 0 || p - 1 >= IMG_Arrow.Count) continue;
            var arrow = IMG_Arrow[p - 1];
            arrow.SetActive(has);
            if (has) arrow.Color = p <= current ? activeArrowColor : inactiveArrowColor;
        }
        return bindings;
    }

    /// <summary>Plays the level-up of the tier in force at <paramref name="level"/>; completes when it has finished.</summary>
    public Task LevelUp(CatSheet.Row row, int level)
    {
        CollectLists();
        var current = CurrentTier(row, level);
        return current >= 0 && current < UI_TraitItem.Count ? UI_TraitItem[current].LevelUp() : Task.CompletedTask;
    }

    private void CollectLists()
    {
        if (UI_TraitItem.Count == 0) UI_TraitItem = WidgetMapping.FindAll<CatTraitInventoryItem>(Object, nameof(UI_TraitItem));
        if (IMG_Arrow.Count == 0) IMG_Arrow = WidgetMapping.FindAll<Image>(Object, nameof(IMG_Arrow));
    }

    // The position of the last step the level has reached.
    private static int CurrentTier(CatSheet.Row row, int level)
    {
        var current = -1;
        for (var i = 0; i < row.Count && row[i].TraitLevel <= level; i++) current = i;
        return current;
    }
}
