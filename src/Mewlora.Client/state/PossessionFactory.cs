using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Networking;

namespace Mewlora.Client.State;

public sealed partial class Possession
{
    /// <summary>Makes the possessions of every source: server rewards, reward and cost sheets, owned items. Application-wide.</summary>
    public sealed class Factory
    {
        [Inject] private readonly DiContainer _diContainer = null!;
        [Inject] private readonly SheetContainer _sheet = null!;
        [Inject] private readonly ModelContainer _models = null!;

        public Possession Create(RewardType type, string? specifier, double amount, RewardTag tag = RewardTag.Normal, string? currentAmountText = null)
        {
            var possession = New();
            possession.Init(type, specifier, amount, tag, currentAmountText);
            return possession;
        }

        public Possession Create(CostType type, string? specifier, double amount)
        {
            var possession = New();
            possession.Init(type, specifier, amount);
            return possession;
        }

        /// <summary>A server reward; a converted one carries the entry of the reward before conversion, with the outer tag.</summary>
        public Possession Create(RewardDto dto)
        {
            var possession = Create(dto.Type, dto.Specifier, dto.Amount, dto.Tag);
            if (dto.Original is { } original) possession.Original = Create(original.Type, original.Specifier, original.Amount, dto.Tag);
            return possession;
        }

        public Possession Create(ItemModel item)
        {
            var possession = New();
            possession.Init(item);
            return possession;
        }

        public Possession Create(RewardSheet.Elem elem) => Create(elem.Type, elem.Specifier, elem.Amount, RewardTag.Normal);

        /// <summary>The cost entry of the row's first element of <paramref name="type"/>, or null when it has none.</summary>
        public Possession? Create(CostSheet.Row row, CostType type)
        {
            foreach (var elem in row.Arr)
            {
                if (elem.Type == type) return Create(elem.Type, elem.Specifier, elem.Amount);
            }
            return null;
        }

        /// <summary>The first element the row yields at the player's growing-reward level, packages expanded.</summary>
        public Possession Create(RewardSheet.Row row) =>
            Create(_sheet.Rewards.WalkReward(row.Id, GrowingLevel, chestCheck: false).First());

        public List<Possession> CreateList(CostSheet.Row cost, IReadOnlyCollection<CostType>? include = null, IReadOnlyCollection<CostType>? exclude = null)
        {
            var list = new List<Possession>();
            foreach (var elem in cost.Arr)
            {
                if ((include is null || include.Contains(elem.Type)) && (exclude is null || !exclude.Contains(elem.Type)))
                    list.Add(Create(elem.Type, elem.Specifier, elem.Amount));
            }
            return list;
        }

        /// <summary>
        /// The rewards of a row: with <paramref name="checkChest"/> a row shown as a chest is one package entry (tapping it
        /// lists the possible rewards); otherwise every element it yields, packages shown as chests kept whole, season
        /// passes left out.
        /// </summary>
        public List<Possession> CreateList(RewardSheet.Row? reward, bool checkChest)
        {
            var list = new List<Possession>();
            if (reward is null) return list;
            if (checkChest && !reward.Chest.IsNullOrEmpty())
            {
                list.Add(Create(RewardType.Package, reward.Id, 1, RewardTag.Normal));
                return list;
            }
            foreach (var elem in _sheet.Rewards.WalkReward(reward.Id, GrowingLevel, chestCheck: true))
            {
                if (elem.Type != RewardType.SuperPass) list.Add(Create(elem));
            }
            return list;
        }

        public List<Possession> CreateList(IEnumerable<RewardDto> dto, bool combineSameItem)
        {
            var list = new List<Possession>();
            foreach (var record in combineSameItem ? CombineSameRewards(dto) : dto) list.Add(Create(record));
            return list;
        }

        public List<Possession> CreateList(RewardPackageDto dto, bool combineSameItem) => CreateList(dto.Items ?? [], combineSameItem);

        /// <summary>
        /// Sums rewards of the same kind, id and tag, in the order of their first appearance. A converted reward or one
        /// with a drop tag always stands alone.
        /// </summary>
        public static IEnumerable<RewardDto> CombineSameRewards(IEnumerable<RewardDto> rewards)
        {
            var groups = new List<List<RewardDto>>();
            var comparer = RewardDtoComparer.Instance;
            foreach (var record in rewards)
            {
                List<RewardDto>? group = null;
                for (var i = 0; i < groups.Count && group is null; i++)
                {
                    if (comparer.Equals(groups[i][0], record)) group = groups[i];
                }
                if (group is null) groups.Add([record]);
                else group.Add(record);
            }
            foreach (var group in groups)
            {
                if (group.Count == 1)
                {
                    yield return group[0];
                    continue;
                }
                var first = group[0];
                var sum = 0d;
                for (var i = 0; i < group.Count; i++) sum += group[i].Amount;
                yield return new RewardDto { Type = first.Type, Specifier = first.Specifier, Tag = first.Tag, Amount = sum };
            }
        }

        private int GrowingLevel => _models.User?.GrowingRewardLevel.Value ?? 0;

        private Possession New() => _diContainer.Inject(new Possession());
    }
}
