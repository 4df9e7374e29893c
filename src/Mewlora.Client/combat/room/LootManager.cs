using System.Numerics;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Maths;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client.Combat;

/// <summary>
/// The room's loot. When a room is created its drop reward is rolled once with the run's loot generator: soft
/// currency becomes the room's coin, every other grant becomes piles that dying enemies drop. What a room grants is
/// fixed then: when it is finished, its coin and rolled rewards go to the run whether or not the piles were seen. The
/// gold bursts and piles themselves are presentation. Every other draw here uses the engine's general generator. One
/// per room scene; main thread only.
/// </summary>
public class LootManager : Component
{
    private const float FewestPiles = 10f;
    private const float MostPiles = 15f;

    /// <summary>
    /// Most gold bursts lying in a room at once. An enemy spills gold at every hit, so a long fight would heap up
    /// coins without end (hiding the cats and slowing every frame); past this the oldest burst goes back to the
    /// pool. The room's coin is counted by the plan, so nothing granted is lost.
    /// </summary>
    public const int MaxLiveGold = 40;

    /// <summary>Spawned for each gold drop (a <see cref="GoldSpitter"/>).</summary>
    public ObjectTemplate? goldTemplate;

    /// <summary>Spawned for each dropped pile; carries a <see cref="Loot"/>.</summary>
    public ObjectTemplate? lootTemplate;

    /// <summary>Seconds per frame of a pile's sprite animation.</summary>
    public float frameAnimationInterval = 0.1f;

    /// <summary>Units per second at which piles fly to the leader.</summary>
    public float collectingSpeed = 10f;

    /// <summary>Distance at which a flying pile counts as collected.</summary>
    public float destroyDistance = 0.03f;

    /// <summary>A pile is removed at the latest this many seconds after it starts flying.</summary>
    public float destroyTimeAfterCollect = 4f;

    [Inject] private readonly CombatManager _combatManager = null!;
    [Inject] private readonly AdventureModel _adventureModel = null!;
    [Inject] private readonly SheetContainer _sheets = null!;
    [Inject] private readonly ModelContainer _models = null!;
    [Inject] private readonly Possession.Factory _possessions = null!;

    private readonly List<RewardDto> roomReward = [];
    private readonly List<LootData> roomDrop = [];
    private readonly List<LootData> dropping = [];
    private readonly List<GoldSpitter> liveGold = new(MaxLiveGold);
    private double roomCoin;

    /// <summary>Soft currency of the current room's plan.</summary>
    public double RoomCoin => roomCoin;

    /// <summary>The current room's rolled rewards other than soft currency.</summary>
    public IReadOnlyList<RewardDto> RoomReward => roomReward;

    /// <summary>Gold bursts lying in the room now (never more than <see cref="MaxLiveGold"/>).</summary>
    public int LiveGold => liveGold.Count;

    /// <summary>Piles of the current room's plan, in plan order; a dropped one has its amount taken off.</summary>
    public IReadOnlyList<LootData> RoomDrop => roomDrop;

    protected override void OnCreate()
    {
        _adventureModel.IsRoomCreated.Where(static created => created).Subscribe(this, static (_, loot) => loot.ResetRoomLoot()).AddTo(this);
        // Runs inside the controller's finishing step, before it banks the room's coin into the run's.
        _adventureModel.IsRoomFinished.Where(static finished => finished).Subscribe(this, static (_, loot) => loot.GrantRoomLoot()).AddTo(this);
    }

