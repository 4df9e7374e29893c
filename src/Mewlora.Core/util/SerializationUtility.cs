using Microsoft.Extensions.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Mewlora.Core;

/// <summary>
/// The one set of JSON rules of the local files and the file operations every store uses. Files hold the
/// cipher block of <see cref="EncryptionUtility"/> over the UTF-8 JSON. Each call builds its own rules and
/// cipher, so any thread may call; the object must not change while it is written. The files and the folders made
/// for them are readable and writable by their owner only (the user file holds the access token).
/// </summary>
public static class SerializationUtility
{
    private const UnixFileMode OwnerOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OwnerOnlyFolder = OwnerOnlyFile | UnixFileMode.UserExecute;

    /// <summary>New rules whose per-member error callback logs to <paramref name="logger"/> and goes on with the next member.</summary>
    public static JsonSerializerSettings GetSettings(ILogger logger)
    {
        var settings = new JsonSerializerSettings
        {
            ContractResolver = SerializationContractResolver.Instance,
            Converters = { new StringEnumConverter(), new SeededRandomConverter(), new ReactiveValueConverter() },
        };
        settings.Error += (_, args) =>
        {
            logger.LogError("JSON member {Path}: {Message}", args.ErrorContext.Path, args.ErrorContext.Error.Message);
            args.ErrorContext.Handled = true;
        };
        return settings;
    }

    /// <summary>Serialises, enciphers and writes the object, replacing any file at the path.</summary>
    public static void SaveToFile<T>(string path, T obj, ILogger logger) =>
        WriteToFile(path, JsonConvert.SerializeObject(obj, GetSettings(logger)));

    /// <summary>Enciphers JSON text taken earlier on the thread that owns the object, and writes it.</summary>
    public static void WriteToFile(string path, string json)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(folder);
        else if (!Directory.Exists(folder))
            Directory.CreateDirectory(folder, OwnerOnlyFolder);
        WriteReplacing(path, EncryptionUtility.Encrypt(json));
    }

    /// <summary>Fills the object's members from the file; a missing file changes nothing. Returns the same object.</summary>
    /// <remarks>A damaged file or another cipher version throws before any member is touched.</remarks>
    public static T PopulateFromFile<T>(string path, T target, ILogger logger) where T : class
    {
        if (!File.Exists(path))
            return target;
        var json = EncryptionUtility.Decrypt(File.ReadAllBytes(path));
        JsonConvert.PopulateObject(json, target, GetSettings(logger));
        return target;
    }

    /// <summary>A new object read from the file, or default when there is no file.</summary>
    public static T? ReadFromFile<T>(string path, ILogger logger)
    {
        if (!File.Exists(path))
            return default;
        var json = EncryptionUtility.Decrypt(File.ReadAllBytes(path));
        return JsonConvert.DeserializeObject<T>(json, GetSettings(logger));
    }

    // Writing in place would leave a cut-off file after a crash or a full disk and lose the player's
    // save; the bytes go to a temporary file beside it, reach the disk, and then replace it in one rename.
    private static void WriteReplacing(string path, byte[] bytes)
    {
        var temporary = path + ".tmp";
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
                options.UnixCreateMode = OwnerOnlyFile;
            using (var stream = new FileStream(temporary, options))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            // A temporary file left by an earlier run keeps its mode when opened again: narrow it before it replaces the file.
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(temporary, OwnerOnlyFile);
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (IOException)
        {
            // The original error matters more; a stray temporary file is overwritten by the next save.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
