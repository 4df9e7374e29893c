/*
 * Checks the cat avatars of the room HUD against a real team in a headless room. Each test builds
 * a RoomFixture with the room screen, loads the deck's cats, then changes an agent's energy, life
 * or buffs and steps frames before reading the avatar. The avatar is found by its colour, so a
 * colour without a cat in the deck can be tested as well. The buff test reads the leader's row
 * instead and uses buff templates from the content folder.
 */
using Mewlora.Client.Combat;
using Mewlora.Client.State;
using Mewlora.Client.Tests.Combat;
using Mewlora.Core;
using Mewlora.Engine.Animation;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.Tests.Adventure.Hud;

public sealed class CatAvatarTests
{
    [Fact]
    public void A_tap_on_a_ready_cat_fires_its_special_a_refusal_shakes_the_avatar_and_a_fired_special_flashes_it()
    {
        using var room = new RoomFixture(roomScreen: true);
        LoadTeam(room);
        var red = room.Model.FindCatAgent("cat_red")!;
        var avatar = Avatar(room, CatColor.Red);
        Assert.Same(red, avatar.Agent);

        // Full energy makes the button interactable after a step. The press is then seen on the
        // agent as a pending special, not as one already fired.
        red.CurrentEnergy.Value = red.MaxEnergy.Value;
        room.Step();
        Assert.True(avatar.BTN_Info!.Interactable);
        avatar.BTN_Info.Press();
        room.Step();
        Assert.True(red.PendingSpecial);

        var rest = avatar.BTN_Info.Transform.LocalPosition;
        // Without energy the special is refused. The button is sampled 0.1 s into the shake and
        // again 0.6 s later, when it must be back at exactly the position stored before.
        red.CurrentEnergy.Value = 0;
        red.TriggerSpecial();
        room.Host.Step(0.1);
        Assert.NotEqual(rest, avatar.BTN_Info.Transform.LocalPosition);
        room.Wait(0.6);
        Assert.Equal(rest, avatar.BTN_Info.Transform.LocalPosition);
        Assert.False(avatar.BTN_Info.Interactable); // no energy, nothing to bring in

        // The flash belongs to the confirmed special: it is confirmed directly here, while the
        // energy is still zero and the button is off.
        red.ConfirmSpecial();
        room.Step();
        Assert.True(avatar.Object.GetComponent<Animator>()!.IsInState(CatAvatarUI.ActivatedTrigger));
    }

    [Theory]
    // colour, an extra owned cat of it, the colour's cat falls: the reinforce mark, the button
    [InlineData(CatColor.Red, true, true, true, true)]
    [InlineData(CatColor.Red, false, true, false, false)] // every owned red cat has been in the run
    [InlineData(CatColor.Red, true, false, false, false)] // the red cat still fights and has no energy
    [InlineData(CatColor.Prism, true, true, false, false)] // the leader's colour never takes a reinforcement
    public void The_reinforce_mark_shows_while_the_colours_cat_is_down_and_another_of_its_colour_can_come(
        CatColor colour, bool spare, bool falls, bool mark, bool enabled)
    {
        // The spare cat joins the owned cats but not the deck, and does so before the team loads,
        // so it is free to come in as a reinforcement.
        using var room = new RoomFixture(roomScreen: true, adjust: r =>
        {
            if (spare)
                r.CatModels.Add(new AdventureCatModel { Id = "spare", Level = 1, Color = colour, Template = "Cat_" + colour, BattlePower = 1 });
        });
        LoadTeam(room);
        var cat = room.Model.FindCatAgent(room.Model.FindDeckItemOfColor(colour)!.Id)!;
        // With no energy a special cannot enable the button, so an enabled button here can only
        // mean a reinforcement.
        cat.CurrentEnergy.Value = 0;
        var avatar = Avatar(room, colour);

        if (falls)
            cat.TriggerDeath();
        room.Step(2);

        Assert.Equal((mark, enabled), (avatar.OBJ_Reinforce!.ActiveSelf, avatar.BTN_Info!.Interactable));
        Assert.Equal(avatar.CanReinforce, enabled);
    }

