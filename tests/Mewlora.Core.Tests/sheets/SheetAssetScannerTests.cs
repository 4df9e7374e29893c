/*
 * Runs the asset scanner over three small sheets with verifiers that look addresses up in a fixed
 * set, and compares the full list of problems.
 */
namespace Mewlora.Core.Tests;

public class SheetAssetScannerTests
{
    [Fact]
    public async Task Every_marked_column_is_checked_and_missing_assets_are_listed_with_their_place()
    {
        var (sheets, _) = await SheetFixture.Load(
            ("Cats", """{ "c": { "Id": "c", "Icon": "Icons/Cat/C", "Arr": [ { "TraitLevel": 1, "Template": "Cat_C", "AbilityIcon": "" } ] } }"""),
            ("Spawners", """{ "s": { "Id": "s", "Data": "Forest_A" } }"""),
            ("Purchase", """{ "p": { "Id": "p", "Template": "UI/Shop/Pack", "Icon": "Icons/Purchase/P", "Arr": [] } }"""));
        var known = new HashSet<string> { "Cats/Cat_C.template", "Icons/Purchase/P" };

        var problems = SheetAssetScanner.Scan(sheets, new AssetAddressVerifier(known.Contains), new SpriteAssetVerifier(known.Contains));

        // Problems follow the container's sheet order, not the order of loading above. The known
        // cat template and purchase icon are absent, and so is the empty AbilityIcon.
        Assert.Equal(
            [
                "[Purchase>p] Template: Cannot find asset UI/Shop/Pack.template",
                "[Cats>c] Icon: Cannot find asset Icons/Cat/C",
                "[Spawners>s] Data: Cannot find asset Room/Data/Forest_A.json",
            ],
            problems);
    }
}
