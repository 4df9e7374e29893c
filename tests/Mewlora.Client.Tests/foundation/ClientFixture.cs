using Mewlora.Engine.DI;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Platform;

namespace Mewlora.Client.Tests;

/// <summary>A headless host with a temporary data folder and the game's application-wide container.</summary>
public sealed class ClientFixture : IDisposable
{
    public ClientFixture(BuiltInResources? resources = null)
    {
        DataFolder = new PersistentDataFolder(Directory.CreateTempSubdirectory("mewlora-client-").FullName);
        Resources = resources ?? CompositionRoot.ClientResources();
    }

    public HeadlessHost Host { get; } = new();

    public PersistentDataFolder DataFolder { get; }

    public BuiltInResources Resources { get; }

    public DiContainer? Container { get; private set; }

    public DiContainer Build() => Container = CompositionRoot.Build(Host.Loop, DataFolder, Resources, openLogFile: false);

    public void Dispose()
    {
        Container?.Dispose();
        Directory.Delete(DataFolder.Path, recursive: true);
    }
}