    /// <summary>Rolls the current room's drop reward into its coin and piles; empty without a user, stage element or reward.</summary>
    public void ResetRoomLoot()
    {
        roomReward.Clear();
        roomDrop.Clear();
        roomCoin = 0;
        if (_models.User is not { } user || _adventureModel.CurrentStageElem is not { } elem || _adventureModel.LootRandom is not { } random)
            return;
        var reward = _adventureModel.CurrentStageRoom?.OverrideDropReward ?? elem.DropRewards.Ref;
        if (reward is null)
            return;

        var chapter = _adventureModel.ChapterRow;
        foreach (var grant in _sheets.Rewards.UnpackReward(reward.Id, 1, random, _sheets, user.GrowingRewardLevel.Value))
        {
            if (grant.Type == RewardType.SoftCurrency)
            {
                roomCoin += chapter is { DropMultiplierSC: > 0 } ? grant.Amount * chapter.DropMultiplierSC : grant.Amount;
                continue;
            }
            if (grant.Amount <= 0)
                continue;

            // An amount too small to share comes as one pile; otherwise 10 to 15 piles of a truncated share each.
            var count = EngineRandom.Range(FewestPiles, MostPiles);
            if (grant.Amount < count)
                count = 1;
            var share = (int)(grant.Amount / count);
            var piles = (int)Math.Ceiling(count);
            for (var i = 0; i < piles; i++)
                roomDrop.Add(new LootData(grant.Type, grant.Specifier, share, grant.Tag));
            roomReward.Add(new RewardDto { Type = grant.Type, Specifier = grant.Specifier, Amount = grant.Amount });
        }
    }

    /// <summary>
    /// Drops the piles that fall to this dying agent: all that are left from the last listed enemy; from a tagged
    /// agent every pile of its tag; from an untagged one each untagged pile with one chance in the number of enemies.
    /// </summary>
    public virtual void SpawnItem(CombatAgent agent)
    {
        var enemies = _adventureModel.Enemies.Count;
        var untaggedAgent = agent.rewardTag.IsNullOrEmpty();
        dropping.Clear();
        for (var i = 0; i < roomDrop.Count; i++)
        {
            var pile = roomDrop[i];
            if (pile.Amount <= 0)
                continue;
            var drops = enemies == 1
                || (untaggedAgent ? pile.IsUntagged && enemies > 0 && EngineRandom.Range(0, enemies) == 0 : pile.Tag == agent.rewardTag);
            if (drops)
                dropping.Add(pile);
        }

        for (var i = 0; i < dropping.Count; i++)
        {
            var pile = dropping[i];
            var possession = _possessions.Create(pile.Type, pile.Specifier, pile.Amount);
            if (lootTemplate is not null)
                _combatManager.Spawn<Loot>(lootTemplate, agent.Transform.Position, Quaternion.Identity).SetPossession(possession);
            SubItem(roomDrop, pile.Type, pile.Amount, pile.Specifier, pile.Tag);
        }
        dropping.Clear();
    }

    /// <summary>Takes one dropped pile off the plan: the first pile left of the same kind and tag loses the amount.</summary>
    public void SubItem(List<LootData> list, RewardType type, int amount, string? specifier, string? tag)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var pile = list[i];
            if (pile.Amount > 0 && pile.Type == type && pile.Specifier == specifier && pile.Tag == tag)
            {
                pile.Amount -= amount;
                return;
            }
        }
    }

    /// <summary>
    /// Drops three to five (the agent's range) gold bursts at the agent; nothing once the room is finished, nor, unless
    /// <paramref name="force"/>d, when the room's plan has no coin.
    /// </summary>
    public virtual void SpawnGold(CombatAgent agent, bool force)
    {
        if (_adventureModel.IsRoomFinished.Value || (roomCoin <= 0 && !force) || goldTemplate is null)
            return;
        var count = EngineRandom.Range(agent.goldDropMin, agent.goldDropMax);
        var position = agent.Transform.Position;
        for (var i = 0; i < count; i++)
        {
            // The oldest burst makes room; leaving the room it leaves the list.
            if (liveGold.Count >= MaxLiveGold)
                _combatManager.Despawn(liveGold[0].Object);
            _combatManager.Spawn(goldTemplate, position, Quaternion.Identity);
        }
    }

    /// <summary>A burst lies in the room from its enabling (each time the pool hands it out) to its disabling.</summary>
    public void OnGoldShown(GoldSpitter gold) => liveGold.Add(gold);

    public void OnGoldGone(GoldSpitter gold) => liveGold.Remove(gold);

    private void GrantRoomLoot()
    {
        if (_adventureModel.ChapterRow is null)
            return;
        _adventureModel.RoomCoin.Value += roomCoin;
        for (var i = 0; i < roomReward.Count; i++)
            _adventureModel.GainedReward.Add(roomReward[i]);
    }
}
