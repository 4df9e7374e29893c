using System.Reflection;

namespace Mewlora.Core;

/// <summary>
/// The data check over a loaded container: every column marked with an asset attribute, in every row and element,
/// through the two verifiers. The game never runs it; the content baker does.
/// </summary>
public static class SheetAssetScanner
{
    /// <summary>One line per asset that cannot be found: the conversion tag and the verifier's message.</summary>
    public static List<string> Scan(SheetContainer sheets, AssetAddressVerifier addresses, SpriteAssetVerifier sprites)
    {
        var problems = new List<string>();
        foreach (var sheet in sheets.GetSheets())
        {
            foreach (var row in sheet.RowsInOrder)
            {
                var tag = sheet.Name + ">" + row.IdText;
                Check(row, tag, addresses, sprites, problems);
                if (row is ISheetRowArray list)
                {
                    for (var i = 0; i < list.Elements.Count; i++)
                        Check(list.Elements[i], tag + ">" + i, addresses, sprites, problems);
                }
            }
        }
        return problems;
    }

    private static void Check(object target, string tag, AssetAddressVerifier addresses, SpriteAssetVerifier sprites, List<string> problems)
    {
        foreach (var column in SheetColumn.For(target.GetType()))
        {
            if (column.Type != typeof(string))
                continue;
            var text = (string?)column.GetValue(target);
            string? problem = null;
            if (column.Member.GetCustomAttribute<AssetAddressAttribute>() is { } address)
                problem = addresses.Verify(address, text);
            else if (column.Member.GetCustomAttribute<SpriteAssetAttribute>() is { } sprite)
                problem = sprites.Verify(sprite, text);
            if (problem is not null)
                problems.Add($"[{tag}] {column.Name}: {problem}");
        }
    }
}
