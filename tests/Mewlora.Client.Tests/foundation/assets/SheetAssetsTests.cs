/*
 * Compares the asset names written in the authored sheets with a catalog built from the content
 * folder. Walk uses reflection to go through the rows and runs the matching verifier on properties
 * that carry an asset attribute. Check covers columns without an attribute, which are listed by
 * hand. Both add to one problem list, which is asserted at the end so that a failing run shows the
 * missing assets together.
 */
using System.Collections;
using System.Reflection;
using Mewlora.Core;
using Mewlora.Engine.Assets;

namespace Mewlora.Client.Tests.Foundation;

/// <summary>Every asset that the authored sheets name is in content/assets, so the asset verifiers pass.</summary>
public sealed class SheetAssetsTests
{
    [Fact]
    public async Task Every_asset_column_of_the_authored_sheets_names_an_existing_asset()
    {
        var sheets = await ContentPaths.LoadAuthoredSheets();
        var catalog = AssetCatalogBuilder.Build(ContentPaths.Assets);
        var addresses = new AssetAddressVerifier(catalog.HasLocation);
        var sprites = new SpriteAssetVerifier(catalog.HasSprite);
        var problems = new List<string>();
        // Counts inspected values, not distinct columns: the same property on ten rows adds ten.
        var checkedColumns = 0;

        foreach (var sheet in sheets.GetSheets())
            Walk(sheet.GetType().GetProperty("Values")!.GetValue(sheet), 0);

        // Sprite columns that carry no attribute but are loaded as sprites all the same.
        foreach (var building in sheets.Buildings.Values)
            foreach (var level in building.Arr)
                Check(string.IsNullOrEmpty(level.Image) || catalog.HasSprite(level.Image), "building image " + level.Image);
        foreach (var reward in sheets.Rewards.Values)
            Check(string.IsNullOrEmpty(reward.Chest) || catalog.HasSprite(reward.Chest), "chest " + reward.Chest);
        foreach (var achievement in sheets.Achievements.Values)
            Check(string.IsNullOrEmpty(achievement.Icon) || catalog.HasSprite(achievement.Icon), "achievement icon " + achievement.Icon);
        foreach (var chapter in sheets.Chapters.Values)
        {
            Check(string.IsNullOrEmpty(chapter.ClearImage) || catalog.HasSprite(chapter.ClearImage), "chapter clear picture " + chapter.ClearImage);
            // The sheet gives the bubble without its extension, so the template extension is added
            // before the lookup.
            Check(string.IsNullOrEmpty(chapter.Bubble) || catalog.HasLocation(chapter.Bubble + AssetAddress.TemplateExtension), "chapter bubble " + chapter.Bubble);
        }
        // Role icons are named after the enum members, so a new Role needs a picture of the same
        // name under Role/.
        foreach (var role in Enum.GetNames<Role>())
            Check(catalog.HasSprite("Role/" + role), "role icon " + role);

        // Guards against an empty pass: if reflection stopped finding the attributes, the problem
        // list would be empty too.
        Assert.True(checkedColumns > 50, $"only {checkedColumns} asset columns were found");
        Assert.Empty(problems);

        // Records a failed lookup without stopping. Blank cells count as fine because the callers
        // test for them first, except for role icons, which can't be blank.
        void Check(bool ok, string what)
        {
            if (!ok)
                problems.Add("Cannot find asset " + what);
        }

        // Visits a value and what hangs below it. A sheet's Values start at depth 0, its rows are
        // at 1, a list in a row at 2 and the items of that list at 3; anything deeper than 6 is
        // ignored, which also ends cycles. Strings are turned away first because they are
        // enumerable and would otherwise be walked character by character.
        void Walk(object? value, int depth)
        {
            if (value is null || value is string || depth > 6)
                return;
            if (value is IEnumerable items)
            {
                foreach (var item in items)
                    Walk(item, depth + 1);
                return;
            }
            var type = value.GetType();
            // Only the game's own data types are opened up. A sheet reference is not followed,
            // since it leads to rows that are walked through their own sheet.
            if (type.Namespace != "Mewlora.Core" || value is ISheetReference)
                return;
            foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                // An indexer can't be read without arguments, so GetValue would throw on it.
                if (property.GetIndexParameters().Length > 0)
                    continue;
                var sprite = property.GetCustomAttribute<SpriteAssetAttribute>();
                var address = property.GetCustomAttribute<AssetAddressAttribute>();
                if (sprite is not null || address is not null)
                {
                    checkedColumns++;
                    // A property that isn't a string yields null here, and the verifier decides
                    // whether null is acceptable.
                    var text = property.GetValue(value) as string;
                    var problem = sprite is not null ? sprites.Verify(sprite, text) : addresses.Verify(address!, text);
                    // Row types may be nested in their sheet's type, so the enclosing type's name
                    // is what tells the reader which sheet to open.
                    if (problem is not null)
                        problems.Add($"{type.DeclaringType?.Name}.{property.Name}: {problem}");
                    continue;
                }
                // Properties of a value type, such as numbers and enums, are not descended into.
                if (!property.PropertyType.IsValueType)
                    Walk(property.GetValue(value), depth + 1);
            }
        }
    }
}
