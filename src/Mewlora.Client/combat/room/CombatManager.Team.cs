using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Maths;
using R3;

namespace Mewlora.Client.Combat;

// The cat team: loading, the leader's death with the revive offer, resurrection and reinforcement.
public partial class CombatManager
{
    /// <summary>Game seconds after the leader's death at which the rest of the team falls.</summary>
    private const float TeamFallDelay = 0.5f;

    /// <summary>Largest offset on each floor axis of a resurrected cat from the leader.</summary>
    private const float ResurrectSpread = 0.5f;

    [Inject] private readonly RoomAssetLoader _roomAssetLoader = null!;
    [Inject] private readonly SheetContainer _sheets = null!;
    [Inject] private readonly IReviveOffer _reviveOffer = null!;
    [Inject] private readonly NetworkLogic _network = null!;

    /// <summary>Loads every cat of the current deck together at the start position; <paramref name="progress"/> sees 0, 1/n, ... 1.</summary>
    public async Task LoadCats(IProgress<float>? progress = null)
    {
        progress?.Report(0f);
        var slots = _adventureModel.Deck.Current ?? [];
        var shared = new SummingProgress(progress, slots.Count);
        var loads = new Task<CombatAgent?>[slots.Count];
        for (var i = 0; i < slots.Count; i++) loads[i] = LoadCat(slots[i], shared);
        await Task.WhenAll(loads);
    }

    /// <summary>
    /// One cat of a deck slot, set up before it starts: its slot id, the sort order of its colour, its battle power and
    /// the slot's share of health, which from then on follows the cat. Null when it cannot be loaded.
    /// </summary>
    public async Task<CombatAgent?> LoadCat(AdventureDeckItem deckItem, IProgress<float>? progress = null)
    {
        if (!_adventureModel.UserCats.TryGetValue(deckItem.Id, out var cat) || cat.Template.IsNullOrEmpty())
        {
            EngineLog.Warning($"The run has no cat \"{deckItem.Id}\" with a template to load");
            progress?.Report(1f);
            return null;
        }

        var sortOrder = _sheets.CatColors.Find(cat.Color)?.Order ?? 0;
        var agent = await _roomAssetLoader.LoadCat(cat.Template!, RoomUtil.GetStartPos(Object.Scene), progress, loaded =>
        {
            loaded.ResourceId = deckItem.Id;
            loaded.SortOrder = sortOrder;
            loaded.SetOriginalBattlePower(cat.BattlePower);
            loaded.SetBattlePower(cat.BattlePower);
            loaded.CurrentHealth.Value = loaded.MaxHealth.Value * deckItem.HealthRatio;
            loaded.HealthRatio.Subscribe(ratio => deckItem.HealthRatio = ratio).AddTo(loaded);
        });
        cat.Reinforced = true;
        return agent;
    }

    /// <summary>
    /// The cat team comes back as it started: the initial deck at full health (reinforcements bought meanwhile are
    /// replaced), once the fallen leader is gone. Nothing while a living leader leads.
    /// </summary>
    public async Task ReviveTeam()
    {
        // A dead leader's object goes at the end of the frame in which its dissolve ends, which is also when the
        // revive offer may come: wait for it, or the revive would see it and do nothing.
        while (IsPresent(_adventureModel.CatLeader.Value) && _adventureModel.CatLeader.Value!.Agent is CombatAgent { IsDead.CurrentValue: true })
            await Loop.Waits.NextFrame();
        if (IsPresent(_adventureModel.CatLeader.Value) || IsDestroyed)
            return;

        var current = _adventureModel.Deck.Current ??= [];
        current.Clear();
        foreach (var id in _adventureModel.Deck.Initial ?? [])
            current.Add(new AdventureDeckItem(id, 1f));
        await LoadCats();
        // The new leader takes its place as the run's leader when it starts, at the next frame's start.
        await Loop.Waits.NextFrame();
    }

    /// <summary>
    /// The offer after the leader's death: declined, the run is lost; taken, it is counted, the team comes back at the
    /// start, the room runs on and every cat is invincible for a while.
    /// </summary>
    public async Task AskReviveCats()
    {
        if (_adventureModel.ChapterRow is { Mode: ChapterMode.Tutorial })
        {
            // A tutorial chapter offers nothing and cannot be lost: without this the team stayed dead for good.
            await ReviveTeam();
            if (!IsDestroyed)
                InitRoom(true);
            return;
        }

        var answer = await _reviveOffer.Ask();
        if (answer == ReviveAnswer.Declined)
        {
            _adventureModel.WhenGameOver.OnNext(false);
            return;
        }

        _adventureModel.LeaderReviveCount.Value++;
        if (answer == ReviveAnswer.RevivedForHardCurrency)
            _adventureModel.LeaderReviveCountWithHC.Value++;
        await ReviveTeam();
        if (IsDestroyed)
            return;
        InitRoom(true);
        if (invinsibleBuff is not null)
        {
            var cats = _adventureModel.Cats;
            for (var i = 0; i < cats.Count; i++)
                Buff.Apply(cats[i], cats[i], invinsibleBuff);
        }
        _analytics.PlayerRevive();
    }

