using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.Animation;
using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Tweening;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The HUD's avatar of one cat colour: the run's cat of that colour with its health and energy, a tap that fires its
/// special action, a shake when the special is refused and a flash when it fires; and when the colour has no living
/// cat but an owned cat of it was not brought in yet, a tap that offers a reinforcement. It shows a live cat, a
/// fallen cat, or the empty colour slot. Main thread only.
/// </summary>
public sealed class CatAvatarUI : TbUI
{
    public const string EnabledParameter = "Enabled";
    public const string ActivatedTrigger = "Activated";
    private const float TintSeconds = 0.2f;
    private const float ShakeSeconds = 0.5f;
    private static readonly Vector3 ShakeStrength = new(10, 0, 0);

    public CatColor color;

    public Button? BTN_Info;
    public Image? IMG_Icon;
    public Image? IMG_Icon_Shadow;
    public Image? IMG_Ability;
    public SceneObject? OBJ_Outlines;
    public SceneObject? OBJ_CatInfo;
    public SceneObject? OBJ_CatStatus;
    public SceneObject? OBJ_Reinforce;
    public Lifebar? lifebar;
    public Lifebar? energy;

    public Rgba availableColor = Rgba.White;
    public Rgba disabledColor = new(110, 110, 120, 255);

    [Inject] private readonly SheetContainer _sheets = null!;
    [Inject] private readonly AssetManager _assets = null!;
    [Inject] private readonly AdventureModel _adventureModel = null!;
    [Inject] private readonly CombatManager _combatManager = null!;
    [Inject] private readonly ReinforcementPopup.Loader _reinforcementPopup = null!;

    private readonly CompositeDisposable _catDisposables = new();
    private Animator? _animator;
    private CombatAgent? _agent;
    private Rgba? _shownTint;

    /// <summary>The agent of the colour's cat now, or null.</summary>
    public CombatAgent? Agent => _agent;

    /// <summary>Another cat of this colour can be brought in: not the leader colour, its cat gone or dead, and an owned cat of it not yet in the run.</summary>
    public bool CanReinforce
    {
        get
        {
            if (color == CatColor.Prism)
                return false;
            var slot = _adventureModel.FindDeckItemOfColor(color);
            if (slot is not null && _adventureModel.FindCatAgent(slot.Id) is { IsDead.CurrentValue: false })
                return false;
            foreach (var cat in _adventureModel.UserCats.Values)
            {
                if (cat.Color == color && !cat.Reinforced)
                    return true;
            }
            return false;
        }
    }

    /// <summary>The colour's cat is there and its energy is full.</summary>
    public bool CanUseSpecial => _agent is not null && !_agent.IsDestroyed && _agent.CanUseSpecial;

    protected override void OnStart()
    {
        _catDisposables.AddTo(this);
        _animator = Object.GetComponent<Animator>();
        BTN_Info?.Object.GetComponent<ButtonAnimation>()?.SetCustomTint(true);
        BTN_Info?.OnClick.Subscribe(this, static (click, ui) => { _ = ui.Act(); }).AddTo(this);
        _adventureModel.Cats.ObserveAdd().Merge(_adventureModel.Cats.ObserveRemove())
            .Where(this, static (agent, ui) => ui.IsOfMyColour(agent))
            .Subscribe(this, static (_, ui) => ui.Refresh()).AddTo(this);
        Refresh();
    }

