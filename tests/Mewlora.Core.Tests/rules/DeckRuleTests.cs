/*
 * Runs the deck rules against a small set of colours and cats instead of the game's own content.
 * Each test loads the two JSON tables through the sheet fixture and hands the sheets to the static
 * rule methods with a line-up of cat ids. Prism is the only leader colour here, and two cats share
 * a key across different colours, which is what the key check needs.
 */
namespace Mewlora.Core.Tests;

public class DeckRuleTests
{
    private const string Colours = """
        { "Prism": { "Id": "Prism", "Order": 0, "IsLeader": true }, "Red": { "Id": "Red", "Order": 1 }, "Blue": { "Id": "Blue", "Order": 2 } }
        """;

    private const string Cats = """
        {
          "leo": { "Id": "leo", "Key": "leo", "Color": "Prism" },
          "luna": { "Id": "luna", "Key": "luna", "Color": "Prism" },
          "ember": { "Id": "ember", "Key": "ember", "Color": "Red" },
          "ruby": { "Id": "ruby", "Key": "ruby", "Color": "Red" },
          "ember_blue": { "Id": "ember_blue", "Key": "ember", "Color": "Blue" },
          "misty": { "Id": "misty", "Key": "misty", "Color": "Blue" }
        }
        """;

    private static Task<(SheetContainer Sheets, ListLogger Log)> Load() => SheetFixture.Load(("CatColors", Colours), ("Cats", Cats));

    [Theory]
    [InlineData("leo,ember", "ruby", "leo,ruby", DeckRule.Place.HoldsColour)]      // replaces the cat of its colour, at the end
    [InlineData("ember,leo", "ruby", "leo,ruby", DeckRule.Place.HoldsColour)]
    [InlineData("leo,ember", "misty", "leo,ember,misty", DeckRule.Place.Free)]    // joins
    [InlineData("leo,ember,misty", "ember", "leo,misty", DeckRule.Place.Holds)]   // leaves
    [InlineData("leo,ember", "luna", "ember,luna", DeckRule.Place.HoldsColour)]   // another leader replaces the leader
    [InlineData("", "leo", "leo", DeckRule.Place.Free)]                          // a deck never filled
    public async Task The_deck_button_adds_replaces_or_removes(string deck, string cat, string expected, DeckRule.Place place)
    {
        var (sheets, _) = await Load();
        // The empty string stands for a missing line-up, so the rule is given null and not an
        // empty list.
        List<string>? lineUp = deck.Length == 0 ? null : [.. deck.Split(',')];

        Assert.Equal(place, DeckRule.PlaceOf(sheets, lineUp, cat));
        // The arrays are compared in order, so this also pins that a replacing cat goes to the end
        // and does not take the old one's position.
        Assert.Equal(expected.Split(','), DeckRule.Toggle(sheets, lineUp, cat));
    }

    [Fact]
    public async Task Keys_and_the_leader_decide_whether_a_line_up_may_be_kept()
    {
        var (sheets, _) = await Load();

        // "ember" and "ember_blue" differ in id and colour but share the key "ember".
        Assert.True(DeckRule.HasRepeatedKey(sheets, ["leo", "ember", "ember_blue"]));
        Assert.False(DeckRule.HasRepeatedKey(sheets, ["leo", "ember", "misty"]));
        Assert.True(DeckRule.HasLeader(sheets, ["ember", "luna"]));
        Assert.False(DeckRule.HasLeader(sheets, ["ember", "misty"]));
        // "leo" has the leader colour, and such a cat may be swapped for another leader but not
        // taken out.
        Assert.False(DeckRule.CanRemove(sheets, "leo"));
        Assert.True(DeckRule.CanRemove(sheets, "ember"));
    }
}
