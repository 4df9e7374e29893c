/*
 * Checks the life of a combat room: starting, finishing, moving on to the next room or chapter,
 * pooling spawned objects and slowing time on hits. Each test builds its own RoomFixture, whose
 * director is disabled, so the test itself calls InitRoom, FinishRoom, LoadNextRoom or ClearRoom
 * on the CombatManager. Results are read from the shared AdventureModel, the scene objects and the
 * loop's time scale. Much of the work happens in later frames, so the number of steps between a
 * call and its assertion is part of what is tested.
 */
using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Engine.Scenes;
using Mewlora.Engine.Templates;
using R3;

namespace Mewlora.Client.Tests.Combat;

public sealed class RoomCycleTests
{
    [Fact]
    public void An_empty_room_finishes_one_frame_after_it_starts_and_banks_its_gold()
    {
        using var room = new RoomFixture();
        room.Combat.ClearRoom();
        // ClearRoom leaves time standing still, and InitRoom has to set it going again.
        Assert.Equal(0f, room.Loop.Time.TimeScale);
        room.Model.RoomCoin.Value = 12;

        room.Combat.InitRoom(false);
        Assert.Equal(1f, room.Loop.Time.TimeScale);
        Assert.False(room.Model.IsRoomFinished.Value);
        room.Step();
        room.Step();

        Assert.True(room.Model.IsRoomFinished.Value);
        // The 12 room coins move into the run's Coin, and RoomCoin falls back to 0 so that they
        // can't be banked twice.
        Assert.Equal((1, 12.0, 0.0), (room.Model.ClearedRoomCount.Value, room.Model.Coin.Value, room.Model.RoomCoin.Value));
        Assert.Contains(room.Events.Events, e => e.StartsWith("enter_room", StringComparison.Ordinal));
    }

    [Fact]
    public void An_enemy_that_dies_while_another_joins_in_the_same_frame_does_not_finish_the_room_nor_a_running_spawner()
    {
        using var room = new RoomFixture();
        var first = room.Agent(CombatTag_Team.Enemy, Vector3.Zero);
        room.Step();
        room.Combat.InitRoom(false);
        room.Step();

        // No frame passes between this death and the next agent's arrival, so the check for a
        // finished room must not act on the moment when no enemy was left.
        first.TriggerDeath();
        room.Agent(CombatTag_Team.Enemy, Vector3.UnitX * 4);
        var spawner = room.Contents.CreateChild("Spawner");
        room.Container.AddComponent<WaveSpawner>(spawner).waves = [new WaveSpawner.Wave { loops = -1 }];
        room.Step(5);
        Assert.False(room.Model.IsRoomFinished.Value);

        // With the enemies dead, the running spawner alone must hold the room open.
        room.Combat.TriggerDeath_AllEnemies();
        room.Step(5);
        Assert.False(room.Model.IsRoomFinished.Value);

        spawner.Destroy();
        room.Step();
        // The room is still open one frame after the spawner goes and finishes on the second, so
        // both steps are needed.
        Assert.False(room.Model.IsRoomFinished.Value);
        room.Step();
        Assert.True(room.Model.IsRoomFinished.Value);
    }

