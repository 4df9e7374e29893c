/*
 * Plays one room from start to finish without input: a team and four enemies are spawned from
 * templates, automatic control is switched on, and the host runs until the room index moves to 1.
 * The counters, the cats' survival and the recorded events are then checked.
 */
using System.Numerics;
using Mewlora.Client.Combat;

namespace Mewlora.Client.Tests.Combat;

/// <summary>A whole room from the authored agent templates: entered, fought, cleared and left by the door.</summary>
public sealed class RoomPlayTests
{
    [Fact]
    public void Under_automatic_control_the_team_clears_the_room_and_the_door_leads_on()
    {
        using var room = new RoomFixture();
        var team = room.SpawnTeam();
        room.Spawn("Enemies/Enemy_Melee.template", new Vector3(-3, 0, 0));
        room.Spawn("Enemies/Enemy_Ranged.template", new Vector3(3, 0, 1));
        room.Spawn("Enemies/Enemy_Flyer.template", new Vector3(0, 0, 2));
        room.Spawn("Enemies/Enemy_Boss.template", new Vector3(0, 0, 3.5f));
        room.Spawn("Room/Contents/Door.template", new Vector3(0, 0, 5.2f));
        // One step lets the spawned agents register with the model; the leader, follower and enemy
        // checks below read the result.
        room.Step();
        Assert.Same(team[0].Object.GetComponent<CatController>(), room.Model.CatLeader.Value);
        Assert.Equal(4, team[0].Object.GetComponent<CatController>()!.Followers.Count);
        Assert.Equal(4, room.Model.Enemies.Count);

        room.Model.AutoControl.Value = true;
        room.Combat.InitRoom(false);
        // The limit is 7200 frames, two minutes at 60 frames a second, so a team that gets stuck
        // ends the run instead of hanging it.
        room.Host.RunUntil(() => room.Model.RoomIndex.Value == 1, maxFrames: 60 * 120);

        // The boss counts in both totals: four kills include the one boss kill.
        Assert.Equal((4, 1, 1), (room.Model.KilledEnemyCount.Value, room.Model.KilledBossCount.Value, room.Model.ClearedRoomCount.Value));
        Assert.True(room.Model.TotalComboCounter.Value > 10);
        Assert.All(team, cat => Assert.False(cat.IsDead.CurrentValue));
        Assert.Single(room.Events.Events, e => e.StartsWith("enter_room_gate", StringComparison.Ordinal));
    }
}
