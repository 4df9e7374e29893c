using System.Numerics;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Tweening;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// One colour's slot of the current deck: the deck's first cat of that colour (icon, name, level, new or level-up
/// mark), or the empty frame of the colour. A tap opens the cat's popup on the deck's cats, or, for an empty slot that
/// may add, the list of that colour's cats. Each change of the current deck punches the slot. Main thread only.
/// </summary>
public sealed class CatDeckItem : TbUI
{
    [Inject] private readonly CatInfoPopup.Loader _catInfoPopup = null!;
    [Inject] private readonly CatAddPopup.Loader _catAddPopup = null!;
    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly SheetContainer _sheet = null!;

    public Image? IMG_Icon;
    public Image? IMG_Icon_Shadow;
    public Image? IMG_Border_prism;
    public Button? BTN_Info;
    public Label? TXT_CatName;
    public Label? TXT_Level;
    public SceneObject? OBJ_Outlines;
    public SceneObject? OBJ_CatInfo;
    public SceneObject? OBJ_LevelUpIndicator;
    public SceneObject? OBJ_NewIndicator;

    /// <summary>The slot's colour.</summary>
    public CatColor color;

    /// <summary>The slot's button works.</summary>
    public bool showPopup = true;

    /// <summary>An empty slot opens the list of its colour's cats.</summary>
    public bool addTeam;

    /// <summary>The cat popup opened from the slot may change the deck.</summary>
    public bool mutable = true;

    private readonly CompositeDisposable _disposables = new();
    private CatModel? _catModel;

    /// <summary>The cat shown, or none.</summary>
    public CatModel? Cat => _catModel;

    protected override void OnStart()
    {
        _disposables.AddTo(this);
        var user = _model.User!;
        user.CurrentCatIds.Subscribe(this, static (ids, slot) => slot.SetData(FindCat(slot._model.User!, slot._sheet, ids, slot.color))).AddTo(this);
        user.CurrentDeckIndex.Subscribe(this, static (_, slot) => slot.PlayDeckChangeAnimation()).AddTo(this);
        OBJ_Outlines?.SelectChild(color.ToString());
        IMG_Border_prism.SetActive(_sheet.CatColors.Find(color)?.IsLeader == true);
        BTN_Info?.OnClick.Subscribe(this, static (_, slot) => slot.OnClick()).AddTo(this);
    }

    /// <summary>The first cat of the line-up whose colour is <paramref name="colour"/>, or none.</summary>
    public static CatModel? FindCat(UserModel user, SheetContainer sheet, IReadOnlyList<string>? catIds, CatColor colour)
    {
        if (catIds is null) return null;
        foreach (var id in catIds)
        {
            if (sheet.Cats.Find(id) is { } row && row.Color.Id == colour) return user.Cats.GetOrCreate(id);
        }
        return null;
    }

    public void SetData(CatModel? cat)
    {
        _catModel = cat;
        _disposables.Clear();
        OBJ_Outlines?.SetActive(cat is null);
        OBJ_CatInfo?.SetActive(cat is not null);
        if (BTN_Info) BTN_Info!.Enabled = showPopup && (cat is not null || addTeam);
        if (cat is null) return;
        if (TXT_CatName) cat.Name.SubscribeToText(TXT_CatName!).AddTo(_disposables);
        if (IMG_Icon) cat.Icon.SubscribeToImage(IMG_Icon!).AddTo(_disposables);
        if (IMG_Icon_Shadow) cat.Icon.SubscribeToImage(IMG_Icon_Shadow!).AddTo(_disposables);
        if (TXT_Level) cat.Level.Select(static level => "Lv. " + level).SubscribeToText(TXT_Level!).AddTo(_disposables);
        Observable.CombineLatest(cat.IsNew, cat.CanUpgrade, static (isNew, canUpgrade) => (isNew, canUpgrade))
            .Subscribe(this, static (s, slot) => slot.UpdateIndicator(s.isNew, s.canUpgrade))
            .AddTo(_disposables);
    }

    /// <summary>The new mark wins over the level-up mark.</summary>
    public void UpdateIndicator(bool isNew, bool canUpgrade)
    {
        OBJ_NewIndicator?.SetActive(isNew);
        OBJ_LevelUpIndicator?.SetActive(!isNew && canUpgrade);
    }

    public void PlayDeckChangeAnimation()
    {
        if (BTN_Info is not { } button || !button) return;
        button.Transform.KillTweens();
        button.Transform.LocalScale = Vector3.One;
        button.Transform.TweenPunchScale(new Vector3(0.2f), 0.2f, 1, 1f);
    }

    /// <summary>Opens the cat's popup on the deck's cats in the colours' order.</summary>
    public void ShowInfoPopup(CatModel cat)
    {
        var user = _model.User!;
        var deck = new List<CatModel>();
        foreach (var id in user.CurrentCatIds.Value ?? []) deck.Add(user.Cats.GetOrCreate(id));
        // A stable order: cats of equal colour order keep the deck's order.
        var ordered = deck.OrderBy(c => c.Row?.Color.Ref?.Order ?? int.MaxValue).ToList();
        _catInfoPopup.Show(new CatInfoPopup.Parameter(ordered, ordered.IndexOf(cat), !mutable));
    }

    public void ShowAddCatPopup() => _catAddPopup.Show(color);

    private void OnClick()
    {
        if (_catModel is null && addTeam) ShowAddCatPopup();
        else if (_catModel is not null) ShowInfoPopup(_catModel);
    }
}