    [Fact]
    public void A_colour_missing_from_the_deck_shows_its_outline_and_opens_the_reinforcement_list_but_choosing_nothing_changes_nothing()
    {
        // The deck holds only prism and red, which leaves the blue avatar without an agent.
        using var room = new RoomFixture(roomScreen: true, adjust: r =>
        {
            r.DeckModel = new AdventureDeckModel { Initial = ["cat_prism", "cat_red"] };
        });
        LoadTeam(room);
        var blue = Avatar(room, CatColor.Blue);
        var list = room.Container.Resolve<ReinforcementPopup.Loader>();

        Assert.True(blue.OBJ_Outlines!.ActiveSelf);
        Assert.Equal(["Blue"], blue.OBJ_Outlines.Children.Where(c => c.ActiveSelf).Select(c => c.Name));
        Assert.False(blue.OBJ_CatInfo!.ActiveSelf);
        Assert.True(blue.BTN_Info!.Interactable);

        blue.BTN_Info.Press();
        // The list pauses the run while it is open. Closing it without a choice must end the pause
        // and leave the two cats and the reinforcement count as they were.
        room.Host.StepUntilPosted(() => list.IsShowing);
        Assert.True(room.Model.IsPause.Value);
        list.Get()!.Close();
        room.Wait(0.5);

        Assert.False(room.Model.IsPause.Value);
        Assert.Equal(2, room.Model.Cats.Count);
        Assert.Equal(0, room.Model.ReinforceCount.Value);
    }

    [Fact]
    public void The_leaders_buff_row_shows_the_visible_buffs_in_their_own_slots_with_the_time_left()
    {
        using var room = new RoomFixture(roomScreen: true);
        LoadTeam(room);
        var leader = (CombatAgent)room.Model.CatLeader.Value!.Agent;
        // Buffs the leader already has would take part in the row, so they go first. The loop ends
        // only because Finish takes the buff out of the list.
        while (leader.BuffList.Count > 0)
            leader.BuffList[0].Finish();
        Buff.Apply(leader, leader, BuffTemplate("Buff_Haste"));
        Buff.Apply(leader, leader, BuffTemplate("Buff_Mark"));
        Buff.Apply(leader, leader, BuffTemplate("Buff_Rage"));
        room.Wait(2); // half of the haste's four seconds

        var row = room.Container.Resolve<IngameUI>().Object.GetComponentInChildren<BuffInfoUI>()!;
        // Haste takes the first slot and Rage the third. Mark shows nowhere, and the slot between
        // them stays empty instead of being closed up.
        Assert.Equal([true, false, true, false], row.UI_CatBuffUI.Select(slot => slot.Object.ActiveSelf));
        Assert.Equal(["Haste", "Rage"], row.UI_CatBuffUI.Where(s => s.Object.ActiveSelf).Select(s => s.BuffName));
        Assert.InRange(row.UI_CatBuffUI[0].IMG_Time!.FillAmount, 0.45f, 0.52f);
        Assert.Equal("Haste", row.UI_CatBuffUI[0].TXT_Buff!.Text);
    }

    /// <summary>
    /// Inactive avatars are searched too, and Single fails the test if a colour has no avatar or
    /// more than one.
    /// </summary>
    private static CatAvatarUI Avatar(RoomFixture room, CatColor colour) =>
        room.Container.Resolve<IngameUI>().Object.GetComponentsInChildren<CatAvatarUI>(includeInactive: true).Single(a => a.color == colour);

    /// <summary>
    /// Loads the deck's cats, then steps two frames so that the avatars have their agents before a
    /// test reads them.
    /// </summary>
    private static void LoadTeam(RoomFixture room)
    {
        room.Run(() => room.Combat.LoadCats());
        room.Step(2);
    }

    /// <summary>
    /// Parses the game's own buff file, so the expected names, slots and durations change with the
    /// content.
    /// </summary>
    private static ObjectTemplate BuffTemplate(string name)
    {
        var address = "Buffs/" + name + ".template";
        return ObjectTemplate.Parse(address, File.ReadAllText(Path.Combine(ContentPaths.Assets, address)));
    }
}
