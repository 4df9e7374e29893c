namespace Mewlora.DevServer.Security;

/// <summary>
/// The credential of the spreadsheet stand-in: random, made on first start and kept in the data folder in a file that
/// only the owner may read. A developer gives the game the same text (its table credential file) to read the sheets
/// from the stand-in; it is never logged and never built into the program.
/// </summary>
public static class SpreadsheetCredential
{
    public const string FileName = "spreadsheet.credential";

    public static string LoadOrCreate(string dataFolder)
    {
        string path = Path.Combine(dataFolder, FileName);
        if (File.Exists(path))
        {
            string existing = File.ReadAllText(path).Trim();
            if (existing.Length >= 32)
                return existing;
            throw new InvalidDataException($"{path} is not a spreadsheet credential; delete it to make a new one");
        }
        string credential = SecretHasher.RandomText(32);
        using (var writer = new StreamWriter(new FileStream(path, OwnerOnly.NewFile())))
            writer.Write(credential);
        return credential;
    }
}
