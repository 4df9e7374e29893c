using Mewlora.Client.Combat;
using Mewlora.Client.UI;
using Mewlora.Core;
using R3;

namespace Mewlora.Client.Tests.Adventure;

/// <summary>
/// Whole runs of a story chapter in the real room scene, headless, against the development server: online to its
/// result, then the same chapter played offline with its wheel spin and uploaded by the next catch-up; and a run left
/// after a cleared room.
/// </summary>
[Collection(DeviceClockCollection.Name)]
public sealed class AdventureRunTests : IAsyncLifetime
{
    private const string Chapter = "ch1_story_1";
    private RunFixture fx = null!;

    public async Task InitializeAsync() => fx = await RunFixture.Online();

    public async Task DisposeAsync() => await fx.DisposeAsync();

    [Fact]
    public void A_story_chapter_is_played_to_its_result_online_and_again_offline_with_its_spin_where_the_catch_up_keeps_the_prize()
    {
        var rooms = fx.Net.Sheets.Stages.GetRooms(fx.Net.Sheets.Chapters[Chapter].Stage.Id).Count;
        var teamExp = fx.User.TeamExp.Value;
        var shownLevel = fx.Net.Container.Resolve<TopMenuUI.Context>().LastTeamLevel;

        fx.StartNewRun(Chapter, autoControl: true);
        fx.PlayToTheEnd();
        Assert.Equal(rooms, fx.Model.ClearedRoomCount.Value);
        fx.FinishInTown();

        // The result reached the server: its changes cleared the chapter and raised the team experience.
        Assert.NotNull(fx.User.Chapters[Chapter].ClearedAt.Value);
        Assert.True(fx.User.TeamExp.Value > teamExp);
        // The rescue's experience counts up in its top bar, which announces a team level reached since the last one shown.
        string[] levelUp = shownLevel < fx.Net.Sheets.TeamLevel.GetCurrentLv(fx.User.TeamExp.Value).Id ? ["TeamLevelUpPopup"] : [];
        Assert.Equal(["AdventureResultPopup", "VillagerRescuePopup", .. levelUp, "RewardWheelPopup", "WheelResultPopup"], fx.EndPopups.Where(p => p != "CatRecruitPopup"));
        Assert.Null(fx.User.ResumeData);

        // Offline: the entry, the result and the wheel's free spin are applied on the device with the server's seed, and queued.
        fx.SetReachable(false);
        fx.StartNewRun(Chapter, autoControl: true);
        fx.PlayToTheEnd();
        fx.FinishInTown();
        Assert.Contains("WheelResultPopup", fx.EndPopups);
        var queued = Assert.Single(fx.User.OfflineResults);
        Assert.Equal(rooms, queued.ClearedRoomCount);
        var won = Assert.Single(fx.User.OfflineSpins).WheelId!;
        Assert.True(fx.User.Wheels[won].Received.Value);
        var (soft, hard, exp, items, seed) = (fx.User.SoftCurrency.Value, fx.User.HardCurrency.Value, fx.User.TeamExp.Value, Items(), fx.User.AdventureSeed.Value);

        // Back online, the next request runs the catch-up first; the server's replay of the result and the spin leaves
        // the account as the client left it, the prize included, and gives the next seed.
        fx.SetReachable(true);
        using (var log = new LogCapture())
        {
            fx.Net.Run(() => fx.Net.Logic.MailIndex());
            Assert.True(fx.Net.Failures.Count == 0 && fx.User.OfflineResults.Count == 0 && fx.User.OfflineSpins.Count == 0,
                "the catch-up did not take what was played offline: " + string.Join(" | ", log.Entries.Select(e => e.Message)));
        }
        Assert.Equal(soft, fx.User.SoftCurrency.Value, 6);
        Assert.Equal(hard, fx.User.HardCurrency.Value);
        Assert.Equal(exp, fx.User.TeamExp.Value);
        Assert.Equal(items, Items());
        Assert.True(fx.User.Wheels[won].Received.Value);
        Assert.NotEqual(seed, fx.User.AdventureSeed.Value);
        Assert.Equal(1, fx.User.WheelCount.Value);
    }

    [Fact]
    public void A_new_guests_starting_team_clears_the_first_chapter_on_its_own_with_cats_that_can_fall()
    {
        var sheets = fx.Net.Sheets;
        var preset = sheets.CatTeamPresets[sheets.Constants.GetString(GameConstants.InitialTeamPreset)];
        var popups = fx.Net.Container.Resolve<TbPopupManager>();

        fx.StartNewRun(Chapter, autoControl: true, mortal: true);
        Assert.Equal([preset.Leader.IdText, .. preset.Arr.Select(slot => slot.Slot.IdText)], fx.Model.Deck.Current!.Select(slot => slot.Id));
        fx.StepUntil(() => fx.Director.IsEnding || popups.Get<LeaderRevivePopup>() is { IsStarted: true }, "the run to end or its leader to fall");

        Assert.False(fx.Director.End is null, $"The leader fell in room {fx.Model.RoomIndex.Value}");
        Assert.True(fx.Director.End!.Victory);
        Assert.Equal(sheets.Stages.GetRooms(sheets.Chapters[Chapter].Stage.Id).Count, fx.Model.ClearedRoomCount.Value);
        // Not by a whisker: the leader, who takes the blows, walks out with a fair share of its health.
        Assert.InRange(((CombatAgent)fx.Model.CatLeader.Value!.Agent).HealthRatio.CurrentValue, 0.2f, 1f);
    }

