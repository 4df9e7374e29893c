/*
 * Checks how Possession.Factory turns costs, rewards and sheet rows into entries with amounts, a
 * sufficiency flag, a detail type and an icon. The constructor loads the sheets, initialises the
 * models for one player and then resolves the factory, so each test starts with both ready. Tests
 * change the held amounts on _user and read an entry's streams through Now.
 */
using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client.Tests.State;

/// <summary>Possessions made by the application's factory over the authored sheets, for a signed-in player.</summary>
public sealed class PossessionTests : IDisposable
{
    private readonly ClientFixture _fixture = new();
    private readonly Possession.Factory _factory;
    private readonly UserModel _user;
    private readonly SheetContainer _sheets;

    public PossessionTests()
    {
        var container = _fixture.Build();
        _sheets = container.Resolve<SheetContainer>();
        // RunUntil drives the host until the load started on its main thread has completed, so the
        // rows are there before models and factory are used.
        var loaded = _fixture.Host.RunOnMain(() => _sheets.LoadJson(name => File.ReadAllTextAsync(Path.Combine(ContentPaths.Sheets, name + ".json"))));
        _fixture.Host.RunUntil(() => loaded.IsCompleted);
        var models = container.Resolve<ModelContainer>();
        models.Init("possession-player");
        // User is nullable and is read only after Init has been given a player id.
        _user = models.User!;
        _factory = container.Resolve<Possession.Factory>();
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Returns the last value delivered while subscribing, then unsubscribes. A stream that
    /// delivers nothing at once yields default(T).
    /// </summary>
    private static T Now<T>(Observable<T>? source)
    {
        var value = default(T);
        using var subscription = source!.Subscribe(v => value = v);
        return value!;
    }

    [Fact]
    public void A_cost_shows_held_over_needed_and_is_insufficient_until_the_player_holds_enough()
    {
        _user.SoftCurrency.Value = 100;
        var soft = _factory.Create(CostType.SoftCurrency, null, 150);
        Assert.Equal("100/150", Now(soft.CurrentAmount));
        Assert.True(Now(soft.IsInsufficient));
        // The entry created earlier is read again, so its streams must follow the held amount.
        // Holding exactly the needed 150 counts as enough.
        _user.SoftCurrency.Value = 150;
        Assert.Equal("150/150", Now(soft.CurrentAmount));
        Assert.False(Now(soft.IsInsufficient));
        Assert.Equal(Possession.DetailType.Tooltip, soft.Detail);
        Assert.NotNull(soft.Name);

        _user.HardCurrency.Value = 2;
        // The text drops the fraction but the comparison keeps it: 2 held against 2.5 needed reads
        // 2/2 and is still insufficient.
        var hard = _factory.Create(CostType.HardCurrency, null, 2.5);
        Assert.Equal("2", Now(hard.Amount));
        Assert.Equal("2/2", Now(hard.CurrentAmount));
        Assert.True(Now(hard.IsInsufficient));
    }

    [Fact]
    public void Equal_rewards_combine_while_tagged_dropped_and_converted_ones_stand_alone()
    {
        RewardDto Item(double amount, RewardTag tag = RewardTag.Normal) => new() { Type = RewardType.Item, Specifier = "item_fish", Amount = amount, Tag = tag };
        var cat = new RewardDto { Type = RewardType.Cat, Specifier = "cat_leo", Amount = 1, Original = new RewardDto { Type = RewardType.Cat, Specifier = "cat_leo", Amount = 1 } };
        var dropped = Item(4);
        // Having a drop tag set keeps this entry apart, although its type, specifier and Tag equal
        // those of the first two.
        dropped.ItemDropTag = "";

        var combined = Possession.Factory.CombineSameRewards([Item(2), Item(3), Item(1, RewardTag.Drop), cat, dropped]).ToList();

        // 2 + 3 merge into 5 at the place of the first, and the others keep their input order.
        Assert.Equal([(RewardType.Item, 5d, RewardTag.Normal), (RewardType.Item, 1d, RewardTag.Drop), (RewardType.Cat, 1d, RewardTag.Normal), (RewardType.Item, 4d, RewardTag.Normal)],
            combined.Select(r => (r.Type, r.Amount, r.Tag)));
        Assert.Same(cat, combined[2]);
        // Combining is off so that entries line up with the combined list and index 2 is the cat.
        var entries = _factory.CreateList(combined, combineSameItem: false);
        Assert.NotNull(entries[2].Original);
        Assert.Equal(Possession.DetailType.Cat, entries[2].Detail);
    }

    [Fact]
    public void Sheet_rows_give_a_package_for_a_chest_and_no_entry_for_a_cost_kind_they_lack()
    {
        // With checkChest the row becomes one package entry carrying the row id and amount 1,
        // instead of its contents.
        var chest = _factory.CreateList(_sheets.Rewards["rw_chest_wood"], checkChest: true);
        Assert.Single(chest);
        Assert.Equal((Possession.DetailType.PossibleRewards, "rw_chest_wood", 1d), (chest[0].Detail, chest[0].Specifier, Now(chest[0].AmountValue)));

        Assert.Null(_factory.Create(_sheets.Costs["cost_stamina_3"], CostType.SoftCurrency));
        var costs = _factory.CreateList(_sheets.Costs["cost_stamina_hard"], exclude: [CostType.Stamina]);
        Assert.Equal(["200"], costs.Select(c => Now(c.Amount)));
        // The cast selects the reward row overload; a null row gives an empty list.
        Assert.Empty(_factory.CreateList((RewardSheet.Row?)null, checkChest: true));
    }

    [Fact]
    public void Every_reward_kind_that_the_authored_rows_grant_has_an_icon()
    {
        var kinds = new HashSet<RewardType>();
        foreach (var row in _sheets.Rewards.Values)
        {
            foreach (var elem in row)
            {
                var entry = _factory.Create(elem.Type, elem.Specifier, elem.Amount, RewardTag.Normal);
                Assert.True(entry.Icon is not null, $"{row.Id}: the {elem.Type} \"{elem.Specifier}\" has no icon");
                kinds.Add(elem.Type);
            }
        }
        // Requires the authored rows to cover each RewardType, so a new enum value fails here
        // until some row grants it.
        Assert.Equal(Enum.GetValues<RewardType>().Length, kinds.Count);
    }
}
