/*
 * Checks what a fight puts on screen: the floating numbers over agents that are hit or healed, and
 * the boss panel with its name and two-layer life bar. Each test builds its own room, adds agents,
 * steps so that they start, then deals hits or deaths and reads the scene objects that result. The
 * number tests ask the fixture for real numbers, because they look for live objects under the
 * combat spawn root. The panel tests put the parsed template under the canvas and let it find its
 * boss among the room's agents.
 */
using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Engine.Templates;
using Mewlora.Engine.UI;

namespace Mewlora.Client.Tests.Combat;

public sealed class BossBarAndNumbersTests
{
    /// <summary>The boss panel's parts, found by name as in the HUD's template.</summary>
    private static readonly ObjectTemplate Panel = ObjectTemplate.Parse("Tests/BossPanel", """
        { "name": "EnemyInfoUI", "components": [ { "type": "Mewlora.Engine.UI.RectTransform" }, { "type": "Mewlora.Client.Combat.EnemyInfoUI" } ], "children": [
          { "name": "OBJ_Container", "components": [ { "type": "Mewlora.Engine.UI.RectTransform" } ], "children": [
            { "name": "IMG_Boss", "components": [ { "type": "Mewlora.Engine.UI.Image" } ] },
            { "name": "TXT_BossName", "components": [ { "type": "Mewlora.Engine.UI.Label" } ] },
            { "name": "lifeBar", "components": [ { "type": "Mewlora.Engine.UI.RectTransform" }, { "type": "Mewlora.Client.Combat.EnemyInfoLifebar" } ], "children": [
              { "name": "damageFill", "components": [ { "type": "Mewlora.Engine.UI.RectTransform", "fields": { "AnchorMin": [0, 0], "AnchorMax": [1, 1] } } ] },
              { "name": "fill", "components": [ { "type": "Mewlora.Engine.UI.Image", "fields": { "Type": "Filled", "FillAmount": 1 } } ] } ] } ] } ] }
        """);

    /// <summary>
    /// Below a hundred the amount is rounded up, so 0.2 shows as 1 and 99.01 as 100. From there the
    /// fraction is cut instead, so 150.7 shows as 150, and thousands are shortened.
    /// </summary>
    [Theory]
    [InlineData(0.2, "1")]
    [InlineData(99.01, "100")]
    [InlineData(150.7, "150")]
    [InlineData(1234, "1.23K")]
    public void A_number_shows_its_amount_rounded_up_below_a_hundred_and_through_the_big_number_format(double amount, string shown)
    {
        using var room = new RoomFixture(realNumbers: true);
        // A million health keeps the largest case, 1234, far from killing the enemy.
        var enemy = room.Agent(CombatTag_Team.Enemy, Vector3.Zero, a => a.baseHealth = 1e6);
        room.Step();

        enemy.TakeDamage(amount, false, true, null);

        Assert.Equal(shown, Assert.Single(Numbers(room)).GetComponent<DamageTextProto>()!.Text);
    }

    [Fact]
    public void Each_kind_of_number_has_its_own_template_above_the_agent_and_goes_back_to_the_pool_after_five_seconds()
    {
        using var room = new RoomFixture(realNumbers: true);
        var enemy = room.Agent(CombatTag_Team.Enemy, new Vector3(2, 0, 0), a => a.baseHealth = 1e6);
        var cat = room.Agent(CombatTag_Team.Cat, new Vector3(-2, 0, 0), a => a.baseHealth = 1e6);
        room.Step();

        enemy.TakeDamage(10, false, true, null);
        enemy.TakeDamage(10, true, true, null);
        cat.TakeDamage(10, false, true, null);
        // The heal has to follow the hit: the cat is then 10 short of full health, and a heal of 5
        // leaves it short. A heal that fills an agent up shows no number.
        cat.TakeHeal(5, null);

        var numbers = Numbers(room);
        // The names come in the order of the spawn root's children, so they must match the order
        // of the four calls above.
        Assert.Equal(["DamageText(Clone)", "CritText(Clone)", "CatDamageText(Clone)", "HealText(Clone)"], numbers.Select(n => n.Name));
        Assert.Equal(new Vector3(2, 1, 0), numbers[0].Transform.Position);
        // 4.9 and 0.2 seconds straddle the five-second life of a number. Numbers counts active
        // objects only, so one that is back in the pool is no longer found.
        room.Wait(4.9);
        Assert.Equal(4, Numbers(room).Count);
        room.Wait(0.2);
        Assert.Empty(Numbers(room));
    }

