using System.Numerics;
using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.Audio;
using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Templates;
using Mewlora.Engine.UI;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The reward wheel after a won chapter with a wheel reward: one slice per entry of the user's wheel. The first spin
/// is free, the others cost hard currency and need the server. The server names the won slice ("/adventure/wheel");
/// the wheel then turns <see cref="spinRounds"/> counted turns, slowing down over the last two, and stops on it.
/// Confirm answers everything the spins of this showing won. Main thread only.
/// </summary>
[Popup(PopupAddress.Town + nameof(RewardWheelPopup) + PopupAddress.Extension)]
public sealed class RewardWheelPopup : TbPopup<string, RewardPackageDto, RewardWheelPopup>
{
    // When no colour count divides the number of slices, the colours simply repeat.
    private static readonly int[] ColourCounts = [2, 3, 5, 7, 11];

    [Inject] private readonly DiContainer _container = null!;
    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly NetworkLogic _network = null!;
    [Inject] private readonly SheetContainer _sheet = null!;
    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly HCShopPopup.Loader _hcShopPopup = null!;
    [Inject] private readonly AlertPopup.Loader _alertPopup = null!;

    public SceneObject? OBJ_Wheel;
    public SceneObject? OBJ_WheelCenter;
    public Image? IMG_Needle;
    public SceneObject? OBJ_SpinButtons;
    public Button? BTN_Free;
    public Button? BTN_Retry;
    public Label? TXT_Price;
    public Button? BTN_Confirm;
    public SceneObject? OBJ_WheelVFX;
    public List<RewardWheelLight> UI_RewardWheelLight = [];

    public ObjectTemplate? rewardWheelItem;
    public ObjectTemplate? vfxWheel;
    public List<Rgba> colorPattern = [];
    public float lightDuration = 0.35f;
    public float spinSpeed = 400f;
    public float minSpinSpeed = 10f;
    public int spinRounds = 7;
    public AudioSource? tickSound;

    private bool _isSpinning;
    private bool _isSpinningFianl;
    private float _itemDegree;
    private int _spinCount;
    private float _rotationSpin;
    private float _finalRotation;
    private float _finalSpinSpeed;
    private bool _tick;
    private readonly List<RewardWheelItem> _items = [];
    private RewardWheelItem? _selectedItem;
    private RewardPackageDto _result = new() { Items = [] };
    private double _retryPrice;
    private bool _requesting;

    /// <summary>The slices of this showing, in wheel order.</summary>
    public IReadOnlyList<RewardWheelItem> Items => _items;

    /// <summary>The wheel's angle in degrees: 0 at rest, negative while it turns.</summary>
    public float Rotation => _rotationSpin;

    /// <summary>Counted full turns of the running spin.</summary>
    public int SpinCount => _spinCount;

    /// <summary>A spin is on its way (waiting for the server, turning or slowing down).</summary>
    public bool IsSpinning => _requesting || _isSpinning || _isSpinningFianl;

    private UserModel User => _model.User!;

    /// <summary>
    /// How many colours the slices take: the first of 2, 3, 5, 7, 11 that divides <paramref name="slotCount"/>;
    /// otherwise the smaller of the count and the palette's length, at least 1.
    /// </summary>
    public static int ColourCount(int slotCount, int paletteLength)
    {
        foreach (var count in ColourCounts)
            if (slotCount > 0 && slotCount % count == 0) return count;
        return Math.Max(1, Math.Min(slotCount, paletteLength));
    }

    /// <summary>The free spin while the wheel has not been spun; retries online, below the maximum and the number of slots.</summary>
    public static (bool free, bool retry) SpinButtons(int wheelCount, bool online, int wheelMax, int slotCount) =>
        wheelCount == 0 ? (true, false) : (false, online && wheelCount < wheelMax && wheelCount < slotCount);

    protected override void OnCreate()
    {
        base.OnCreate();
        // The lamps are the wheel's own children; a template cannot list components.
        if (UI_RewardWheelLight.Count == 0) Object.GetComponentsInChildren(true, UI_RewardWheelLight);
    }

