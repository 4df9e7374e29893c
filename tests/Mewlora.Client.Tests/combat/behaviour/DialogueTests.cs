/*
 * Checks dialogue from both ends: the runner's current node and variables, and the speech bubbles
 * that appear as children of the speaker. The manager comes from the room's container and holds
 * the leader, the registered actors and the pause flag that decides whether a dialogue may start.
 * Dialogue builds a runner with its helper from JSON, and Bubbles lists what a speaker is showing.
 * A test releases the pause itself or lets InitRoom start the room, then steps time and compares
 * the two ends.
 */
using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.Tests.Combat;

public sealed class DialogueTests : IDisposable
{
    // A bubble with its reveal player and name tag, as the bubble templates are made.
    private const string BubbleJson = """
        { "name": "Bubble", "components": [ { "type": "SpeechBubble", "fields": { } } ],
          "children": [ { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
            { "name": "panel", "components": [ { "type": "RectTransform", "fields": { "SizeDelta": [200, 80] } } ] },
            { "name": "textPlayer", "components": [ { "type": "Label" }, { "type": "TextRevealPlayer" } ] },
            { "name": "nameTagPanel", "children": [ { "name": "nameTag", "components": [ { "type": "Label" } ] } ] } ] } ] }
        """;

    private readonly RoomFixture room = new();
    private readonly DialogueManager manager;

    public DialogueTests()
    {
        manager = room.Container.Resolve<DialogueManager>();
        // Skill lines take their bubble from the manager, so it has to be set before
        // ShowSkillDialogue is called. Speech nodes name their own bubble instead.
        manager.skillSpeechBubble = ObjectTemplate.Parse("Test/Bubble.template", BubbleJson);
    }

    public void Dispose() => room.Dispose();

    [Fact]
    public void The_leader_and_other_actors_reach_the_variables_named_after_them_when_the_dialogue_starts_and_whenever_they_change()
    {
        var first = room.Agent(CombatTag_Team.Cat, Vector3.Zero, leader: true, name: "First");
        var second = room.Agent(CombatTag_Team.Cat, Vector3.UnitX * 2, name: "Second");
        manager.Leader.Value = first;
        // The hold node keeps the dialogue running until done is set, so the variables can be
        // changed and read while it is in progress.
        var (runner, _) = Dialogue("""
            { "actors": ["Leader", "Guide"], "variables": { "Leader": { "type": "SceneObject" }, "Guide": { "type": "SceneObject" }, "done": { "type": "bool" } },
              "nodes": [ { "id": "hold", "type": "WaitUntilNode", "_condition": { "type": "CheckBoolean", "value": "$done" } } ] }
            """);
        manager.IsPaused.Value = false;
        room.Step();
        Assert.True(runner.IsRunning);
        Assert.Same(first.Object, runner.Blackboard!.GetValue<SceneObject>("Leader"));

        manager.Leader.Value = second;
        var guide = room.Contents.CreateChild("Guide");
        manager.RegisterActor("Guide", guide);
        // No frame is stepped since the changes, so the new leader and the late actor have to
        // reach the running dialogue at once.
        Assert.Same(second.Object, runner.Blackboard.GetValue<SceneObject>("Leader"));
        Assert.Same(guide, runner.Blackboard.GetValue<SceneObject>("Guide"));
        Assert.Same(guide, runner.GetActor("Guide")); // the dialogue's actor of that name too

        runner.Blackboard.SetValue("done", true);
        room.Step(2);
        Assert.False(runner.IsRunning);
    }

    [Fact]
    public void A_line_that_waits_ends_after_its_bubble_and_one_that_does_not_lets_the_dialogue_go_on_under_it()
    {
        var guide = room.Contents.CreateChild("Guide");
        manager.RegisterActor("Guide", guide);
        // With one second per line, "hello" is still current at about 0.93 seconds and over by
        // 1.13. By then "quick" has shown its bubble and passed straight on to "hold", whose 100
        // seconds keep the dialogue from ending during the test.
        var (runner, _) = Dialogue($$"""
            { "variables": { "Guide": { "type": "SceneObject" }, "bubble": { "type": "ObjectTemplate", "value": {{BubbleJson}} } },
              "nodes": [
                { "id": "hello", "type": "Speech", "target": "$Guide", "statement": "T_Cat_leo", "name": "T_Cat_leo", "speechBubble": "$bubble", "duration": 1, "next": "quick" },
                { "id": "quick", "type": "Speech", "target": "$Guide", "statement": "Second line", "name": "", "speechBubble": "$bubble", "duration": 1, "waitForFinish": false, "next": "hold" },
                { "id": "hold", "type": "WaitUntilNode", "_condition": { "type": "TimePassed", "check": 100 } } ] }
            """);
        manager.IsPaused.Value = false;
        room.Step(2);
        Assert.Equal("hello", runner.CurrentNode!.Id);
        var bubble = Assert.Single(Bubbles(guide));
        // The statement is a text key, and the bubble shows the text it stands for. A line with a
        // name shows the name tag; the second line's empty name hides it.
        Assert.Equal("Leo", bubble.textPlayer!.Label!.Text);
        Assert.True(bubble.nameTagPanel!.ActiveSelf);

        room.Wait(0.9);
        Assert.Equal("hello", runner.CurrentNode!.Id);
        room.Wait(0.2);
        Assert.Equal("hold", runner.CurrentNode!.Id); // "quick" did not wait for its bubble
        var second = Assert.Single(Bubbles(guide));
        Assert.False(second.nameTagPanel!.ActiveSelf);
        room.Wait(1.1);
        // The bubble of "quick" goes after its own second, although the dialogue has long moved on
        // to another node.
        Assert.Empty(Bubbles(guide));
    }