    /// <summary>Shows the colour's cat as it is now.</summary>
    public void Refresh()
    {
        _catDisposables.Clear();
        _shownTint = null;
        _agent = null;
        var slot = _adventureModel.FindDeckItemOfColor(color);
        if (slot is null)
        {
            var canReinforce = CanReinforce;
            OBJ_Outlines?.SetActive(true);
            OBJ_Outlines?.SelectChild(color.ToString());
            OBJ_CatInfo?.SetActive(false);
            OBJ_CatStatus?.SetActive(false);
            OBJ_Reinforce?.SetActive(false);
            EnableButton(canReinforce);
            Tint(canReinforce ? availableColor : disabledColor);
            return;
        }

        OBJ_Outlines?.SetActive(false);
        OBJ_CatInfo?.SetActive(true);
        OBJ_CatStatus?.SetActive(true);
        if (_sheets.Cats.Find(slot.Id) is { } row)
        {
            LoadSprite(row.Icon, IMG_Icon, IMG_Icon_Shadow);
            if (row.Count > 0)
                LoadSprite(row[0].AbilityIcon, IMG_Ability, null);
        }

        _agent = _adventureModel.FindCatAgent(slot.Id);
        if (_agent is null)
        {
            lifebar?.Set(0);
            energy?.Set(0);
            UpdateStatus();
            return;
        }

        _agent.HealthRatio.Subscribe(this, static (ratio, ui) => ui.lifebar?.Set(ratio)).AddTo(_catDisposables);
        _agent.EnergyRatio.Subscribe(this, static (ratio, ui) => ui.energy?.Set(ratio)).AddTo(_catDisposables);
        _agent.SpecialActivated.Subscribe(this, static (_, ui) => ui.PlayActivated()).AddTo(_catDisposables);
        _agent.SpecialCancelled.Subscribe(this, static (_, ui) => ui.Shake()).AddTo(_catDisposables);
        _agent.IsDead.CombineLatest(_agent.EnergyRatio, static (dead, ratio) => (dead, ratio))
            .Subscribe(this, static (_, ui) => ui.UpdateStatus()).AddTo(_catDisposables);
    }

    private bool IsOfMyColour(CombatAgent agent) =>
        agent.ResourceId is { } id && _adventureModel.UserCats.TryGetValue(id, out var cat) && cat.Color == color;

    private void UpdateStatus()
    {
        var dead = _agent is null || _agent.IsDestroyed || _agent.IsDead.CurrentValue;
        var usable = CanReinforce || CanUseSpecial;
        EnableButton(usable);
        OBJ_Reinforce?.SetActive(usable && dead);
        Tint(dead ? disabledColor : availableColor);
    }

    private void EnableButton(bool enabled)
    {
        if (BTN_Info is not null)
            BTN_Info.Interactable = enabled;
        if (_animator is not null)
            _animator.SetBool(EnabledParameter, enabled);
    }

    private void Tint(Rgba tint)
    {
        // Energy changes every frame and asks again for the tint it already has: a new cross-fade each time cost a frame's garbage.
        if (_shownTint == tint)
            return;
        _shownTint = tint;
        OBJ_CatInfo?.TintRecursively(tint, TintSeconds);
        OBJ_Outlines?.TintRecursively(tint, TintSeconds);
    }

    private void PlayActivated() => _animator?.SetTrigger(ActivatedTrigger);

    private void Shake()
    {
        if (BTN_Info is null)
            return;
        BTN_Info.Transform.RewindTweens();
        BTN_Info.Transform.TweenShakePosition(ShakeSeconds, ShakeStrength, 10, 90, false, true);
    }

    private void LoadSprite(string address, Image? image, Image? shadow)
    {
        if (!string.IsNullOrEmpty(address))
            _assets.LoadSprite(address).SubscribeToImages(image, shadow).AddTo(_catDisposables);
    }

    // A tap brings another cat of the colour in when one can come; else it fires the cat's special action.
    private async Task Act()
    {
        try
        {
            if (CanReinforce)
            {
                var chosen = await _reinforcementPopup.ShowAsync(color).FirstOrDefaultAsync();
                if (chosen?.Id is { } id)
                    await _combatManager.Reinforce(new AdventureDeckItem(id, 1f));
            }
            else if (CanUseSpecial)
            {
                _agent!.TriggerSpecial();
            }
        }
        catch (Exception e)
        {
            // A refused purchase has been shown by the central failure handler; the team stays as it was.
            EngineLog.Exception(e, $"The {color} avatar's action failed");
        }
    }
}