    protected override void OnStart()
    {
        base.OnStart();
        BTN_Free?.OnClick.Subscribe(this, static (_, popup) => popup.StartSpin()).AddTo(this);
        BTN_Retry?.OnClick.Subscribe(this, static (_, popup) => popup.Retry()).AddTo(this);
        BTN_Confirm?.OnClick.Subscribe(this, static (_, popup) => popup.Hide(popup._result)).AddTo(this);
        _retryPrice = _sheet.Costs.Find(_sheet.Constants.GetString(GameConstants.WheelCost))?.GetHC() ?? 0;
        if (TXT_Price) TXT_Price!.Text = UIExtensions.FormatBigNumber(_retryPrice, floor: true);
    }

    protected override void OnShowing()
    {
        _result = new RewardPackageDto { Items = [] };
        _isSpinning = _isSpinningFianl = _requesting = false;
        if (OBJ_Wheel) OBJ_Wheel!.Transform.Rotation = Quaternion.Identity;
        BTN_Confirm.SetActive(false);
        OBJ_SpinButtons?.SetActive(true);

        var wheelMax = _sheet.Constants.GetInt(GameConstants.WheelMax);
        User.WheelCount.Subscribe(this, (count, popup) =>
        {
            var (free, retry) = SpinButtons(count, popup._network.isOnline, wheelMax, popup.User.Wheels.Count);
            popup.BTN_Free.SetActive(free);
            popup.BTN_Retry.SetActive(retry);
        }).AddTo(HideDisposables);

        BuildSlices();

        for (var i = 0; i < UI_RewardWheelLight.Count; i++)
            UI_RewardWheelLight[i].UpdateData(lightDuration / UI_RewardWheelLight.Count * i, lightDuration);
    }

    private void BuildSlices()
    {
        if (OBJ_WheelCenter) UIExtensions.ClearChildren(OBJ_WheelCenter!.Transform);
        _items.Clear();
        _selectedItem = null;
        var count = User.Wheels.Count;
        if (count == 0)
        {
            // A wheel without entries cannot be spun: only the way out is offered.
            EngineLog.Warning("Reward wheel: the user's wheel has no entries");
            OBJ_SpinButtons?.SetActive(false);
            BTN_Confirm.SetActive(true);
            return;
        }

        _itemDegree = 360f / count;
        var colours = ColourCount(count, colorPattern.Count);
        var d = 0;
        foreach (var wheel in User.Wheels.Values)
        {
            var colour = colorPattern.Count == 0 ? Rgba.White : colorPattern[(d % colours) % colorPattern.Count];
            if (rewardWheelItem is null || !OBJ_WheelCenter) break;
            var item = _container.Instantiate(rewardWheelItem, OBJ_WheelCenter).GetComponent<RewardWheelItem>()
                ?? throw new InvalidDataException($"Slice template \"{rewardWheelItem.Address}\" has no RewardWheelItem on its root object.");
            item.UpdateData(wheel, _itemDegree, colour);
            item.PlaceAt(_itemDegree * d);
            _items.Add(item);
            d++;
        }
    }

    /// <summary>
    /// The close button and the back key take what the spins of this showing won (nothing, after a failed free
    /// spin), so the wheel always has a way out and never ends in an empty win. Ignored while a spin is on its way,
    /// whose grant is not yet shown.
    /// </summary>
    public override void Close()
    {
        if (!IsSpinning) Hide(_result);
    }

    private void StartSpin() => _ = Spin();

    private async Task Spin()
    {
        if (IsSpinning || _items.Count == 0) return;
        foreach (var item in _items) item.UpdateUI();
        var confirmWasShown = BTN_Confirm is { } confirm && confirm && confirm.Object.ActiveSelf;
        if (BTN_Confirm) BTN_Confirm!.Interactable = false;
        OBJ_SpinButtons?.SetActive(false);
        if (IMG_Needle) IMG_Needle!.Transform.Rotation = Quaternion.Identity;
        _spinCount = 0;
        _rotationSpin = 0;

        AdventureWheelResponse reply;
        _requesting = true;
        try
        {
            reply = await _network.AdventureWheel(_parameter);
        }
        catch (Exception e)
        {
            // The central failure handler has shown a server failure; the wheel goes back to rest.
            EngineLog.Exception(e, "Reward wheel: the spin failed");
            RestoreIdle(confirmWasShown);
            return;
        }
        finally
        {
            _requesting = false;
        }

        if (reply.Reward?.Items is { } won) _result.Items!.AddRange(won);
        _selectedItem = null;
        foreach (var item in _items)
        {
            if (item.WheelId == reply.selectedWheelId)
            {
                _selectedItem = item;
                break;
            }
        }

        if (_selectedItem is null)
        {
            EngineLog.Warning($"Reward wheel: the reply names no slice of this wheel (\"{reply.selectedWheelId}\")");
            RestoreIdle(confirmWasShown || _result.Items!.Count > 0);
            return;
        }

        _selectedItem.Object.SiblingIndex = 0;
        _finalRotation = -_selectedItem.Angle;
        _isSpinning = true;
        _isSpinningFianl = false;
    }

