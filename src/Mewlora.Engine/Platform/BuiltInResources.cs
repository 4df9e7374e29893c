using System.Reflection;

namespace Mewlora.Engine.Platform;

/// <summary>
/// Resources embedded in the game's assemblies, addressed by their path without extension
/// ("Configs/ProductionConfig" finds the embedded "Configs/ProductionConfig.json"). Read-only; any thread.
/// </summary>
public sealed class BuiltInResources
{
    private readonly Dictionary<string, (Assembly Assembly, string Name)> index = new(StringComparer.Ordinal);

    public BuiltInResources(params Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
        {
            foreach (var name in assembly.GetManifestResourceNames())
            {
                var path = name.Replace('\\', '/');
                index.TryAdd(path, (assembly, name));
                var dot = path.LastIndexOf('.');
                if (dot > path.LastIndexOf('/') + 1) index.TryAdd(path[..dot], (assembly, name));
            }
        }
    }

    public bool Exists(string path) => index.ContainsKey(Normalise(path));

    /// <summary>The resource's bytes, or null when there is none.</summary>
    public byte[]? LoadBytes(string path)
    {
        using var stream = Open(path);
        if (stream is null) return null;
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>The resource as UTF-8 text, or null when there is none.</summary>
    public string? LoadText(string path)
    {
        using var stream = Open(path);
        if (stream is null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public Stream? Open(string path) =>
        index.TryGetValue(Normalise(path), out var entry) ? entry.Assembly.GetManifestResourceStream(entry.Name) : null;

    private static string Normalise(string path) => path.Replace('\\', '/').TrimStart('/');
}
