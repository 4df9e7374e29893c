using Mewlora.Engine.DI;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Platform;

namespace Mewlora.Client.Tests;

/// <summary>A headless host with a temporary data folder and the game's application-wide container.</summary>
public sealed class ClientFixture : IDisposable
{
    private readonly bool ownsDataFolder;

    /// <param name="dataFolder">An existing data folder to start on (a restart); it is left in place. Default: a new temporary one.</param>
    public ClientFixture(BuiltInResources? resources = null, string? dataFolder = null)
    {
        ownsDataFolder = dataFolder is null;
        DataFolder = new PersistentDataFolder(dataFolder ?? Directory.CreateTempSubdirectory("mewlora-client-").FullName);
        Resources = resources ?? CompositionRoot.ClientResources();
    }

    public HeadlessHost Host { get; } = new();

    public PersistentDataFolder DataFolder { get; }

    public BuiltInResources Resources { get; }

    public DiContainer? Container { get; private set; }

    public DiContainer Build() => BuildWith();

    /// <param name="overrides">Installed last: their bindings replace the game's (scripted stand-ins for outside services).</param>
    public DiContainer BuildWith(params Installer[] overrides) => Container = CompositionRoot.Build(Host.Loop, DataFolder, Resources, false, overrides);

    public void Dispose()
    {
        Container?.Dispose();
        if (ownsDataFolder) Directory.Delete(DataFolder.Path, recursive: true);
    }
}
