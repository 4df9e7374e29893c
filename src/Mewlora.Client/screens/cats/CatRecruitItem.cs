/*
 * Plays one entry of the recruit list as a timed sequence on its own widgets. CatRecruitPopup
 * instantiates the item and starts Init without awaiting it, so Init checks IsDestroyed after each
 * wait before touching the widgets again. Init looks the cat up in the sheet and hands the row to
 * UpdateCat, whose template load ends in UpdateSkeletonTemplate; an entry with Original goes on to
 * UpdateCatCoin. Text, sprite and template subscriptions gather in _bindings, which is tied to the
 * item's lifetime.
 */
using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.Assets;
using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;
using Mewlora.Engine.Tweening;
using Mewlora.Engine.UI;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client;

/// <summary>
/// One recruited cat: it waits its turn, flies from the middle of the list to its place while it grows, and shows the
/// cat's preview and name; a cat new to the player carries the badge, one already owned turns into its coin.
/// </summary>
public sealed class CatRecruitItem : TbUI
{
    [Inject] private readonly SheetContainer _sheet = null!;
    [Inject] private readonly AssetManager _assets = null!;
    [Inject] private readonly LocaleManager _locale = null!;

    public Label? TXT_Name;
    public Image? IMG_CatCoin;
    public SceneObject? OBJ_NewCat;
    public Label? TXT_NewCat;
    public RectTransform? skeletonAnchor;
    public float skeletonMaxHeight = 2f;
    public RectTransform? animationAnchor;
    public RectTransform? catInfoAnchor;
    public float waitTimePerItem = 0.3f;
    public float loadTime = 0.2f;
    public float scaleTime = 0.2f;

    private readonly CompositeDisposable _bindings = new();

    /// <summary>The presentation of entry <paramref name="index"/>; runs on by itself.</summary>
    public async Task Init(int index, RewardDto entry)
    {
        _bindings.AddTo(this);
        IMG_CatCoin.SetActive(false);
        // A converted entry names the coin in its own Specifier and the cat in Original; a new cat
        // has no Original, so Specifier names the cat itself.
        var catId = entry.Original is { } original ? original.Specifier : entry.Specifier;
        if (skeletonAnchor)
        {
            UIExtensions.ClearChildren(skeletonAnchor!.Transform);
            var p = skeletonAnchor.Transform.LocalPosition;
            // Each preview gets its own depth: index 3 lies at Z -0.06, one step of 0.02 beyond
            // index 2.
            skeletonAnchor.Transform.LocalPosition = new Vector3(p.X, p.Y, -0.02f * index);
        }
        OBJ_NewCat?.SetActive(entry.Original is null);
        if (animationAnchor) animationAnchor!.Transform.LocalScale = Vector3.Zero;

        // Staggers the items in game time: with the default 0.3, index 0 starts at once and index
        // 4 after 1.2 seconds.
        await Loop.Waits.GameSeconds(waitTimePerItem * index);
        if (IsDestroyed) return;
        if (animationAnchor is { } fly && fly)
        {
            // From the middle of the list to its place, growing.
            fly.Transform.Position = Object.Parent?.Transform.Position ?? fly.Transform.Position;
            // Not awaited, so the cat's load below starts during the loadTime interval. With the
            // defaults, growth and flight then run together from 0.2 to 0.4 seconds.
            var sequence = Loop.Tweens.Sequence();
            _ = sequence.AppendInterval(loadTime);
            _ = sequence.Append(fly.Transform.TweenScale(1f, scaleTime).SetEase(Ease.OutBack));
            _ = sequence.Join(fly.Transform.TweenLocalPosition(Vector3.Zero, scaleTime).SetEase(Ease.OutQuad));
        }

        if (_sheet.Cats.Find(catId) is { } cat) UpdateCat(cat);
        else EngineLog.Warning($"Recruit: no cat \"{catId}\" in the cat sheet");
        if (entry.Original is null) return;

        // A cat already owned: shown a moment, then its coin.
        if (catInfoAnchor is { } info && info)
        {
            info.Transform.KillTweens();
            // The delay of 1 second plus 0.25 of shrinking equals the 1.25 real seconds awaited
            // below, so the swap to the coin happens at scale zero. Both must run unscaled and
            // change together.
            _ = info.Transform.TweenScale(0f, 0.25f).SetDelay(1f).SetEase(Ease.InQuad).SetUnscaled();
        }
        await Loop.Waits.RealSeconds(1.25f);
        if (IsDestroyed) return;
        skeletonAnchor.SetActive(false);
        IMG_CatCoin.SetActive(true);
        if (_sheet.Items.Find(entry.Specifier) is { } coin) UpdateCatCoin(coin);
        if (catInfoAnchor is { } grow && grow)
        {
            grow.Transform.KillTweens();
            _ = grow.Transform.TweenScale(1f, 0.25f).SetEase(Ease.InQuad).SetUnscaled();
        }
    }

    public void UpdateCat(CatSheet.Row row)
    {
        if (TXT_Name) _locale.GetTextObserver(row.Name.Id).SubscribeToText(TXT_Name!).AddTo(_bindings);
        // A row without steps has a name but no template to load, and row[0] would fail.
        if (row.Count == 0) return;
        _assets.LoadTemplate(RoomConfig.catsAddress + "/" + row[0].Template + AssetAddress.TemplateExtension)
            .Subscribe(this, static (template, item) => item.UpdateSkeletonTemplate(template))
            .AddTo(_bindings);
    }

    public void UpdateCatCoin(ItemSheet.Row row)
    {
        if (TXT_Name) _locale.GetTextObserver(row.Name.Id).SubscribeToText(TXT_Name!).AddTo(_bindings);
        if (IMG_CatCoin) _assets.LoadSprite(row.Icon).SubscribeToImage(IMG_CatCoin!).AddTo(_bindings);
    }

    public void UpdateSkeletonTemplate(ObjectTemplate template)
    {
        if (!skeletonAnchor) return;
        // Emptying the anchor first lets a further emission of the load replace the preview
        // instead of adding a second one.
        UIExtensions.ClearChildren(skeletonAnchor!.Transform);
        if (Object.GetComponentInParent<TbPopup>() is not { } popup) return;
        _assets.LoadSkeletonOnUI(template, skeletonAnchor, popup, skeletonMaxHeight, CombatAgentTemplate.ScaleFactor(template));
    }
}