    [Fact]
    public void The_last_boss_takes_every_other_enemy_and_every_spawner_with_it()
    {
        using var room = new RoomFixture();
        var bossA = room.Agent(CombatTag_Team.Enemy, Vector3.Zero, a => a.agentTag = CombatAgent.BossTag);
        var bossB = room.Agent(CombatTag_Team.Enemy, Vector3.UnitX * 3, a => a.agentTag = CombatAgent.BossTag);
        var grunt = room.Agent(CombatTag_Team.Enemy, Vector3.UnitX * 6);
        var spawner = room.Contents.CreateChild("Spawner");
        room.Container.AddComponent<WaveSpawner>(spawner).waves = [new WaveSpawner.Wave { loops = -1 }];
        room.Step();
        room.Combat.InitRoom(false);

        // One boss is still alive, so the grunt must outlive this death even after three frames.
        bossA.TriggerDeath();
        room.Step(3);
        Assert.False(grunt.IsDead.CurrentValue);

        bossB.TriggerDeath();
        // Read before any step: the last boss's death does not kill the others inside the call,
        // only in the frames that follow.
        Assert.False(grunt.IsDead.CurrentValue);
        room.Step(3);
        Assert.True(grunt.IsDead.CurrentValue);
        Assert.True(spawner.IsDestroyed);
        // Bosses count in both totals: two bosses and one grunt make 3 enemies and 2 bosses.
        Assert.Equal((3, 2), (room.Model.KilledEnemyCount.Value, room.Model.KilledBossCount.Value));
        Assert.True(room.Model.IsRoomFinished.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Finishing_a_room_keeps_a_resume_snapshot_except_after_the_last_and_saves(bool last)
    {
        using var room = new RoomFixture();
        room.Model.RoomIndex.Value = last ? room.Model.StageRooms.Count - 1 : 0;
        room.Agent(CombatTag_Team.Cat, Vector3.Zero, leader: true);
        room.Step();
        room.Model.ClearedRoomCount.Value = 1;
        // A snapshot is stored beforehand, so finding none after the last room shows that
        // finishing removed it, not that there never was one.
        room.Models.User!.SaveResumeData(room.Model);
        Assert.NotNull(room.Models.User!.ResumeData);
        room.Combat.InitRoom(false);

        room.Combat.FinishRoom();
        // The second call must change nothing: the count goes from 1 to 2, not to 3.
        room.Combat.FinishRoom();

        Assert.Equal(2, room.Model.ClearedRoomCount.Value);
        Assert.Equal(last, room.Models.User!.ResumeData is null);
        // Steps the host until the save has completed, so the test does not end with it still
        // running.
        room.Host.RunUntilComplete(room.Models.LastSave);
    }

    [Fact]
    public void Moving_on_goes_to_the_next_room_and_after_the_last_ends_the_run()
    {
        using var story = new RoomFixture();
        var overs = new List<bool>();
        story.Model.WhenGameOver.Subscribe(overs.Add);
        story.Combat.LoadNextRoom();
        Assert.Equal(1, story.Model.RoomIndex.Value);
        var last = story.Model.StageRooms.Count - 1;
        story.Model.RoomIndex.Value = last;
        story.Combat.LoadNextRoom();
        Assert.Equal(last, story.Model.RoomIndex.Value);
        // The list holds every game-over signal since the start, so this also shows that the
        // first, ordinary move sent none.
        Assert.Equal([true], overs);
    }

    [Fact]
    public void Moving_on_after_the_last_room_of_a_tutorial_chapter_goes_to_the_next_tutorial_chapter()
    {
        using var tutorial = new RoomFixture("ch_tutorial_1");
        var requests = new List<IRoomLoadRequest>();
        // Puts a probe scene under the room scene's name, so that loading the next room records
        // its request in the list instead of building a real room.
        tutorial.Loop.Scenes.Register(new CodeSceneDefinition(Config.Scene.Room,
            scene => scene.CreateObject("RoomProbe").AddComponent<Town.TownFixture.RoomProbe>().Requests = requests));
        var levels = tutorial.App.Resolve<CatTutorialLevelManager>();
        levels.InitTutorialData();
        var tutorialOvers = 0;
        tutorial.Model.WhenGameOver.Subscribe(_ => tutorialOvers++);
        tutorial.Model.RoomIndex.Value = tutorial.Model.StageRooms.Count - 1;

        tutorial.Combat.LoadNextRoom();
        // The scene loads over later frames, so the request is awaited and not read straight after
        // the call.
        tutorial.Host.StepUntilPosted(() => requests.Count == 1);

        Assert.Equal(0, tutorialOvers);
        Assert.Equal(tutorial.Sheets.Tutorials["tutorial_1"].Chapter.IdText, requests[0].ChapterId);
    }

    [Fact]
    public void Pooled_objects_go_back_to_the_pool_with_the_room_while_summoned_agents_stay()
    {
        using var room = new RoomFixture();
        var spark = ObjectTemplate.Parse("Test/Spark", """
            { "name": "Spark", "components": [ { "type": "Mewlora.Client.Combat.DestroyTimer", "fields": { "time": 0.5 } } ] }
            """);
        // Unlike the spark, this template carries a CombatAgent, which is why its copy is expected
        // under the room's contents and not under SpawnRoot.
        var imp = ObjectTemplate.Parse("Test/Imp", """
            { "name": "Imp", "layer": 25, "components": [ { "type": "Mewlora.Engine.Physics.CapsuleCollider" },
              { "type": "Mewlora.Client.Combat.CombatAgent", "fields": { "team": "Enemy", "branch": "Grounded" } } ],
              "children": [ { "name": "View", "components": [ { "type": "Mewlora.Client.Combat.AgentHolder" } ] } ] }
            """);

        var pooled = room.Combat.Spawn(spark, new Vector3(1, 0, 2), Quaternion.Identity);
        Assert.Same(room.Combat.SpawnRoot, pooled.Parent);
        Assert.Equal(new Vector3(1, 0, 2), pooled.Transform.Position);
        var summoned = room.Combat.Spawn(imp, new Vector3(3, 0, 0), Quaternion.Identity);
        Assert.Same(room.Contents, summoned.Parent);
        // One second is twice the spark's timer of 0.5, so a timer still at work would have
        // destroyed it by now.
        room.Wait(1);
        Assert.False(pooled.IsDestroyed); // the pooled factory takes its destroy timer away
        Assert.Contains(summoned.GetComponent<CombatAgent>()!, room.Model.Enemies);

        room.Combat.ClearRoom();
        Assert.False(pooled.ActiveSelf);
        Assert.Same(room.Contents, summoned.Parent);
        // Getting the same object back shows that clearing the room returned it to the pool and
        // did not destroy it.
        Assert.Same(pooled, room.Combat.Spawn(spark, Vector3.Zero, Quaternion.Identity));

        // A delayed return of an object that went back meanwhile does nothing more.
        room.Combat.Despawn(pooled, 1f);
        // The room is cleared 0.5 s into the 1 s delay and the copy is taken again. The next wait
        // ends at 1.5 s, past the time the old return was due.
        room.Wait(0.5);
        room.Combat.ClearRoom();
        var again = room.Combat.Spawn(spark, Vector3.Zero, Quaternion.Identity);
        room.Wait(1);
        Assert.True(again.ActiveSelf);
    }

    [Fact]
    public void A_timed_return_spawns_its_effect_when_due_and_leaves_a_later_use_of_the_same_copy_alone()
    {
        using var room = new RoomFixture();
        var spark = ObjectTemplate.Parse("Test/Spark", """{ "name": "Spark" }""");
        var puff = ObjectTemplate.Parse("Test/Puff", """{ "name": "Puff" }""");

        var first = room.Combat.Spawn(spark, new Vector3(2, 0, 1), Quaternion.Identity);
        room.Combat.Despawn(first, puff, 0.5f);
        // The return is due at 0.5 s: 0.4 s is 24 frames, just before it, and the 12 frames of the
        // next wait lead to 0.6 s, just after it.
        room.Wait(0.4);
        Assert.True(first.ActiveSelf);
        Assert.DoesNotContain(room.Combat.SpawnRoot.Children, c => c.Name.StartsWith("Puff", StringComparison.Ordinal));
        room.Wait(0.2);
        Assert.False(first.ActiveSelf);
        Assert.Contains(room.Combat.SpawnRoot.Children, c => c.Name.StartsWith("Puff", StringComparison.Ordinal) && Vector3.Distance(c.Transform.Position, new Vector3(2, 0, 1)) < 1e-4f);

        // Returned by hand and taken again within one frame, before the pending return's next fixed step:
        // that return belonged to the earlier use and must not cut the new one short.
        var reused = room.Combat.Spawn(spark, Vector3.Zero, Quaternion.Identity);
        Assert.Same(first, reused);
        room.Combat.Despawn(reused, 0.5f);
        room.Wait(0.1);
        room.Combat.Despawn(reused);
        Assert.Same(reused, room.Combat.Spawn(spark, Vector3.Zero, Quaternion.Identity));
        // Runs well past the 0.5 s of the abandoned return, which would switch the copy off here
        // if it still counted.
        room.Wait(1);
        Assert.True(reused.ActiveSelf);
    }

    [Fact]
    public void Hit_slow_motion_halves_time_for_a_tenth_of_a_real_second_at_most_every_fifth_of_a_game_second()
    {
        using var room = new RoomFixture();
        var slowed = new List<float>();
        // Subscribing delivers the current value at once, which is the leading 1 in the expected
        // list.
        room.Model.HitSlowSpeed.Subscribe(slowed.Add);
        room.Wait(0.25); // none in the first fifth of a second of the scene

        room.Combat.SkipFrame(0.1f);
        Assert.Equal(0.5f, room.Loop.Time.TimeScale);
        room.Wait(0.1);
        // Only about a tenth of a second after the first request, so this one falls inside the
        // fifth and is ignored.
        room.Combat.SkipFrame(0.1f);
        room.Wait(0.12);
        Assert.Equal(1f, room.Loop.Time.TimeScale);
        // Slowed frames count half in game time. After the first 14 frames only about 0.18 game
        // seconds have gone by; these 8 more bring it to about 0.32, past the fifth, so the next
        // request is accepted.
        room.Wait(0.12);
        room.Combat.SkipFrame(0.1f);
        Assert.Equal(0.5f, room.Loop.Time.TimeScale);
        Assert.Equal([1f, 0.5f, 1f, 0.5f], slowed);
    }

    [Fact]
    public void A_critical_hit_on_an_agent_with_an_inactive_view_gives_no_slow_motion()
    {
        using var room = new RoomFixture();
        var enemy = room.Agent(CombatTag_Team.Enemy, Vector3.Zero);
        // Gets past the scene's opening fifth of a second, when no slow motion is given, so that
        // only the inactive view can explain the missing effect.
        room.Wait(0.25);
        enemy.AgentHolder!.Object.SetActive(false);
        enemy.TakeDamage(5, true, true, null);
        Assert.Equal(1f, room.Model.HitSlowSpeed.Value);
        enemy.AgentHolder!.Object.SetActive(true);
        // The same hit with the view active does slow time, which proves that the first one failed
        // for the view alone.
        enemy.TakeDamage(5, true, true, null);
        Assert.Equal(0.5f, room.Model.HitSlowSpeed.Value);
    }
}
