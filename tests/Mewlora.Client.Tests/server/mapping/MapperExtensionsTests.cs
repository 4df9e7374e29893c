/*
 * Exercises the keyed merges MapModel and MapDictionary on the dictionaries of a user model, using
 * mappers resolved from the fixture's container. xUnit builds a new instance per test, so each
 * test starts with its own fixture, which Dispose releases. The announcement tests count calls
 * through a subscription made before the merge, and the failure test wraps the resolved mail
 * mapper to break one record partway.
 */
using Mewlora.Client.Server;
using Mewlora.Client.Tests.State;
using Mewlora.Core;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client.Tests.Server;

public sealed class MapperExtensionsTests : IDisposable
{
    private readonly StateFixture fixture = new();
    private readonly ModelMapper mapper;

    public MapperExtensionsTests() => mapper = fixture.Container.Resolve<ModelMapper>();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void A_repeated_key_updates_the_model_its_first_record_added_and_the_list_is_announced_once()
    {
        var cats = fixture.User.Cats;
        var updates = 0;
        using var _ = cats.AsObservable().Subscribe(_ => updates++);
        // Discards any call made on subscribing, so the final count covers the merge alone.
        updates = 0;

        mapper.Cat.MapModel([new CatDto { Id = "Cat_A", Level = 1 }, new CatDto { Id = "Cat_A", Level = 4 }], cats);

        // Both records share Cat_A: the first gives level 1, the second overwrites it with 4,
        // leaving one entry.
        Assert.Equal(4, Assert.Single(cats.Values).Level.Value);
        Assert.Equal("Cat_A", cats["Cat_A"].Id.Value);
        Assert.Equal(1, updates);
    }

    [Fact]
    public void The_replacing_merge_removes_every_key_no_record_names()
    {
        var items = fixture.User.Items;
        items.GetOrCreate("I_Old");
        mapper.Item.MapDictionary([new ItemDto { Id = "I_New", Count = 2 }], items);
        Assert.Equal(["I_New"], items.Keys);

        // An empty list names no key, so even I_New, added just above, is removed.
        mapper.Item.MapDictionary([], items);
        Assert.Empty(items);
    }

    [Fact]
    public void A_record_that_fails_stops_the_merge_before_the_announcement()
    {
        var mails = fixture.User.Mails;
        var updates = 0;
        using var _ = mails.AsObservable().Subscribe(_ => updates++);
        updates = 0;

        Assert.ThrowsAny<Exception>(() => new FailingMailMapper(mapper.Mail).MapModel(
            [new MailDto { Id = 1 }, new MailDto { Id = 2 }, new MailDto { Id = 3 }], mails));

        // Mail 1 is already merged and stays; mail 2 throws inside Map and leaves no key behind,
        // and mail 3 is not reached.
        Assert.Equal([1L], mails.Keys);
        Assert.Equal(0, updates);
    }

    /// <summary>The mail mapper, failing on mail 2 as a damaged record would.</summary>
    private sealed class FailingMailMapper(MailMapper inner) : IDictionaryMapper<MailDto, Mewlora.Client.State.MailModel, long>
    {
        public long SelectKey(MailDto record) => inner.SelectKey(record);

        public void Map(MailDto record, Mewlora.Client.State.MailModel model)
        {
            if (record.Id == 2)
                throw new InvalidDataException("mail 2 is damaged");
            inner.Map(record, model);
        }
    }
}
