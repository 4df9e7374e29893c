/*
 * Guards the shape of the changes a reply carries: how ChangesDto collects entries, which member
 * identifies an entry, and which numbers the enumerations have. Several checks go by reflection or
 * by full lists of names, so adding a list, an overload or an enumeration value means updating the
 * expected values here.
 */
using Mewlora.Networking;

namespace Mewlora.Core.Tests.Wire;

public class ChangesDtoTests
{
    [Fact]
    public void Add_creates_the_list_then_appends()
    {
        var changes = new ChangesDto();
        changes.Add(new CatDto { Id = "Cat_Red_01", Level = 1 });
        changes.Add(new CatDto { Id = "Cat_Red_02", Level = 3 });
        changes.Add(new MailDto { Id = 5 });

        Assert.Equal(["Cat_Red_01", "Cat_Red_02"], changes.Cats!.Select(c => c.Id));
        Assert.Single(changes.Mails!);
        // A list nobody added to stays null, which keeps "no changes" apart from an empty list.
        Assert.Null(changes.Buildings);
    }

    [Fact]
    public void Add_has_one_overload_per_list_member()
    {
        var listTypes = typeof(ChangesDto).GetProperties()
            .Where(p => p.PropertyType.IsGenericType && p.PropertyType.GetGenericTypeDefinition() == typeof(List<>))
            .Select(p => p.PropertyType.GetGenericArguments()[0]);
        var addTypes = typeof(ChangesDto).GetMethods().Where(m => m.Name == "Add").Select(m => m.GetParameters()[0].ParameterType);

        // Compares the two sequences in the order reflection gives them, not as sets, so the order
        // of the overloads counts as well as their types.
        Assert.Equal(listTypes, addTypes);
        Assert.Equal(14, addTypes.Count());
    }

    [Fact]
    public void Merge_keys_are_the_identifying_members()
    {
        Assert.Equal("B", DtoKey.Of(new BuildingDto { Id = "B" }));
        Assert.Equal("C", DtoKey.Of(new CatDto { Id = "C" }));
        Assert.Equal(2, DtoKey.Of(new DeckDto { Index = 2 }));
        Assert.Equal("I", DtoKey.Of(new ItemDto { Id = "I" }));
        Assert.Equal("P", DtoKey.Of(new PortraitDto { Id = "P" }));
        Assert.Equal("A", DtoKey.Of(new AchievementDto { AchievementId = "A" }));
        // Above int.MaxValue (2147483647), so a key cut down to an int would not match.
        Assert.Equal(3000000000L, DtoKey.Of(new MailDto { Id = 3000000000L }));
        Assert.Equal("Ch", DtoKey.Of(new ChapterDto { Id = "Ch" }));
        Assert.Equal("D", DtoKey.Of(new DailyRewardDto { Id = "D" }));
        Assert.Equal(AuthType.Facebook, DtoKey.Of(new AccountLinkDto { AuthType = AuthType.Facebook }));
        Assert.Equal("S", DtoKey.Of(new SuperPassDto { SeasonId = "S" }));
        Assert.Equal("Sh", DtoKey.Of(new ShopPurchaseDto { ProductId = "Sh" }));
        Assert.Equal("W", DtoKey.Of(new WheelDto { Id = "W" }));
        Assert.Equal("T", DtoKey.Of(new TutorialDto { Id = "T" }));
    }

    [Fact]
    public void Enumerations_keep_their_wire_numbers()
    {
        // Replies may carry these values as plain numbers, so moving or inserting a value would
        // change the meaning of data already agreed on.
        Assert.Equal([0, 1], Enum.GetValues<AuthType>().Select(v => (int)v));
        Assert.Equal([0, 1], Enum.GetValues<SuperPassClaimType>().Select(v => (int)v));
        Assert.Equal(Enumerable.Range(0, 10), Enum.GetValues<RewardType>().Select(v => (int)v));
        // GetNames goes by value, so together with the range 0 to 9 above this ties each name to
        // its number: Item is 3, SuperPass is 7.
        Assert.Equal(
            ["SoftCurrency", "HardCurrency", "Cat", "Item", "Stamina", "Package", "Portrait", "SuperPass", "Wheel", "Purchase"],
            Enum.GetNames<RewardType>());
        Assert.Equal(["Normal", "Drop", "SuperPass", "SuperPassPossible", "Wheel"], Enum.GetNames<RewardTag>());
    }
}
