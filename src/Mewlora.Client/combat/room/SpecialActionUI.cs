using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The control that fires the current leader's special action: the special's icon with its energy gauge, fully
/// visible and touchable only at full energy. While a finger holds it the player aims, by the leader's kind of
/// special: a button fires on release; a directional special turns toward the small stick's direction; a positional
/// one slides a ground point in that direction. Aiming slows the game to a fifth and darkens the fog; the leader's
/// attack preview marks the aim. Release restores both and fires when the special is still ready. Only the finger that
/// began the aim steers it. Main thread only.
/// </summary>
public sealed class SpecialActionUI : TbUI, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    /// <summary>How the leader's special action is aimed.</summary>
    public enum Control
    {
        Button = 0,
        Directional = 1,
        Positional = 2,
    }

    /// <summary>The game's time factor while a directional or positional special is aimed.</summary>
    public const float AimTimeSpeed = 0.2f;

    /// <summary>World units per real second at which a positional aim slides.</summary>
    public const float PositionalAimSpeed = 5f;

    private const int NoPointer = -1;
    private const float ReadyAlpha = 1f;
    private const float ChargingAlpha = 0.5f;

    public RectTransform? RT_Anchor;
    public Image? IMG_Icon;
    public Image? IMG_Time;
    public Image? IMG_TutorialIcon;
    public Image? IMG_TutorialTime;
    public SceneObject? IMG_glow;
    public SceneObject? IMG_Icon_Ring;
    public SceneObject? OBJ_Cursor;
    public SceneObject? OBJ_Tutorial;

    /// <summary>UI units the knob moves out from the centre.</summary>
    public float joystickRadius = 25;

    /// <summary>UI units from the centre within which a drag leaves the aim as it is.</summary>
    public float joystickMinRadius = 10;

    [Inject] private readonly AdventureModel _adventureModel = null!;
    [Inject] private readonly AssetManager _assets = null!;
    [Inject] private readonly DiContainer _container = null!;

    private readonly CompositeDisposable _leaderDisposables = new();
    private CatController? _leader;
    private CombatAgent? _agent;
    private OpacityGroup? _anchorGroup;
    private SceneObject? _preview;
    private bool isAiming;
    private int pointerId = NoPointer;
    private Vector3 direction;

    /// <summary>The leader's agent is there and its energy is full.</summary>
    public bool CanUseSpecial => _agent is not null && !_agent.IsDestroyed && _agent.CanUseSpecial;

    public bool IsAiming => isAiming;

    /// <summary>The leader the control serves now, or null.</summary>
    public CatController? Leader => _leader;

    protected override void OnStart()
    {
        _leaderDisposables.AddTo(this);
        _anchorGroup = RT_Anchor?.Object.GetComponent<OpacityGroup>();
        _adventureModel.CatLeader.Subscribe(this, static (leader, ui) => ui.RefreshLeader(leader)).AddTo(this);
        OBJ_Tutorial?.SetActive(false);
    }

    // A control switched off while a finger aims never hears the release: the aim ends here instead, so that the game
    // is not left slowed and dark.
    protected override void OnDisable() => EndAim();

    public void OnPointerDown(PointerEventData eventData)
    {
        // A second finger does not start another aim over the first (its preview would never go).
        if (!CanUseSpecial || isAiming || _leader is null)
            return;
        isAiming = true;
        pointerId = eventData.PointerId;
        direction = Vector3.Zero;
        if (_leader.SpecialPreview is { } template)
        {
            _preview = _container.Instantiate(template, _leader.Object);
            _preview.Transform.LocalPosition = Vector3.Zero;
        }
        if (_leader.SpecialControl == Control.Button)
            return;
        _adventureModel.SpeicalAimTimeSpeed.Value = AimTimeSpeed;
        _adventureModel.Fog.Value?.ApplyDarkBackground();
        if (_agent?.GetCurrentTarget() is { } target)
            Aim(target.Transform.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isAiming || eventData.PointerId != pointerId || RT_Anchor is null)
            return;
        var local = RT_Anchor.ScreenToLocal(eventData.Position);
        var length = local.Length();
        if (length >= joystickMinRadius)
            UpdateStick(local / length);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!isAiming || eventData.PointerId != pointerId)
            return;
        EndAim();
        if (CanUseSpecial)
            _agent!.TriggerSpecial();
    }

    protected override void OnUpdate()
    {
        if (_leader is null || !isAiming || _leader.SpecialControl != Control.Positional)
            return;
        Aim(_leader.SkillPosition + (direction * PositionalAimSpeed * Time.UnscaledDeltaTime));
    }

    /// <summary>The small stick's unit direction <paramref name="stick"/> (screen up is world forward).</summary>
    private void UpdateStick(Vector2 stick)
    {
        direction = new Vector3(stick.X, 0, stick.Y);
        if (_leader is null)
            return;
        if (_leader.SpecialControl != Control.Button && OBJ_Cursor is not null)
            OBJ_Cursor.Transform.LocalPosition = new Vector3(stick * joystickRadius, 0);
        if (_leader.SpecialControl == Control.Directional)
            Aim(_leader.Transform.Position + direction);
    }

    private void Aim(Vector3 point)
    {
        if (_leader is null)
            return;
        if (_preview is not null && !_preview.IsDestroyed)
        {
            _preview.Transform.Rotation = Extension.CalcRotation(_leader.Transform.Position, point);
            if (_leader.SpecialControl == Control.Positional)
                _preview.Transform.Position = point;
        }
        _leader.SetSkillPosition(point);
    }

    private void EndAim()
    {
        if (!isAiming)
            return;
        isAiming = false;
        pointerId = NoPointer;
        if (OBJ_Cursor is not null)
            OBJ_Cursor.Transform.LocalPosition = Vector3.Zero;
        if (_preview is not null && !_preview.IsDestroyed)
            _preview.Destroy();
        _preview = null;
        _adventureModel.SpeicalAimTimeSpeed.Value = 1;
        _adventureModel.Fog.Value?.ApplyToScene();
    }

    private void RefreshLeader(CatController? leader)
    {
        EndAim();
        _leaderDisposables.Clear();
        _leader = leader is not null && !leader.IsDestroyed ? leader : null;
        _agent = _leader?.Object.GetComponent<CombatAgent>();
        if (_agent is null)
        {
            RT_Anchor?.Object.SetActive(false);
            return;
        }
        RT_Anchor?.Object.SetActive(true);
        if (!string.IsNullOrEmpty(_leader!.SpecialIcon))
        {
            var icon = _assets.LoadSprite(_leader.SpecialIcon).Share();
            icon.SubscribeToImages(IMG_Icon, IMG_Time).AddTo(_leaderDisposables);
            icon.SubscribeToImages(IMG_TutorialIcon, IMG_TutorialTime).AddTo(_leaderDisposables);
        }
        _agent.EnergyRatio.Subscribe(this, static (ratio, ui) => ui.UpdateGauge(ratio)).AddTo(_leaderDisposables);
    }

    private void UpdateGauge(float ratio)
    {
        if (IMG_Time is not null)
            IMG_Time.FillAmount = ratio;
        var ready = ratio >= 1;
        if (_anchorGroup is not null)
        {
            _anchorGroup.Alpha = ready ? ReadyAlpha : ChargingAlpha;
            _anchorGroup.Interactable = ready;
            _anchorGroup.BlocksRaycasts = ready;
        }
        IMG_glow?.SetActive(ready);
        IMG_Icon_Ring?.SetActive(ready);
        OBJ_Tutorial?.SetActive(ready && !isAiming && _adventureModel.RoomLayout?.isTutorial() == true);
    }
}
