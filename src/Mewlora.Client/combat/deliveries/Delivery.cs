using System.Numerics;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Maths;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;
using R3;

namespace Mewlora.Client.Combat;

/// <summary>
/// The base of everything one agent sends another in a room (a bite, a thrown fish, a trap's pulse): a template with
/// one delivery component, spawned from the combat controller's pool and initialised with an owner, a target and a
/// target position; from then on its kind moves it each unpaused frame and ends it by returning it to the pool.
/// A pooled instance keeps its fields between uses, so each kind resets in <see cref="OnSpawn"/> whatever must start
/// fresh. Main thread only.
/// </summary>
public abstract class Delivery : Component
{
    /// <summary>Who sent it: a combat agent or a bodiless owner; may be none, and may have died or gone since.</summary>
    public ICombatAgent? owner;

    /// <summary>The agent aimed at; may be none. Kinds may change it during flight.</summary>
    public CombatAgent? target;

    /// <summary>The aimed point given at initialisation.</summary>
    public Vector3 targetPosition;

    /// <summary>Launch effect shown at the delivery when it starts, mirrored when the owner looks left.</summary>
    public ObjectTemplate? deliveryStartVFX_ownerDirection;

    /// <summary>Life of the launch effect in seconds.</summary>
    public float vfxDespawnTime = 10;

    /// <summary>The delivery ends when the room is finished.</summary>
    public bool clearWhenRoomFinished;

    [Inject] protected readonly AdventureModel _adventureModel = null!;
    [Inject] protected readonly CombatManager _combatManager = null!;
    [Inject] protected readonly DiContainer _container = null!;

    private readonly List<Delivery> _deliveries = [];
    private bool _isSpawned;
    private SceneObject? _preview;

    /// <summary>True from the start of a spawn until the object is returned (deactivated).</summary>
    public bool IsSpawned => _isSpawned;

    /// <summary>Game time in seconds as the interval tests read it (the fixed clock inside a physics step).</summary>
    protected double GameTime => Time.InFixedStep ? Time.FixedTime : Time.Time;

    #region Initialisation

    /// <summary>Initialises every delivery on the object and on its active descendants, in hierarchy order: stores the three values, then starts it.</summary>
    public void Init(ICombatAgent? owner, CombatAgent? target, Vector3 targetPosition)
    {
        _deliveries.Clear();
        Object.GetComponentsInChildren(includeInactive: false, _deliveries);
        for (var i = 0; i < _deliveries.Count; i++)
        {
            var delivery = _deliveries[i];
            delivery.owner = owner;
            delivery.target = target;
            delivery.targetPosition = targetPosition;
            delivery.OnSpawn();
        }
        _deliveries.Clear();
    }

    /// <summary>Initialises towards the target's position (the zero vector without a target).</summary>
    public void Init(ICombatAgent? owner, CombatAgent? target) => Init(owner, target, target != null ? target.Transform.Position : Vector3.Zero);

    #endregion

    #region Kind hooks

    /// <summary>
    /// The kind's start: every kind runs this base start first. It ends the delivery when the room is not created
    /// (only an unparented one) or already finished (with <see cref="clearWhenRoomFinished"/>), starts the ticks and
    /// shows the launch effect.
    /// </summary>
    public virtual void OnSpawn()
    {
        _isSpawned = true;
        if (!_adventureModel.IsRoomCreated.Value)
            HandleRoomClear();
        if (clearWhenRoomFinished && _adventureModel.IsRoomFinished.Value)
            Despawn();
        if (owner is not null && deliveryStartVFX_ownerDirection is not null)
            ShowLaunchEffect(owner, deliveryStartVFX_ownerDirection);
    }

    /// <summary>The kind's step on every frame in which the run is not paused.</summary>
    public virtual void Tick()
    {
    }

    #endregion

    #region Ending

    /// <summary>Returns the object to the pool now (nothing when it is already back).</summary>
    public void Despawn() => _combatManager.Despawn(Object);

    /// <summary>Returns the object after <paramref name="delay"/> seconds of game time, unless it was returned earlier.</summary>
    public void Despawn(float delay) => _combatManager.Despawn(Object, delay);

