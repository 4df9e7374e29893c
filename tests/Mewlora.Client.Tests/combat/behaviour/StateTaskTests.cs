/*
 * Exercises tasks that change objects or create them: toggling, filtering a list, setting the
 * combo gauge and summoning from a template. Each task is executed once per expected change on an
 * object of a fresh room, and its effect is read from the object itself or from the task's output
 * parameters. The object handed to Execute matters for a summon, since it decides whether there is
 * an agent to inherit from.
 */
using System.Numerics;
using Mewlora.Client.AI;
using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;
using Summon = Mewlora.Client.AI.Summon;

namespace Mewlora.Client.Tests.Combat;

public sealed class StateTaskTests : IDisposable
{
    private readonly RoomFixture room = new();
    private readonly Blackboard blackboard = new();

    public StateTaskTests() => room.Model.IsPause.Value = false;

    public void Dispose() => room.Dispose();

    [Fact]
    public void Object_tasks_toggle_and_filter_and_the_combo_gauge_task_ends_at_once()
    {
        var lamp = room.Contents.CreateChild("Lamp");
        // No mode is given, so the task flips the current state: the active lamp goes off, then on
        // again.
        var toggle = new SetObjectActive { target = lamp };
        toggle.Execute(lamp, blackboard);
        Assert.False(lamp.ActiveSelf);
        toggle.Execute(lamp, blackboard);
        Assert.True(lamp.ActiveSelf);

        var objects = new List<SceneObject> { lamp, room.Contents.CreateChild("Rock") };
        var keepAll = new RemoveElementsFromObjectList { targetList = objects, removeList = new List<string> { "Nothing" } };
        keepAll.Execute(lamp, blackboard);
        // Even when no name matches, the parameter ends up holding a new list with the same
        // elements, so the caller's list is not the one kept.
        Assert.NotSame(objects, keepAll.targetList.Value);
        Assert.Equal(objects, keepAll.targetList.Value);
        var dropLamp = new RemoveElementsFromObjectList { targetList = objects, removeList = new List<string> { "Lamp" } };
        dropLamp.Execute(lamp, blackboard);
        Assert.Equal(["Rock"], dropLamp.targetList.Value.Select(o => o.Name));

        var cat = room.Agent(CombatTag_Team.Cat, Vector3.Zero);
        room.Step();
        Assert.Equal(Status.Success, new SetComboGauge { ratio = 0.5f }.Execute(cat.Object, blackboard));
    }

    [Fact]
    public void A_summon_by_an_agent_inherits_its_battle_power_and_one_from_a_dialogue_gives_only_the_instance()
    {
        var template = ObjectTemplate.Parse("Test/Minion.template", """
            { "name": "Minion", "layer": 25, "components": [ { "type": "CapsuleCollider", "fields": { "Radius": 0.4 } }, { "type": "CombatAgent", "fields": { "team": "Enemy" } } ],
              "children": [ { "name": "View", "components": [ { "type": "AgentHolder" } ] } ] }
            """);
        var summoner = room.Agent(CombatTag_Team.Enemy, Vector3.Zero, a => a.SetOriginalBattlePower(3));
        // Created inactive so that autoPlay is off and the injection has run before
        // SetActive(true) brings the components to life.
        var dialogue = room.Contents.CreateChild("Dialogue", active: false);
        dialogue.AddComponent<DialogueRunner>();
        dialogue.AddComponent<DialogueTreeHelper>().autoPlay = false;
        room.Container.InjectHierarchy(dialogue);
        dialogue.SetActive(true);
        room.Step();

        // The out parameters are created here to give the task somewhere to write; the test reads
        // them back after the execution.
        var byAgent = new Summon { template = template, spawnPosition = summoner.Transform, outInstance = new Parameter<SceneObject>(null!), outCombatAgent = new Parameter<CombatAgent>(null!) };
        byAgent.Execute(summoner.Object, blackboard);
        Assert.Equal(3, byAgent.outCombatAgent.Value.SummonBattlePower);
        // The summoner only lends its position: the new object becomes a child of the room's
        // contents, not of the summoner.
        Assert.Same(room.Contents, byAgent.outInstance.Value.Parent);

        // Template and position are the same as above and only the executing object differs. The
        // dialogue carries no CombatAgent, so there is no battle power to hand on and the agent
        // output stays null.
        var byDialogue = new Summon { template = template, spawnPosition = summoner.Transform, outInstance = new Parameter<SceneObject>(null!), outCombatAgent = new Parameter<CombatAgent>(null!) };
        byDialogue.Execute(dialogue, blackboard);
        Assert.NotNull(byDialogue.outInstance.Value);
        Assert.Null(byDialogue.outCombatAgent.Value);
    }
}
