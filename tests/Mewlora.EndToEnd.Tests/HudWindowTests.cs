/*
 * Plays one chapter run in a real window and sets the combat model's values by hand, so the HUD
 * has known bars, buffs and counters to draw. The single test goes through aiming, pausing and the
 * leader's death in that order, each stage starting from the state the last one left. Death comes
 * last because closing the revive offer ends the run. Input goes through the window's loop, and
 * frames must run before its effect can be read.
 */
using System.Numerics;
using Mewlora.Client;
using Mewlora.Client.Combat;
using Mewlora.Client.State;
using Mewlora.Engine.Input;
using Mewlora.Engine.Templates;

namespace Mewlora.EndToEnd.Tests;

/// <summary>The in-run screens during a fight in the window: the HUD with its avatars, bars and buffs while a special is aimed, the pause screen and the revive offer.</summary>
[Collection(WindowCollection.Name)]
public sealed class HudWindowTests : IAsyncLifetime
{
    private const string Chapter = "ch1_story_1";
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before the test body runs.
    /// </summary>
    private GuestOnDevServer guest = null!;

    public async Task InitializeAsync() => guest = await GuestOnDevServer.StartSignedUpAsync("hud");

    public async Task DisposeAsync() => await guest.DisposeAsync();

    [Fact]
    public void The_hud_shows_the_team_and_an_aimed_special_then_the_pause_screen_and_the_revive_offer()
    {
        using var window = WindowDriver.Open();
        using var game = guest.EnterTown(window);
        var room = GuestOnDevServer.EnterRoom(window, game, Chapter, (sheets, user) => new RoomLoadRequest_New(sheets, user, Chapter, new AdventureMetadata()));
        var model = room.Resolve<AdventureModel>();
        WindowDriver.Frames(window, 90);

        // A fight under way: hurt cats and enemies, a cat nearly down, buffs on the leader, a combo and some gold.
        var leader = (CombatAgent)model.CatLeader.Value!.Agent;
        // The leader gets 80% health and the other cats 35%. This must come before the single cat
        // is set to 1 below, or the loop would overwrite that value.
        foreach (var cat in model.Cats)
            cat.CurrentHealth.Value = cat.MaxHealth.Value * (cat == leader ? 0.8 : 0.35);
        foreach (var enemy in model.Enemies)
            enemy.CurrentHealth.Value = enemy.MaxHealth.Value * 0.6;
        model.Cats.First(c => c != leader).CurrentHealth.Value = 1; // nearly down: its bar blinks
        foreach (var buff in new[] { "Buff_Haste", "Buff_Rage" })
            Buff.Apply(leader, leader, Template("Buff/" + buff, "Buffs/" + buff + ".template"));
        leader.CurrentEnergy.Value = leader.MaxEnergy.Value;
        model.ComboCounter.Value = 12;
        model.Coin.Value = 240;

        var special = room.Resolve<SpecialActionUI>();
        var centre = Centre(special.RT_Anchor!);
        // The pointer stays down through the screenshot, so the picture catches the aim in
        // progress. The release further down uses the same offset of (30, -30) as the move.
        window.Loop.Input.Inject(InputEvent.PointerDown(centre));
        WindowDriver.Frames(window, 2);
        Assert.True(special.IsAiming, "the special control did not take the press");
        window.Loop.Input.Inject(InputEvent.PointerMove(centre + new Vector2(30, -30)));
        WindowDriver.Frames(window, 20);
        var aimed = Screenshots.Check(window, "hud-special-aimed");
        Assert.True(aimed.CountColors() > 20, "the aimed room looks blank");
        window.Loop.Input.Inject(InputEvent.PointerUp(centre + new Vector2(30, -30)));
        WindowDriver.Frames(window, 2);
        // Once the pointer is released, the aim's time speed must be 1 again.
        Assert.Equal(1f, model.SpeicalAimTimeSpeed.Value);

        var hud = room.Resolve<IngameUI>();
        WindowDriver.Click(window, hud.BTN_Options!);
        var pause = room.Resolve<PausePopup.Loader>();
        WindowDriver.Shown(window, pause.Get, "the pause screen");
        Assert.Equal(0f, window.Loop.Time.TimeScale);
        Screenshots.Check(window, "hud-pause");
        WindowDriver.Click(window, pause.Get()!.BTN_Resume!);
        WindowDriver.RunUntil(window, () => !pause.IsShowing, "the fight again");

        var revive = room.Resolve<LeaderRevivePopup.Loader>();
        leader.TriggerDeath();
        WindowDriver.Shown(window, revive.Get, "the revive offer");
        Screenshots.Check(window, "hud-revive");
        var offer = revive.Get()!;
        // Both ways to accept the revive must be on offer; the test takes neither and closes the
        // popup.
        Assert.True(offer.BTN_ConfirmAD!.Object.ActiveSelf && offer.BTN_ConfirmHC!.Object.ActiveSelf);
        WindowDriver.Click(window, offer.BTN_Close!);
        var director = room.Resolve<GameManager>();
        // Either sign counts, since the town may already be the active scene when the condition is
        // checked.
        WindowDriver.RunUntil(window, () => director.IsEnding || window.Loop.Scenes.Active?.Name == Config.Scene.Town, "the end of the run");
    }

    private static Vector2 Centre(Engine.UI.RectTransform rect)
    {
        // Half the size is added to the rectangle's corner: X 100 and Width 80 give 140.
        var screen = rect.GetScreenRect();
        return new Vector2(screen.X + (screen.Width / 2), screen.Y + (screen.Height / 2));
    }

    /// <summary>
    /// For Buff_Haste the address is "Buff/Buff_Haste", while the text is read from
    /// "Buffs/Buff_Haste.template" under the repository's content/assets folder.
    /// </summary>
    private static ObjectTemplate Template(string address, string path) =>
        ObjectTemplate.Parse(address, File.ReadAllText(Path.Combine(RepositoryPaths.Root, "content", "assets", path)));
}
