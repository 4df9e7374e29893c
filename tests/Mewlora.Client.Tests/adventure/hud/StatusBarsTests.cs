/*
 * Checks the status bars over enemies and cats, and the arrows that point to enemies off the
 * screen. Agents come from the game's own templates or from the loaded team, and the tests change
 * their health, shield, energy or position and then step frames, because the bars follow a little
 * later. The screen tests also start the room camera first, since positions are worked out through
 * its view.
 */
using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Client.Tests.Combat;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.UI;

namespace Mewlora.Client.Tests.Adventure.Hud;

public sealed class StatusBarsTests
{
    [Fact]
    public void An_enemy_shows_its_health_bar_from_the_first_hit_and_a_shield_frames_it_from_then_on()
    {
        using var room = new RoomFixture();
        var enemy = SpawnEnemy(room, "Enemies/Enemy_Melee.template");
        var bars = enemy.Object.GetComponentInChildren<StatusUI>()!;
        room.Step(3);
        // Enemies use the bar group named Bars, while a player cat uses Bars_Cat. Nothing shows
        // before the first hit.
        Assert.Equal("Bars", bars.Health!.Object.Parent!.Name);
        Assert.False(bars.Health.Object.ActiveSelf);
        Assert.False(bars.Shield!.Object.ActiveSelf);

        // A quarter of the maximum health is taken, so the bar must stand at 0.75.
        enemy.TakeDamage(enemy.MaxHealth.Value / 4, false, true, null);
        Assert.False(bars.Health.Object.ActiveSelf); // shown a frame after the change
        room.Step(2);
        Assert.True(bars.Health.Object.ActiveSelf);
        Assert.True(bars.Frame!.ActiveSelf);
        Assert.Equal(0.75f, bars.Health.Value, 3);

        // A shield of 10 out of 40 fills a quarter of its bar. The bar appears because there is a
        // shield now, after the health bar is already showing.
        enemy.MaxShield.Value = 40;
        enemy.CurrentShield.Value = 10;
        room.Step(2);
        Assert.True(bars.Shield.Object.ActiveSelf);
        Assert.Equal(0.25f, bars.Shield.Value, 3);
        // Shield and health bars by size class: the shield frames the health bar.
        Assert.Equal(new Vector2(70, 15), bars.Health.Object.Transform.RectTransform!.Size);
        Assert.Equal(new Vector2(90, 30), bars.Shield.Object.Transform.RectTransform!.Size);

        // Death hides the bars at once, without a step.
        enemy.TriggerDeath();
        Assert.False(bars.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(StatusUI.LifebarSize.XS, 50)]
    [InlineData(StatusUI.LifebarSize.L, 110)]
    [InlineData(StatusUI.LifebarSize.XXL, 200)]
    public void A_size_class_sets_the_health_bar_and_a_shield_twenty_wider_and_fifteen_taller(StatusUI.LifebarSize size, float width)
    {
        using var room = new RoomFixture();
        var bars = SpawnEnemy(room, "Enemies/Enemy_Flyer.template").Object.GetComponentInChildren<StatusUI>(true)!;

        // The size field is set after the spawn, so ApplySize has to be called to resize the bars.
        // XS gives a health bar of 50 by 15 and a shield of 70 by 30.
        bars.lifebarSize = size;
        bars.ApplySize();

        Assert.Equal(new Vector2(width, 15), bars.Health!.Object.Transform.RectTransform!.Size);
        Assert.Equal(new Vector2(width + 20, 30), bars.Shield!.Object.Transform.RectTransform!.Size);
    }

    [Fact]
    public void A_player_cat_uses_its_own_bars_and_a_follower_shows_its_energy_only_above_zero()
    {
        using var room = new RoomFixture();
        room.Run(() => room.Combat.LoadCats());
        room.Step(2);
        var red = room.Model.FindCatAgent("cat_red")!;
        var bars = red.Object.GetComponentInChildren<StatusUI>()!;
        Assert.Equal("Bars_Cat", bars.Health!.Object.Parent!.Name);

        // The energy bar is tested from both sides: hidden at exactly zero, then shown at half.
        red.CurrentEnergy.Value = 0;
        room.Step();
        Assert.False(bars.Energy!.Object.ActiveSelf);
        red.CurrentEnergy.Value = red.MaxEnergy.Value / 2;
        room.Step();
        Assert.True(bars.Energy.Object.ActiveSelf);
        Assert.Equal(0.5f, bars.Energy.Value, 3);
        // The leader (team Cat, not Follower) has no energy bar over its head.
        var leader = room.Model.FindCatAgent("cat_prism")!.Object.GetComponentInChildren<StatusUI>()!;
        Assert.False(leader.Energy!.Object.ActiveSelf);
    }

    [Fact]
    public void The_bars_follow_the_agent_on_the_screen()
    {
        using var room = new RoomFixture();
        room.Camera.InitRoomCamera(null);
        var enemy = SpawnEnemy(room, "Enemies/Enemy_Melee.template");
        var bars = enemy.Object.GetComponentInChildren<StatusUI>()!;
        room.Step(2);

        // Works out the expected place by itself: the agent's position raised by the bars' height,
        // projected to screen pixels and then turned into canvas units, which is what the panel's
        // anchored position uses.
        var camera = room.Camera.CameraTransform.CurrentValue!.Object.GetComponent<Camera>()!;
        var screen = room.Loop.Screen.Size;
        var head = camera.WorldToScreenPoint(enemy.Transform.Position + new Vector3(0, bars.height, 0), screen);
        Assert.Equal(CanvasScaling.ScreenToCanvas(new Vector2(head.X, head.Y), screen), bars.panel!.AnchoredPosition);
    }

    [Fact]
    public void An_arrow_stands_on_the_screen_edge_toward_an_enemy_off_screen_hides_while_it_is_on_screen_and_goes_with_it()
    {
        using var room = new RoomFixture();
        room.Camera.InitRoomCamera(null);
        // The fixture's camera looks ahead and 45 degrees down; raised to (0, 3, -3) it has the origin of the floor (where
        // a walking enemy stands) in the middle of its view.
        room.Scene.RootObjects.First(o => o.Name == "CameraRig").Transform.Position = new Vector3(0, 3, -3);
        // At x = 60 the enemy is far to the right of the view, so the arrow belongs on the right
        // edge, where the anchor's x is 1.
        var enemy = SpawnEnemy(room, "Enemies/Enemy_Melee.template", new Vector3(60, 0, 5));
        var tracker = room.Container.Instantiate(Tracker(), room.Scene.CreateObject("Panel")).GetComponent<EnemyTracker>()!;
        tracker.Init(enemy);
        room.Step(2);

        var rect = tracker.Object.Transform.RectTransform!;
        Assert.True(tracker.Object.ActiveSelf);
        Assert.Equal(1f, rect.AnchorMin.X);
        // With the pivot equal to the anchor, the arrow's own edge meets the screen edge and the
        // arrow stays inside the screen.
        Assert.Equal(rect.AnchorMin, rect.Pivot);
        Assert.InRange(tracker.rotator!.EulerAngles.Z, -10, 10); // pointing right

        // The origin is in the middle of the view, so the arrow only hides. It still exists and
        // watches its enemy, whose death then destroys it.
        enemy.Transform.Position = Vector3.Zero;
        room.Step(2);
        Assert.False(tracker.Object.ActiveSelf);

        enemy.TriggerDeath();
        room.Step(2);
        Assert.True(tracker.IsDestroyed);
    }

    /// <summary>
    /// Spawns an enemy template, by default at (2, 0, 2), and steps one frame before handing over
    /// its agent.
    /// </summary>
    internal static CombatAgent SpawnEnemy(RoomFixture room, string address, Vector3? at = null)
    {
        var enemy = room.Spawn(address, at ?? new Vector3(2, 0, 2)).GetComponent<CombatAgent>()!;
        room.Step();
        return enemy;
    }

    /// <summary>
    /// A small arrow made for the test: a 64 by 64 rectangle with the tracker on it and a child
    /// named rotator, whose angle the test reads.
    /// </summary>
    private static Engine.Templates.ObjectTemplate Tracker() =>
        Engine.Templates.ObjectTemplate.Parse("Tests/Tracker", """
            { "name": "EnemyTracker", "components": [
                { "type": "Mewlora.Engine.UI.RectTransform", "fields": { "SizeDelta": [64, 64] } },
                { "type": "Mewlora.Client.EnemyTracker" } ],
              "children": [ { "name": "rotator", "components": [ { "type": "Mewlora.Engine.UI.RectTransform" } ] } ] }
            """);
}
