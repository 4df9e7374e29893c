using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>Holds once the room is cleared.</summary>
public sealed class IsRoomFinished : ConditionTask<CombatAgent>
{
    protected override bool OnCheck() => Agent.adventureModel.IsRoomFinished.Value;
}
