using Mewlora.Core;

namespace Mewlora.DevServer.Content;

/// <summary>
/// Loads the baked sheets (Sheets/*.tb under the content folder: Base64 text of the file cipher over
/// each sheet's JSON), the same files the game downloads, so both roll with the same tables.
/// </summary>
public static class SheetLoader
{
    public const string SheetFolder = "Sheets";

    /// <summary>The loaded sheets, or null (logged) when the content folder has none yet.</summary>
    public static async Task<SheetContainer?> TryLoadAsync(string contentFolder, ILogger logger)
    {
        string folder = Path.Combine(contentFolder, SheetFolder);
        if (!Directory.Exists(folder))
        {
            logger.LogWarning("no baked sheets in {Folder}: run the content baker; operations that need sheets will fail", folder);
            return null;
        }

        var sheets = new SheetContainer(logger);
        await sheets.Load(folder);
        logger.LogInformation("sheets loaded from {Folder}", folder);
        return sheets;
    }
}
