using Mewlora.Engine.Diagnostics;

namespace Mewlora.Engine.Platform;

/// <summary>
/// The installation's unique identifier: a random id made at the first start and kept in the persistent data
/// folder (the desktop has no hardware id to offer, and a random one tells nothing about the machine).
/// </summary>
public sealed class DeviceIdentifier
{
    public const string FileName = "device_id";

    public DeviceIdentifier(PersistentDataFolder folder)
    {
        var path = folder.Combine(FileName);
        string? read = null;
        try
        {
            if (File.Exists(path))
                read = File.ReadAllText(path).Trim();
        }
        catch (IOException e)
        {
            EngineLog.Warning($"Device id file '{path}' could not be read ({e.Message}); a new id is made.");
        }
        if (Guid.TryParseExact(read, "N", out var id))
        {
            Value = id.ToString("N");
            return;
        }
        Value = Guid.NewGuid().ToString("N");
        try
        {
            using var writer = new StreamWriter(new FileStream(path, OwnerOnly.Write(FileMode.Create)));
            writer.Write(Value);
        }
        catch (IOException e)
        {
            EngineLog.Warning($"Device id file '{path}' could not be written ({e.Message}); the id lasts for this run only.");
        }
    }

    /// <summary>32 lower-case hexadecimal digits.</summary>
    public string Value { get; }
}