    [Fact]
    public void The_panel_follows_the_first_boss_then_the_next_living_one_and_hides_when_none_is_left()
    {
        using var room = new RoomFixture();
        var panel = Show(room);
        // This enemy has no boss tag, so neither its presence nor its death may affect the panel.
        var grunt = room.Agent(CombatTag_Team.Enemy, Vector3.Zero);
        var first = Boss(room, new Vector3(3, 0, 0), "T_Boss_Brute");
        var second = Boss(room, new Vector3(-3, 0, 0), "T_LeaderRevivePopup_Title");
        room.Step();
        var container = panel.Object.FindChild("OBJ_Container")!;
        var name = container.FindChild("TXT_BossName")!.GetComponent<Label>()!;

        Assert.Same(first, panel.BossAgent);
        Assert.True(container.ActiveSelf);
        Assert.Equal("Grumbleguts", name.Text);
        // The name is looked up again when the language changes, with no new boss needed. The
        // language stays Korean, which is why the second boss's name is expected in Korean too.
        room.App.Resolve<LocaleManager>().Change(Core.LocaleCode.KO);
        Assert.Equal("투덜배불뚝이", name.Text);

        grunt.TriggerDeath();
        Assert.Same(first, panel.BossAgent);
        first.TriggerDeath();
        Assert.Same(second, panel.BossAgent);
        Assert.Equal("리더가 쓰러졌습니다", name.Text);
        second.TriggerDeath();
        Assert.False(container.ActiveSelf);
    }

    [Fact]
    public void Hits_in_one_frame_move_the_bar_once_a_frame_later_and_the_trailing_bar_follows_half_a_second_after()
    {
        using var room = new RoomFixture();
        var panel = Show(room);
        var boss = Boss(room, Vector3.Zero, "T_Boss_Brute", health: 100);
        // The boss must have started and the panel must have taken it up before the hits, so that
        // both layers begin full.
        room.Step(2);
        var bar = panel.Object.FindChild("OBJ_Container/lifeBar")!;
        var fill = bar.FindChild("fill")!.GetComponent<Image>()!;
        var trail = bar.FindChild("damageFill")!.GetComponent<RectTransform>()!;
        Assert.True(bar.ActiveSelf);
        Assert.Equal((1f, 1f), (fill.FillAmount, trail.AnchorMax.X));

        boss.TakeDamage(10, false, true, null);
        boss.TakeDamage(10, false, true, null);
        boss.TakeDamage(20, false, true, null);
        // Nothing moves in the frame of the hits. One step later the bar shows their sum: 10 + 10
        // + 20 of 100 leaves 0.6.
        Assert.Equal(1f, fill.FillAmount);
        room.Step();
        Assert.Equal(0.6f, fill.FillAmount, 4);
        // The trailing layer is read by its right anchor, not by a fill amount. It is still full
        // just under half a second after the hits and has caught up about 0.2 seconds later.
        room.Wait(0.45);
        Assert.Equal(1f, trail.AnchorMax.X);
        room.Wait(0.2);
        Assert.Equal(0.6f, trail.AnchorMax.X, 4);
    }

    private static EnemyInfoUI Show(RoomFixture room) =>
        room.Container.Instantiate(Panel, room.Scene.Find("Canvas")).GetComponent<EnemyInfoUI>()!;

    /// <summary>
    /// The tag and the name key are set in the set-up callback, so they are in place before the
    /// step that starts the agent.
    /// </summary>
    private static CombatAgent Boss(RoomFixture room, Vector3 at, string nameKey, double health = 500)
    {
        var boss = room.Agent(CombatTag_Team.Enemy, at, a =>
        {
            a.baseHealth = health;
            a.agentTag = CombatAgent.BossTag;
            a.Object.AddComponent<BossBehaviour>().bossNameKey = nameKey;
        });
        return boss;
    }

    private static List<Engine.Objects.SceneObject> Numbers(RoomFixture room) =>
        room.Combat.SpawnRoot.Children.Where(c => c.ActiveSelf && c.GetComponent<DamageTextProto>() is not null).ToList();
}
