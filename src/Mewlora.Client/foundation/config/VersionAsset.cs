using Mewlora.Engine.Platform;
using Newtonsoft.Json;

namespace Mewlora.Client;

/// <summary>The application's version, a built-in JSON resource ("Configs/Version").</summary>
public sealed class VersionAsset
{
    public string versionString = "0.0.0";
    public int versionCode;

    /// <summary>The version asset at <paramref name="path"/>, or null when there is none.</summary>
    public static VersionAsset? Load(BuiltInResources resources, string path)
    {
        var text = resources.LoadText(path);
        if (text is null) return null;
        try
        {
            return JsonConvert.DeserializeObject<VersionAsset>(text);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"The version asset '{path}' is not valid: {e.Message}", e);
        }
    }
}
