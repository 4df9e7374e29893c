/*
 * Runs ModelMapper against a fixture's user model with two kinds of input: partial ChangesDto
 * updates and a full UserDto from login. Each test first puts known state into the user, maps one
 * record, then checks both what changed and what had to survive. The user and the mapper come from
 * the same fixture, which is created per test and disposed after it.
 */
using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Client.Tests.State;
using Mewlora.Core;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client.Tests.Server;

public sealed class ModelMapperTests : IDisposable
{
    private readonly StateFixture _fixture = new();
    private readonly ModelMapper _mapper;

    public ModelMapperTests() => _mapper = _fixture.Container.Resolve<ModelMapper>();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Present_values_replace_the_models_and_absent_ones_keep_theirs()
    {
        var user = _fixture.User;
        user.Name.Value = "Mimi";
        user.Stamina.Value = 4;

        // Name is present though empty, so it must overwrite "Mimi"; Stamina is left unset, so it
        // must stay 4.
        _mapper.Map(user, new ChangesDto { Name = "", SoftCurrency = 12, AdventureSeed = 5 });

        Assert.Equal("", user.Name.Value);
        Assert.Equal(4, user.Stamina.Value);
        Assert.Equal(12, user.SoftCurrency.Value);
        Assert.Equal(5, user.AdventureSeed.Value);
        // Equal seeds give equal first draws, so this holds only if the mapped generator was built
        // from seed 5 and has not been drawn from yet.
        Assert.Equal(new SeededRandom(5).Next(), user.AdventureRandom.Value!.Next());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 1)]
    public void A_wheel_count_of_zero_empties_the_wheel(int wheelCount, int slotsLeft)
    {
        _fixture.User.Wheels.GetOrCreate("0");

        _mapper.Map(_fixture.User, new ChangesDto { WheelCount = wheelCount });

        Assert.Equal(slotsLeft, _fixture.User.Wheels.Count);
    }

    [Fact]
    public void Lists_merge_by_key_without_removing_and_notify_once_per_list()
    {
        var user = _fixture.User;
        user.Cats.GetOrCreate("Cat_Leader").Level.Value = 2;
        user.Cats["Cat_Leader"].IsNew.Value = false;
        var farm = user.Buildings.GetOrCreate("B_Farm");
        farm.ProductionStack.Value = 2;
        // Set beforehand so the later check proves that mapping a deck record clears the flag.
        user.Decks.GetOrCreate(0).OfflineChanged.Value = true;
        var catUpdates = 0;
        using var _ = user.Cats.AsObservable().Subscribe(_ => catUpdates++);

        var changes = new ChangesDto();
        changes.Add(new CatDto { Id = "Cat_Red", Level = 1 });
        changes.Add(new CatDto { Id = "Cat_Blue", Level = 3 });
        changes.Add(new BuildingDto { Id = "B_Farm", Level = 2, ProducedAt = TimeModel.Now });
        changes.Add(new DeckDto { Index = 0, CatIds = ["Cat_Red"] });
        // The id exceeds int.MaxValue (2,147,483,647), so it survives only if the key stays a long
        // all the way.
        changes.Add(new MailDto { Id = 5_000_000_000L, Message = "T_Mail", ExpiresAt = TimeModel.Now.AddDays(1) });
        _mapper.Map(user, changes);

        Assert.Equal(["Cat_Blue", "Cat_Leader", "Cat_Red"], user.Cats.Keys.Order());
        // No record names Cat_Leader, so its level and its cleared IsNew flag must come through
        // the merge unchanged.
        Assert.Equal((2, false), (user.Cats["Cat_Leader"].Level.Value, user.Cats["Cat_Leader"].IsNew.Value));
        Assert.True(user.Cats["Cat_Red"].IsNew.Value);
        // The counter is not zeroed after subscribing, so a call made at that moment counts
        // towards the 2.
        Assert.Equal(2, catUpdates);
        // The farm reference was taken before the merge, so this also proves the existing model is
        // updated in place; its stack drops from 2 to 0.
        Assert.Equal((2, 0), (farm.Level.Value, farm.ProductionStack.Value));
        Assert.Equal(["Cat_Red"], user.Decks[0].CatIds.Value);
        Assert.False(user.Decks[0].OfflineChanged.Value);
        Assert.Equal("T_Mail", user.Mails[5_000_000_000L].Message.Value);
        Assert.True(user.IsAnyMail.Value);
    }

    [Fact]
    public void A_login_record_is_mapped_member_by_member_and_its_lists_merged()
    {
        var user = _fixture.User;
        user.Cats.GetOrCreate("Cat_Blue").Level.Value = 1;
        var login = new UserDto
        {
            Id = "player-9", ServiceNo = 42, Name = "Nabi", TeamExp = 120, Stamina = 7, AdventureSeed = 3, SoftCurrency = 55, HardCurrency = 2,
            StaminaChargedAt = TimeModel.Now, Cats = [new CatDto { Id = "Cat_Red", Level = 2 }], Decks = [], Chapters = [],
        };

        _mapper.Map(user, login);

        Assert.Equal(("player-9", 42L, "Nabi", 120, 7, 55.0, 2), (user.Id.Value, user.ServiceNo.Value, user.Name.Value, user.TeamExp.Value,
            user.Stamina.Value, user.SoftCurrency.Value, user.HardCurrency.Value));
        // The service number 42 is padded with zeros to eight digits.
        Assert.Equal("00000042", user.ServiceNoStr);
        Assert.Equal(new SeededRandom(3).Next(), user.AdventureRandom.Value!.Next());
        Assert.Equal(["Cat_Blue", "Cat_Red"], user.Cats.Keys.Order());
        // The test sets no team level itself; the row follows from mapping the login record.
        Assert.Equal(2, user.TeamLevelRow.Value.Id);
    }
}
