using System.Globalization;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace Mewlora.Core;

/// <summary>
/// Reading and writing of the game's enciphered store files (the user, settings, ranking and static files). A file
/// is taken whole or not at all: one that cannot be deciphered or read, or that has any member that does not read
/// into its type, or that is JSON of another shape (another store's file, a list), is damaged; it is logged and moved aside ("*.damaged", kept for a person to look at), and the store
/// goes on from its defaults, so that a part-read file is never saved over the original.
/// </summary>
public static class StoreFile
{
    public const string DamagedExtension = ".damaged";

    /// <summary>As <see cref="Populate{T}(string, T, ILogger, out string?)"/>, for stores with nothing to rescue from a damaged file.</summary>
    public static bool Populate<T>(string path, T target, ILogger logger) where T : class => Populate(path, target, logger, out _);

    /// <summary>
    /// Fills <paramref name="target"/> from the file when it exists; a missing file changes nothing. Returns false when
    /// the file was damaged: it is then moved aside, <paramref name="target"/> may be partly filled (the caller starts
    /// again from defaults), and <paramref name="damagedText"/> holds the file's deciphered JSON when it deciphered, for
    /// the caller to rescue what it can. A folder standing at the path is logged and also gives false; it is left alone.
    /// </summary>
    public static bool Populate<T>(string path, T target, ILogger logger, out string? damagedText) where T : class
    {
        damagedText = null;
        if (Directory.Exists(path))
        {
            logger.LogError("{Path} is a folder, not a file: it is left alone, the store starts from its defaults and cannot be saved there", path);
            return false;
        }
        if (!File.Exists(path))
            return true;

        string text;
        try
        {
            text = EncryptionUtility.Decrypt(File.ReadAllBytes(path));
        }
        catch (Exception e) when (IsDamage(e))
        {
            var aside = MoveAside(path);
            logger.LogError("Could not decipher {Path} ({Reason}); moved it to {Aside} and going on from defaults", path, e.Message, aside);
            return false;
        }

        int memberErrors = 0;
        string? firstError = null;
        var settings = SerializationUtility.GetSettings(logger);
        settings.Error += (_, args) =>
        {
            memberErrors++;
            firstError ??= $"{args.ErrorContext.Path}: {args.ErrorContext.Error.Message}";
        };
        try
        {
            firstError = OtherShape(text, target.GetType(), settings);
            if (firstError is not null)
                memberErrors++;
            else
                JsonConvert.PopulateObject(text, target, settings);
        }
        catch (Exception e) when (IsDamage(e))
        {
            memberErrors++;
            firstError ??= e.Message;
        }
        if (memberErrors == 0)
            return true;

        damagedText = text;
        var moved = MoveAside(path);
        logger.LogError("{Path} has {Count} member(s) that cannot be read (first: {First}); moved it to {Aside} and going on from defaults",
            path, memberErrors, firstError, moved);
        return false;
    }

    /// <summary>Writes <paramref name="target"/> to the file at once, on the calling thread.</summary>
    public static void Save<T>(string path, T target, ILogger logger) where T : class
        => SerializationUtility.SaveToFile(path, target, logger);

    /// <summary>
    /// Why the text is a JSON object of another shape, or null: an object with members of which none is one the
    /// store reads. Read as usual it would set nothing, and the store would save its defaults over it.
    /// </summary>
    private static string? OtherShape(string text, Type type, JsonSerializerSettings settings)
    {
        if (JToken.Parse(text) is not JObject json || !json.HasValues
            || settings.ContractResolver?.ResolveContract(type) is not JsonObjectContract contract)
            return null;
        foreach (var member in json.Properties())
        {
            if (contract.Properties.GetClosestMatchProperty(member.Name) is { Ignored: false })
                return null;
        }
        return $"none of its members belongs to a {type.Name} (first: '{json.Properties().First().Name}')";
    }

    private static bool IsDamage(Exception e)
        => e is System.Security.Cryptography.CryptographicException or EndOfStreamException or NotSupportedException
            or FormatException or JsonException or InvalidDataException;

    private static string MoveAside(string path)
    {
        var aside = path + "." + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture) + DamagedExtension;
        File.Move(path, aside, overwrite: true);
        return aside;
    }
}
