using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>
/// Walks the leader to the room's door with its followers (the controller's auto-moving is on meanwhile). It never
/// ends by itself: the door's trigger moves the run on. Fails when the room has no door.
/// </summary>
public sealed class MoveTowardsDoor : ActionTask<CatController>
{
    public const int LineOfSightRayDivision = MoveTowardsTarget.LineOfSightRayDivision;

    public Parameter<float> speed = 2f;

    // Carried like the other walks' settings; the walk to the door reads none of them.
    public bool waitActionFinish;
    public double lastCalculated = -1;
    public float preferredDistance;

    public override string Summary => "Move towards the door";

    protected override void OnExecute()
    {
        var controller = Agent;
        if (controller.Agent is not CombatAgent agent || agent.adventureModel.Door.Value is not { } door)
        {
            EndAction(false);
            return;
        }

        controller.SetAutoMoving(true);
        agent.SetNavigationDestination(this, door.DoorPosition);
        if (agent.NavAgent is { } nav)
            nav.StoppingDistance = 0;
        lastCalculated = -1;
    }

    protected override void OnUpdate()
    {
        var agent = Agent.Agent;
        if (agent.NavAgent is { } nav)
            nav.Speed = speed.Value * agent.Speed;
    }

    protected override void OnStop() => Release();

    protected override void OnPause() => Release();

    private void Release()
    {
        Agent.SetAutoMoving(false);
        Agent.Agent.ResetNavigationPath(this);
    }
}
