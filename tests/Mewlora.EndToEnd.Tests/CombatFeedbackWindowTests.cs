/*
 * Stages a small fight in a windowed room and checks what appears around the agents, then in a
 * second test the popup that compares two accounts. The first test is one continuous scene: hits
 * and a heal, the enemy's death, the cage and finally the cart, each step running on from the
 * state the last one left. Events are triggered by direct calls on the agents, and game time is
 * then run forward so that the effect is on screen when it is captured.
 */
using System.Numerics;
using Mewlora.Client;
using Mewlora.Client.Combat;
using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Physics;
using Mewlora.Networking;

namespace Mewlora.EndToEnd.Tests;

/// <summary>
/// What a fight shows beside the agents, in the window: the floating numbers of each kind, the boss panel, gold and
/// piles falling out of an enemy, the cage opening and the noodle cart's offer; and the account-link choice.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CombatFeedbackWindowTests
{
    private const string SceneName = "FeedbackWindowRoom";

    [Fact]
    public void Numbers_the_boss_panel_loot_the_cage_and_the_cart_show_over_a_room()
    {
        using var window = WindowDriver.Open();
        using var room = new WindowRoom(window, SceneName, sheets => new WindowRoomRequest(sheets));
        var team = room.SpawnTeam();
        var boss = Spawn(room, "Enemies/Enemy_Boss.template", new Vector3(0, 0, 6));
        var grunt = Spawn(room, "Enemies/Enemy_Melee.template", new Vector3(-2.5f, 0, -1));
        var cage = Summon(room, "Room/Contents/Cage.template", new Vector3(3.5f, 0, 1));
        var cart = Summon(room, "Room/Contents/NoodleCart.template", new Vector3(-3.8f, 0, 4)).GetComponent<NoodleCart>()!;
        // Two enemies are spawned but three are awaited: the cage brings a CombatAgent of its own
        // on its Lock child.
        WindowDriver.RunUntil(window, () => room.Model.Enemies.Count == 3 && room.AllDrawn(), "the agents' sprites");
        room.Combat.InitRoom(false);
        // The room-start tour of the boss ends after three seconds of game time.
        WindowDriver.RunFor(window, 3.5);

        // One hit after another, as a fight goes: the leader's number, a follower's, a heal, then two on the boss.
        team[0].TakeDamage(12, false, true, grunt);
        // Different cats are hit so that the numbers rise from different places and do not cover
        // each other.
        team[2].TakeDamage(40, false, true, grunt);
        team[4].TakeDamage(30, false, true, grunt);
        // Follows the hit of 30 on the same cat, so there is lost health to restore.
        team[4].TakeHeal(18, team[1]);
        boss.TakeDamage(57.3, false, true, team[0]);
        // Keeps the two numbers on the boss apart: at the capture the first hit is 0.45 + 0.3 =
        // 0.75 seconds old and the second 0.3.
        WindowDriver.RunFor(window, 0.45);
        boss.TakeDamage(1234, true, true, team[1]);
        WindowDriver.RunFor(window, 0.3);
        Screenshots.Check(window, "combat-numbers-boss-panel");
        var panel = room.Scene.FindComponent<EnemyInfoUI>()!;
        // The grunt is in the room as well, so this shows that the panel picked the boss and not
        // just some enemy.
        Assert.Same(boss, panel.BossAgent);
        Assert.Equal("Grumbleguts", panel.TXT_BossName!.Text);
        Assert.True(panel.lifeBar!.fill!.FillAmount < 1);

        grunt.TriggerDeath();
        WindowDriver.RunFor(window, 1.2);
        Screenshots.Check(window, "combat-loot");
        // Searched under the spawn root, where what falls out of the grunt is put; switched-off
        // objects do not count.
        Assert.Contains(room.Combat.SpawnRoot.Children, c => c.ActiveSelf && c.GetComponent<GoldSpitter>() is not null);

        // The cage is opened by killing its lock, the way a fight would do it.
        cage.FindChild("Lock")!.GetComponent<CombatAgent>()!.TriggerDeath();
        WindowDriver.RunFor(window, 0.5);
        Screenshots.Check(window, "cage-open");
        // With the half second above, 3.7 seconds have passed since the lock broke; only then is
        // the end trigger expected to be on.
        WindowDriver.RunFor(window, 3.2);
        Assert.True(cage.FindChild("gameEndTrigger")!.ActiveSelf);

        var offer = room.Container.Resolve<AdWatchPopup.Loader>();
        // Calls the trigger handler with the leader's capsule instead of walking there, so the
        // offer does not depend on movement or physics steps.
        cart.OnTriggerEnter(team[0].Object.GetComponent<CapsuleCollider>()!);
        WindowDriver.RunUntil(window, () => offer.IsShowing, "the noodle cart's offer");
        Screenshots.Check(window, "noodle-cart-offer");
        Assert.True(room.Model.IsPause.Value);
        WindowDriver.Click(window, offer.Get()!.BTN_Close!);
        WindowDriver.RunUntil(window, () => !offer.IsShowing, "the offer closed");
        // The offer holds the room paused while it is open, and closing it must lift that pause.
        Assert.False(room.Model.IsPause.Value);
        Assert.True(room.Model.IsRoomFinished.Value);
    }

    [Fact]
    public void The_account_link_choice_describes_both_accounts()
    {
        using var window = WindowDriver.Open();
        using var room = new WindowRoom(window, SceneName, sheets => new WindowRoomRequest(sheets));
        var app = room.Scene.Loop.Scenes.AppContainer!;
        var choice = app.Resolve<AccountLinkPopup.Loader>();
        // Set before Show, since the popup's text for the local account is expected to carry this
        // name.
        app.Resolve<ModelContainer>().User!.Name.Value = "Mimi";

        // The five extra hours keep the age off a day boundary: about 3.2 days reads as 3 whether
        // it is cut or rounded.
        choice.Show(new LinkedUserDto { Id = "other", Name = "Carol", Level = 7, LastAccessedAt = DateTime.UtcNow.AddDays(-3).AddHours(-5) });
        WindowDriver.RunUntil(window, () => choice.IsShowing, "the account-link choice");
        Screenshots.Check(window, "account-link-popup");

        var popup = choice.Get()!;
        Assert.Contains("Carol", popup.TXT_RemoteAccount!.Text, StringComparison.Ordinal);
        Assert.Contains("3", popup.TXT_RemoteLastAccess!.Text, StringComparison.Ordinal);
        Assert.Contains("Mimi", popup.TXT_LocalAccount!.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// For templates with the CombatAgent on their root object; with another template the result is
    /// null despite the non-null return type.
    /// </summary>
    private static CombatAgent Spawn(WindowRoom room, string address, Vector3 at) =>
        room.Combat.Spawn(WindowRoom.Template(address), at, Quaternion.Identity).GetComponent<CombatAgent>()!;

    /// <summary>
    /// Returns the object itself, because the cage has its agent on a child and the cart is wanted
    /// for a different component.
    /// </summary>
    private static SceneObject Summon(WindowRoom room, string address, Vector3 at) =>
        room.Combat.Summon(WindowRoom.Template(address), at, Quaternion.Identity, persistent: false);
}
