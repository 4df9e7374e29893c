using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Objects;

namespace Mewlora.Client.Tests.Combat;

/// <summary>Puts a behaviour tree written in the test on an agent: the engine's tree owner and the game's helper.</summary>
public static class TreeAgents
{
    /// <summary>A set-up for <see cref="RoomFixture.Agent"/> that gives the agent <paramref name="json"/> as its tree.</summary>
    public static Action<CombatAgent> WithTree(string json, float initTime = 0, Action<CombatAgent>? more = null) => agent =>
    {
        AddTree(agent.Object, json, initTime);
        more?.Invoke(agent);
    };

    public static TreeOwner AddTree(SceneObject obj, string json, float initTime = 0)
    {
        var owner = obj.AddComponent<TreeOwner>();
        owner.Tree = BehaviourTree.Parse("AI/" + obj.Name + ".tree", json);
        owner.InitTime = initTime;
        obj.AddComponent<BehaviourTreeHelper>();
        return owner;
    }

    public static TreeOwner Tree(this CombatAgent agent) => agent.Object.GetComponent<TreeOwner>()!;

    public static T Value<T>(this CombatAgent agent, string variable) => agent.Tree().Blackboard!.GetValue<T>(variable);
}