    /// <summary>Brings the cat of <paramref name="deckItem"/> back at full health beside the leader.</summary>
    public async Task Resurrect(AdventureDeckItem deckItem)
    {
        deckItem.HealthRatio = 1f;
        var agent = await LoadCat(deckItem);
        if (agent is null)
            return;
        var leader = _adventureModel.CatLeader.Value;
        if (IsPresent(leader))
        {
            var x = EngineRandom.Range(-ResurrectSpread, ResurrectSpread);
            var z = EngineRandom.Range(-ResurrectSpread, ResurrectSpread);
            agent.Transform.LocalPosition = leader!.Transform.LocalPosition + new System.Numerics.Vector3(x, 0, z);
        }
        agent.AgentHolder?.SpawnResurrectVFX();
    }

    /// <summary>
    /// Buys the cat of <paramref name="deckItem"/> into the team: pays on the server first (a failure goes to the caller
    /// and changes nothing), then the cat of the same colour leaves and the new one joins beside the leader at full health.
    /// </summary>
    public async Task Reinforce(AdventureDeckItem deckItem)
    {
        if (!_adventureModel.UserCats.TryGetValue(deckItem.Id, out var cat))
            throw new ArgumentException($"The run has no cat \"{deckItem.Id}\" to reinforce with", nameof(deckItem));
        var replaced = _adventureModel.FindDeckItemOfColor(cat.Color);

        await _network.AdventureReinforce(_adventureModel.CalcReinforceCost(cat));

        _adventureModel.ReinforceCount.Value++;
        var current = _adventureModel.Deck.Current ??= [];
        if (replaced is not null)
        {
            _adventureModel.FindCatAgent(replaced.Id)?.Kill(0);
            current.Remove(replaced);
        }
        (_adventureModel.Deck.Participated ??= []).Add(deckItem.Id);
        current.Add(deckItem);
        await Resurrect(deckItem);
        _adventureModel.WhenReinforce.OnNext(deckItem);
    }

    partial void OnLeaderRegistered(CatController leader)
    {
        if (leader.Object.GetComponent<CombatAgent>() is not { } agent)
            return;
        agent.IsDead.Where(static dead => dead).Take(1).Subscribe(_ => FallWithLeader(agent)).AddTo(agent);
    }

    partial void AutoReviveAtEnd() => _ = ResurrectFallenCats();

    private void FallWithLeader(CombatAgent leader) => _ = OnLeaderDied(leader);

    // The team falls with its leader; once the leader's body has dissolved the revive is offered (or, in the editing
    // tools, granted at once).
    private async Task OnLeaderDied(CombatAgent leader)
    {
        try
        {
            if (_adventureModel.IsChapterFinished.Value)
                return;
            _adventureModel.ResetComboCounter();
            // The deaths come later, so no cat leaves the list while it is walked.
            var cats = _adventureModel.Cats;
            for (var i = 0; i < cats.Count; i++)
                cats[i].Kill(TeamFallDelay);
            if (!string.IsNullOrEmpty(_adventureModel.ChapterId) && _adventureModel.CurrentStageElem is { } elem)
                _analytics.Death(_adventureModel.ChapterId, elem.Room.IdText, _adventureModel.Metadata.Difficulty);

            await Loop.Waits.GameSeconds(leader.dissolveTime);
            // The room may have been left meanwhile (a tutorial chapter skipped): its team and camera are gone.
            if (IsDestroyed)
                return;
            if (_adventureModel.IsEditorMode)
                await ReviveTeam();
            else
                await AskReviveCats();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "The leader's death could not be handled");
        }
    }

    private async Task ResurrectFallenCats()
    {
        try
        {
            foreach (var slot in _adventureModel.GetCatsToRevive())
                await Resurrect(slot);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "The fallen cats could not be brought back at the end of the room");
        }
    }

    // A destroyed leader reads as absent (the engine's destroyed objects compare equal to null).
    private static bool IsPresent(CatController? leader) => leader is not null && !leader.IsDestroyed;
}
