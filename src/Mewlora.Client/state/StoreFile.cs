using System.Globalization;
using Mewlora.Core;
using Microsoft.Extensions.Logging;

namespace Mewlora.Client.State;

/// <summary>
/// Reading and writing of the player-state stores' enciphered files. A file that cannot be deciphered
/// or read is moved aside, so that the store goes on from its defaults and the damaged bytes are kept.
/// </summary>
public static class StoreFile
{
    /// <summary>
    /// Fills <paramref name="target"/> from the file when it exists. Returns false when the file was
    /// damaged: it is then logged and moved aside, and <paramref name="target"/> may be partly filled.
    /// </summary>
    public static bool Populate<T>(string path, T target, ILogger logger) where T : class
    {
        try
        {
            SerializationUtility.PopulateFromFile(path, target, logger);
            return true;
        }
        catch (Exception e) when (IsDamage(e))
        {
            // Failing here would fail every later start the same way; the next login or reply restores the data.
            var aside = MoveAside(path);
            logger.LogError(e, "Could not read {Path}; moved it to {Aside} and going on from defaults", path, aside);
            return false;
        }
    }

    /// <summary>Writes <paramref name="target"/> to the file at once, on the calling thread.</summary>
    public static void Save<T>(string path, T target, ILogger logger) where T : class
        => SerializationUtility.SaveToFile(path, target, logger);

    private static bool IsDamage(Exception e)
        => e is System.Security.Cryptography.CryptographicException or EndOfStreamException or NotSupportedException
            or FormatException or Newtonsoft.Json.JsonException or InvalidDataException;

    private static string MoveAside(string path)
    {
        var aside = path + "." + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture) + ".damaged";
        File.Move(path, aside, overwrite: true);
        return aside;
    }
}