    /// <summary>After <paramref name="delay"/> seconds spawns <paramref name="destroyedTemplate"/> where the object is and returns it.</summary>
    public void Despawn(ObjectTemplate? destroyedTemplate, float delay) => _combatManager.Despawn(Object, destroyedTemplate, delay);

    /// <summary>A delivery without a parent (one placed in the room and started by itself) ends when the room is cleared.</summary>
    public void HandleRoomClear()
    {
        if (Object.Parent is null)
            Despawn();
    }

    #endregion

    /// <summary>The yaw-only rotation that turns the delivery toward <paramref name="to"/>.</summary>
    public Quaternion CalcRotation(Vector3 to) => Extension.CalcRotation(Transform.Position, to);

    /// <summary>The yaw-only rotation that turns <paramref name="from"/> toward <paramref name="to"/>.</summary>
    public static Quaternion CalcRotation(Vector3 to, Vector3 from) => Extension.CalcRotation(from, to);

    public Quaternion CalcRotation(Transform to) => CalcRotation(to.Position);

    protected override void OnCreate()
    {
        _adventureModel.IsRoomCreated.Subscribe(this, static (created, self) =>
        {
            if (!created && self._isSpawned)
                self.HandleRoomClear();
        }).AddTo(this);
        _adventureModel.IsRoomFinished.Subscribe(this, static (finished, self) =>
        {
            if (finished && self._isSpawned && self.clearWhenRoomFinished)
                self.Despawn();
        }).AddTo(this);
    }

    protected override void OnUpdate()
    {
        if (_isSpawned && !_adventureModel.IsPause.Value)
            Tick();
    }

    /// <summary>The spawn ends when the object is returned: its ticks stop and its preview goes; kinds end their copies here too.</summary>
    protected override void OnDisable()
    {
        if (Object.ActiveInHierarchy)
            return;
        _isSpawned = false;
        DestroyPlain(ref _preview);
    }

    /// <summary>The spawn's ground preview, while it is shown.</summary>
    protected SceneObject? Preview => _preview != null ? _preview : null;

    /// <summary>Shows the spawn's ground preview: a plain copy of <paramref name="template"/>, destroyed when the delivery is returned (or by <see cref="HidePreview"/>).</summary>
    protected SceneObject ShowPreview(ObjectTemplate template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        DestroyPlain(ref _preview);
        return _preview = Instantiate(template, position, rotation, parent);
    }

    protected void HidePreview() => DestroyPlain(ref _preview);

    /// <summary>A plain (not pooled) copy of <paramref name="template"/>, injected, placed in the world (at the scene's top level without a parent).</summary>
    protected SceneObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        _container.Instantiate(template, position, rotation, parent);

    /// <summary>Destroys a plain copy (a preview) if there is one, and forgets it.</summary>
    protected static void DestroyPlain(ref SceneObject? obj)
    {
        if (obj != null)
            obj.Destroy();
        obj = null;
    }

    /// <summary>A random point of the unit ball scaled per axis by <paramref name="spread"/> (the engine's generator).</summary>
    protected static Vector3 RandomSpread(Vector3 spread) => EngineRandom.InsideUnitSphere * spread;

    private void ShowLaunchEffect(ICombatAgent sender, ObjectTemplate template)
    {
        var vfx = sender.combatManager.Spawn(template, Transform.Position, Transform.Rotation);
        sender.combatManager.Despawn(vfx, vfxDespawnTime);
        Mirror(vfx, sender.IsLookingLeft);
    }

    /// <summary>
    /// Faces a spawned object the way its owner looks: its x scale negative when the owner looks left. Set rather than
    /// flipped, since a pooled copy keeps the scale of its last use.
    /// </summary>
    public static void Mirror(SceneObject obj, bool lookingLeft)
    {
        var scale = obj.Transform.LocalScale;
        obj.Transform.LocalScale = scale with { X = lookingLeft ? -MathF.Abs(scale.X) : MathF.Abs(scale.X) };
    }
}