    [Fact]
    public void A_run_of_the_first_chapter_frees_the_caged_villager_and_takes_the_noodle_carts_treat_for_the_sample_video()
    {
        var rooms = fx.Net.Sheets.Stages.GetRooms(fx.Net.Sheets.Chapters[Chapter].Stage.Id);
        var rescue = rooms.FindIndex(r => r.SpawnerData == "Rescue_A");
        var nook = rooms.FindIndex(r => r.SpawnerData == "Noodle_A");
        var villagers = -1;
        using var counted = fx.User.Chapters.GetOrCreate(Chapter).VillagerIncrease.Subscribe(count => villagers = count);
        Assert.Equal(0, villagers);

        fx.StartNewRun(Chapter, autoControl: true);
        fx.PlayUntilRoom(rescue);
        // The cats break the lock as they would any foe's; the cage falls apart with its fireworks and the room is cleared.
        var cage = fx.Scene!.FindComponent<CageUnlock>(includeInactive: true)!;
        fx.StepUntil(() => cage.Lock!.IsDead.CurrentValue, "the lock to break");
        Assert.True(cage.rigidbodyCage!.ActiveSelf && cage.fireworks!.ActiveSelf && !cage.nonrigidbodyCage!.ActiveSelf);
        fx.StepUntil(() => fx.Model.IsRoomFinished.Value, "the rescue room's clear");
        Assert.Equal(rescue + 1, fx.Model.ClearedRoomCount.Value);

        fx.PlayUntilRoom(nook);
        var cart = fx.Scene!.FindComponent<NoodleCart>(includeInactive: true)!;
        var offer = fx.Scene.Container!.Resolve<Mewlora.Client.Server.AdWatchPopup.Loader>();
        var video = fx.Net.Container.Resolve<Mewlora.Client.Server.SampleVideoPlayer>();
        // The player walks the leader up to the cart's counter.
        fx.Model.AutoControl.Value = false;
        var leader = (CombatAgent)fx.Model.CatLeader.Value!.Agent;
        fx.OnMain(() => leader.NavAgent!.Warp(cart.Transform.Position + new System.Numerics.Vector3(0, 0, -1)));
        fx.StepUntil(() => offer.Get() is { IsStarted: true, BTN_ConfirmAD.Object.ActiveInHierarchy: true }, "the cart's offer");
        Assert.True(fx.Model.IsPause.Value);
        fx.OnMain(() => offer.Get()!.BTN_ConfirmAD!.Press());
        fx.StepUntil(() => video.IsPlaying, "the sample video");
        fx.StepUntil(() => cart.IsFinished && !video.IsPlaying, "the treat");
        var tree = cart.Object.GetComponent<Engine.BehaviourTrees.TreeOwner>()!;
        fx.StepUntil(() => tree.Blackboard?.GetValue<List<string>>("cats") is { Count: > 0 }, "the treat to reach the cart's tree");
        Assert.Equal(fx.Model.Cats.Count, tree.Blackboard!.GetValue<List<string>>("cats")!.Count);
        Assert.False(fx.Model.IsPause.Value);

        fx.PlayToTheEnd();
        Assert.Equal(rooms.Count, fx.Model.ClearedRoomCount.Value);
        fx.FinishInTown();
        Assert.Contains("VillagerRescuePopup", fx.EndPopups);
        Assert.Equal(fx.Net.Sheets.Chapters[Chapter].VillagerIncrease, villagers);
    }

    [Fact]
    public void A_run_left_after_a_cleared_room_resumes_at_the_next_room_with_its_team_health_and_loot()
    {
        fx.StartNewRun(Chapter, autoControl: true);
        fx.PlayUntilRoom(1);
        var snapshot = fx.User.ResumeData!;
        Assert.Equal((1, 1), (snapshot.RoomIndex, snapshot.ClearedRoomCount));
        var team = snapshot.DeckModel!.Current!.Select(slot => (slot.Id, slot.HealthRatio)).ToList();
        var loot = Cloner.Clone(snapshot.LootRandom)!;

        // The player leaves (the scene goes) and comes back through the resume.
        fx.Start(() => new RoomLoadRequest_Resume(snapshot), autoControl: true);

        var model = fx.Model;
        Assert.Equal((1, 1), (model.RoomIndex.Value, model.ClearedRoomCount.Value));
        Assert.Equal(team, model.Deck.Current!.Select(slot => (slot.Id, slot.HealthRatio)));
        Assert.Equal(team.Select(t => t.Id), model.Cats.Select(c => c.ResourceId).OrderBy(id => team.FindIndex(t => t.Id == id)));
        foreach (var (id, ratio) in team)
            Assert.Equal(ratio, model.FindCatAgent(id)!.HealthRatio.CurrentValue, 3);
        // The resumed run rolls on from the snapshot's generator (the room's start has rolled its loot plan already).
        Assert.True(Enumerable.Range(0, 100).Any(_ =>
        {
            if (loot.GetState().SequenceEqual(model.LootRandom!.GetState())) return true;
            loot.Next();
            return false;
        }), "the resumed run's loot generator does not continue the snapshot's");
    }

    private List<(string, double)> Items() => [.. fx.User.Items.Values.Select(i => (i.Id.Value!, i.Count.Value)).OrderBy(i => i.Item1)];
}