    /// <summary>
    /// Two things are needed for a start: Play, or autoPlay, and an unpaused manager. They may come
    /// in either order; a Play made during the pause is remembered.
    /// </summary>
    [Fact]
    public void A_dialogue_waits_for_play_and_for_dialogue_to_be_allowed_and_pausing_never_stops_it()
    {
        var (runner, helper) = Dialogue("""
            { "variables": { "done": { "type": "bool" } },
              "nodes": [ { "id": "hold", "type": "WaitUntilNode", "_condition": { "type": "CheckBoolean", "value": "$done" } } ] }
            """, autoPlay: false);
        manager.IsPaused.Value = false;
        room.Step(2);
        Assert.False(runner.IsRunning);

        manager.IsPaused.Value = true;
        helper.Play();
        room.Step();
        Assert.False(runner.IsRunning);
        manager.IsPaused.Value = false;
        // No frame lies between these lines, so lifting the pause starts the waiting dialogue
        // directly.
        Assert.True(runner.IsRunning);

        room.Combat.ClearRoom(); // a room being prepared pauses dialogue
        room.Step(3);
        Assert.True(runner.IsRunning);
    }

    [Fact]
    public void Two_special_actions_fired_within_the_line_time_show_two_bubbles()
    {
        var cat = room.Agent(CombatTag_Team.Cat, Vector3.Zero, a =>
        {
            a.ResourceId = "cat_leo";
            a.skillDialogueTexts = ["T_Cat_leo"];
        });
        var stranger = room.Agent(CombatTag_Team.Cat, Vector3.UnitX * 3, a => a.skillDialogueTexts = ["T_Cat_leo"]);
        room.Step();

        manager.ShowSkillDialogue(cat);
        // The second line comes one second after the first, while the first bubble is still up.
        // The last wait brings the first to about 2.1 seconds and the second to 1.1, so only the
        // first has run out.
        room.Wait(1);
        manager.ShowSkillDialogue(cat);
        manager.ShowSkillDialogue(stranger); // no sheet row: nothing said
        Assert.Equal(2, Bubbles(cat.Object).Count);
        Assert.Empty(Bubbles(stranger.Object));
        // Seen through the room's camera, the newer one stands above the older one instead of over it.
        room.Camera.InitRoomCamera(null);
        room.Step();
        var panels = Bubbles(cat.Object).Select(b => b.panel!.GetScreenRect()).ToList();
        Assert.False(panels[0].IntersectsWith(panels[1]), $"{panels[0]} and {panels[1]} overlap");
        // Screen y grows downwards, so the newer panel is above when its bottom edge has a smaller
        // y than the older one's top. The older bubble comes first because children are listed in
        // the order they were added.
        Assert.True(panels[1].Bottom <= panels[0].Top);
        room.Wait(1.1);
        Assert.Single(Bubbles(cat.Object));
    }

    [Fact]
    public void In_the_meeting_room_the_villager_calls_the_leader_answers_and_the_villager_thanks_the_team_once_the_room_is_cleared()
    {
        var team = room.SpawnTeam();
        var meeting = room.Spawn("Room/Contents/Meeting_A.template", Vector3.Zero);
        var villager = meeting.FindChild("Villager")!;
        // This enemy keeps the room from counting as cleared, which holds back the villager's
        // thanks until the test kills it.
        var enemy = room.Agent(CombatTag_Team.Enemy, new Vector3(0, 0, 5), body: false);
        room.Step();
        room.Combat.InitRoom(false);
        room.Step(2);
        Assert.Equal("Help! Monsters took over my garden!", Assert.Single(Bubbles(villager)).textPlayer!.Label!.Text);

        // After 2.6 seconds the villager's call is over and the leader's answer is up. The three
        // seconds after that outlast the answer, so a villager still silent then is waiting for
        // the kill and not for a timer.
        room.Wait(2.6);
        Assert.Empty(Bubbles(villager));
        Assert.Equal("Leave it to us!", Assert.Single(Bubbles(team[0].Object)).textPlayer!.Label!.Text);
        room.Wait(3);
        Assert.Empty(Bubbles(villager)); // waiting for the room to be cleared

        enemy.TriggerDeath();
        room.Step(3);
        Assert.Equal("Thank you, brave cats!", Assert.Single(Bubbles(villager)).textPlayer!.Label!.Text);
    }

    private (DialogueRunner Runner, DialogueTreeHelper Helper) Dialogue(string json, bool autoPlay = true)
    {
        // The object is created inactive because activation is what lets autoPlay take effect; the
        // dialogue, the flag and the injected services must be in place by then.
        var obj = room.Contents.CreateChild("Dialogue", active: false);
        var runner = obj.AddComponent<DialogueRunner>();
        runner.Dialogue = DialogueTree.Parse("Dialogue/Test.dialogue", json);
        var helper = obj.AddComponent<DialogueTreeHelper>();
        helper.autoPlay = autoPlay;
        room.Container.InjectHierarchy(obj);
        obj.SetActive(true);
        return (runner, helper);
    }

    /// <summary>
    /// Looks at direct children only and leaves out destroyed ones, so a bubble counts just as long
    /// as it lives. The result keeps the order of the children.
    /// </summary>
    private static List<SpeechBubble> Bubbles(SceneObject speaker)
    {
        var found = new List<SpeechBubble>();
        foreach (var child in speaker.Children)
        {
            if (!child.IsDestroyed && child.GetComponent<SpeechBubble>() is { } bubble)
                found.Add(bubble);
        }
        return found;
    }
}