    // After a spin that did not happen: the buttons of rest, and the way out when there is something to take.
    private void RestoreIdle(bool showConfirm)
    {
        if (!IsShowing.Value) return;
        BTN_Confirm.SetActive(showConfirm);
        if (BTN_Confirm) BTN_Confirm!.Interactable = true;
        OBJ_SpinButtons?.SetActive(true);
    }

    private void Retry()
    {
        if (!_network.isOnline)
        {
            _alertPopup.Show(_locale.GetText("T_Require_Internet"));
            return;
        }

        if (_retryPrice > User.HardCurrency.Value)
        {
            _hcShopPopup.Show(Unit.Default);
            return;
        }

        StartSpin();
    }

    protected override void OnUpdate()
    {
        if (!IsShowing.Value || _items.Count == 0) return;
        var dt = Time.DeltaTime;
        if (_isSpinning)
        {
            _rotationSpin -= spinSpeed * dt;
            if (_rotationSpin <= -360f)
            {
                _rotationSpin += 360f;
                _spinCount++;
                if (_spinCount == spinRounds - 2)
                {
                    _rotationSpin = 0;
                    _isSpinning = false;
                    _isSpinningFianl = true;
                    _finalSpinSpeed = spinSpeed;
                }
            }

            TurnWheel();
        }
        else if (_isSpinningFianl)
        {
            // Slows down linearly over the distance of the last phase: two turns plus the slice's angle.
            var turned = ((_spinCount - spinRounds) * 360f) + 720f - _rotationSpin;
            var phase = 720f - _finalRotation;
            var speed = minSpinSpeed + ((spinSpeed - minSpinSpeed) * (1f - (turned / phase)));
            _finalSpinSpeed = speed;
            _rotationSpin -= dt * speed;
            if (_spinCount < spinRounds)
            {
                if (_rotationSpin <= -360f)
                {
                    _spinCount++;
                    _rotationSpin += 360f;
                }
            }
            else if (_rotationSpin <= _finalRotation)
            {
                _isSpinningFianl = false;
                OnFinishedSpin();
            }

            TurnWheel();
        }

        AdjustNeedle();
    }

    /// <summary>Ends a spin: the way out and the spins allowed, the won slice lit, the effect.</summary>
    public void OnFinishedSpin()
    {
        BTN_Confirm.SetActive(true);
        if (BTN_Confirm) BTN_Confirm!.Interactable = true;
        OBJ_SpinButtons?.SetActive(true);
        _selectedItem?.ShowRay(true);
        if (vfxWheel is not null && OBJ_WheelVFX)
        {
            var vfx = _container.Instantiate(vfxWheel, Vector3.Zero, Quaternion.Identity, OBJ_WheelVFX);
            vfx.Transform.LocalScale = Vector3.One;
            vfx.Transform.LocalPosition = Vector3.Zero;
        }
    }

    private void TurnWheel()
    {
        if (OBJ_Wheel) OBJ_Wheel!.Transform.Rotation = Transform.FromEuler(new Vector3(0, 0, _rotationSpin));
    }

    // The needle ticks at each slice boundary, jumps to 45 degrees and falls back to 0 by the middle of the slice.
    private void AdjustNeedle()
    {
        var quarter = _itemDegree / 4f;
        var a = -((_rotationSpin + quarter) % _itemDegree);
        if (a > _itemDegree / 2f)
        {
            _tick = false;
            a = _itemDegree / 2f;
        }

        if (a <= quarter)
        {
            if (!_tick)
            {
                tickSound?.Play();
                _tick = true;
            }

            return;
        }

        if (IMG_Needle) IMG_Needle!.Transform.Rotation = Transform.FromEuler(new Vector3(0, 0, 45f - ((a - quarter) / quarter * 45f)));
    }
}
