using System.Numerics;
using Mewlora.Client.UI;
using Mewlora.Engine.Animation;
using Mewlora.Engine.DI;
using Mewlora.Engine.Input;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client.Combat;

/// <summary>
/// The on-screen virtual stick: turns a touch on the stick area into whether the stick is in use, whether the
/// finger rests without dragging, and a direction with strength. The arrow and WASD keys drive the same three
/// values while no finger is on the stick. It only publishes state; the leader control turns it into motion.
/// Main thread only (pointer callbacks and frame updates).
/// </summary>
public sealed class JoystickInput : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    private const int NoPointer = -1;

    public Image? innerPaw;
    public Image? outerRim;
    public SceneObject? JoystickAnchorTransparent;
    public SceneObject? dragToMoveGuide;

    /// <summary>The area in which a touch starts the stick.</summary>
    public RectTransform? bound;

    public Animator? animator_Abilities;

    /// <summary>The knob's largest offset from the rim's centre, in UI units.</summary>
    public float MovementRange = 33;

    /// <summary>Offset up to which the strength stays at <see cref="MovementMinSpeed"/>.</summary>
    public float MovementMinRange = 25;

    public float MovementMinSpeed = 0.5f;

    /// <summary>Dead-zone radius of the knob offset, and the distance within which a resting finger holds.</summary>
    public float holdSensitive = 1;

    /// <summary>Seconds of game time a finger must rest before it counts as holding.</summary>
    public float holdTime = 1;

    [Inject] private readonly AssetManager _assets = null!;

    private readonly ReactiveProperty<bool> _isMoving = new(false);
    private readonly ReactiveProperty<bool> _isHolding = new(false);
    private readonly ReactiveProperty<Vector2> _movement = new(Vector2.Zero);
    private readonly ReactiveProperty<Vector2> _pawPosition = new(Vector2.Zero);
    private RectTransform _rect = null!;
    private IDisposable? _holdWatch;
    private Vector2 m_StartPos;
    private int pointerId = NoPointer;
    private bool _keysMoving;

    public ReadOnlyReactiveProperty<bool> IsMoving => _isMoving;

    public ReadOnlyReactiveProperty<bool> IsHolding => _isHolding;

    /// <summary>Direction with strength; notifies only when the value changes.</summary>
    public ReadOnlyReactiveProperty<Vector2> Movement => _movement;

    public void ShowDragGuide(bool show) => dragToMoveGuide?.SetActive(show);

    protected override void OnCreate()
    {
        WidgetMapping.Fill(this);
        _rect = Object.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"The stick '{Name}' needs a RectTransform on its object.");
        dragToMoveGuide?.SetActive(false);
        ShowKnob(false);
        // The stick draws its own art: the images name their sprites.
        foreach (var image in Object.GetComponentsInChildren<Image>(includeInactive: true))
        {
            if (image.Sprite is null && !string.IsNullOrEmpty(image.SpritePath))
                _assets.LoadSprite(image.SpritePath).SubscribeToImage(image).AddTo(this);
        }
    }

    protected override void OnDestroy()
    {
        _holdWatch?.Dispose();
        _isMoving.Dispose();
        _isHolding.Dispose();
        _movement.Dispose();
        _pawPosition.Dispose();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        // A second finger does not take the stick over from the one holding it.
        if (pointerId != NoPointer)
            return;
        var point = _rect.ScreenToLocal(eventData.Position);
        if (bound is not null && !bound.Rect.Contains(point - bound.AnchoredPosition))
            return;
        _keysMoving = false;
        JoystickAnchorTransparent?.SetActive(false);
        pointerId = eventData.PointerId;
        ShowKnob(true);
        outerRim.SetLocalPosition(new Vector3(point, 0));
        innerPaw.SetLocalPosition(Vector3.Zero);
        m_StartPos = point;
        Notify(_isMoving, true);
        Notify(_isHolding, false);

        _pawPosition.Value = point;
        _holdWatch?.Dispose();
        _holdWatch = _pawPosition.Debounce(TimeSpan.FromSeconds(holdTime), Loop.GameTime)
            .Where(paw => Vector2.Distance(paw, m_StartPos) < holdSensitive)
            .Subscribe(_ => Notify(_isHolding, true));
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerId != pointerId)
            return;
        var offset = _rect.ScreenToLocal(eventData.Position) - m_StartPos;
        if (offset.Length() > MovementRange)
            offset = Vector2.Normalize(offset) * MovementRange;
        innerPaw.SetLocalPosition(new Vector3(offset, 0));
        UpdateAxes(offset);
        _pawPosition.Value = offset;
        Notify(_isHolding, false);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId == pointerId)
            Release();
    }

    /// <summary>The keys move the stick as a full drag in their direction while no finger is on it.</summary>
    protected override void OnUpdate()
    {
        if (pointerId != NoPointer)
            return;
        var input = Loop.Input;
        var direction = Vector2.Zero;
        if (input.IsKeyHeld(Key.Left) || input.IsKeyHeld(Key.A)) direction.X -= 1;
        if (input.IsKeyHeld(Key.Right) || input.IsKeyHeld(Key.D)) direction.X += 1;
        if (input.IsKeyHeld(Key.Up) || input.IsKeyHeld(Key.W)) direction.Y += 1;
        if (input.IsKeyHeld(Key.Down) || input.IsKeyHeld(Key.S)) direction.Y -= 1;

        if (direction == Vector2.Zero)
        {
            if (_keysMoving)
            {
                _keysMoving = false;
                Release();
            }
            return;
        }

        var offset = Vector2.Normalize(direction) * MovementRange;
        if (!_keysMoving)
        {
            _keysMoving = true;
            Notify(_isMoving, true);
            Notify(_isHolding, false);
        }
        UpdateAxes(offset);
    }

    private void Release()
    {
        JoystickAnchorTransparent?.SetActive(true);
        innerPaw.SetLocalPosition(Vector3.Zero);
        UpdateAxes(Vector2.Zero);
        Notify(_isMoving, false);
        Notify(_isHolding, false);
        ShowKnob(false);
        _holdWatch?.Dispose();
        _holdWatch = null;
        pointerId = NoPointer;
    }

    // Inside the dead zone nothing changes, so a release keeps the last direction.
    private void UpdateAxes(Vector2 offset)
    {
        var length = offset.Length();
        if (length < holdSensitive)
            return;
        var direction = offset / length;
        var t = Math.Clamp((length - MovementMinRange) / (MovementRange - MovementMinRange), 0f, 1f);
        _movement.Value = direction * (MovementMinSpeed + ((1 - MovementMinSpeed) * t));
    }

    private void ShowKnob(bool show)
    {
        outerRim.SetActive(show);
        innerPaw.SetActive(show);
    }

    private static void Notify(ReactiveProperty<bool> property, bool value)
    {
        if (property.Value == value)
            property.ForceNotify();
        else
            property.Value = value;
    }
}
