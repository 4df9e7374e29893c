using System.Numerics;
using Mewlora.Client.Analytics;
using Mewlora.Client.UI;
using Mewlora.Engine.Animation;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Physics;
using R3;

namespace Mewlora.Client.Combat;

/// <summary>
/// The exit of a room: shut while the room is fought, open once it is finished, and the way to the next room
/// when the leader walks in (once). Placed with the room's contents. Main thread only (trigger callbacks come
/// from the physics step).
/// </summary>
public sealed class Door : Component, ITriggerEnterHandler, ITriggerStayHandler
{
    /// <summary>Blocks the passage until the door opens; optional. A <see cref="ClipPlayer"/> on the door plays when it opens.</summary>
    public SceneObject? doorBlocker;

    [Inject] private readonly AdventureModel _adventureModel = null!;
    [Inject] private readonly CombatManager _combatManager = null!;
    [Inject] private readonly AnalyticsLogic _analytics = null!;

    private BoxCollider? _collider;
    private bool alreadyTried;

    /// <summary>The world position of the trigger's centre, where the walk to the door heads.</summary>
    public Vector3 DoorPosition => _collider is not null ? Vector3.Transform(_collider.Center, Transform.LocalToWorld) : Transform.Position;

    protected override void OnCreate() => WidgetMapping.Fill(this);

    protected override void OnStart()
    {
        _collider = Object.GetComponent<BoxCollider>();
        _adventureModel.Door.Value = this;
        _adventureModel.IsRoomFinished.Where(static finished => finished).Subscribe(_ => Open()).AddTo(this);
    }

    public void OnTriggerEnter(Collider other) => TryPass(other);

    public void OnTriggerStay(Collider other) => TryPass(other);

    private void Open()
    {
        _analytics.ClearRoom(_adventureModel.ChapterId, _adventureModel.CurrentStageRoom?.SpawnerId);
        doorBlocker?.SetActive(false);
        Object.GetComponent<ClipPlayer>()?.Play();
        if (_collider is not null)
            _collider.Enabled = true;
    }

    // Only the leader passes, and only once.
    private void TryPass(Collider other)
    {
        if (!_adventureModel.IsRoomFinished.Value || alreadyTried || other.Object.GetComponent<CatController>() is null)
            return;
        _analytics.EnterRoomGate(_adventureModel.ChapterId, _adventureModel.CurrentStageRoom?.SpawnerId);
        alreadyTried = true;
        _combatManager.LoadNextRoom();
    }
}
