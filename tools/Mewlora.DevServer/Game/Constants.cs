using Mewlora.Core;

namespace Mewlora.DevServer.Game;

/// <summary>Reads of the constants sheet that tolerate a missing row (the row's default is used).</summary>
public static class Constants
{
    public static int Int(SheetContainer sheets, GameConstants key, int fallback = 0) =>
        sheets.Constants.Find(key) is { } row && row.Value.Length > 0 ? row.ValueInt : fallback;

    public static float Float(SheetContainer sheets, GameConstants key, float fallback = 0f) =>
        sheets.Constants.Find(key) is { } row && row.Value.Length > 0 ? row.ValueFloat : fallback;

    public static string Text(SheetContainer sheets, GameConstants key) =>
        sheets.Constants.Find(key)?.Value ?? "";
}
