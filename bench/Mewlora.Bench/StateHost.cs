/*
 * Builds the client's state container on a headless loop, from sheets given as JSON strings and a
 * uniquely named data folder, and hands out the models and mapper that a benchmark drives.
 */
using Mewlora.Client;
using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Platform;
using Microsoft.Extensions.Logging.Abstractions;

namespace Mewlora.Bench;

/// <summary>A headless application container with the player-state bindings over given sheets, in a temp data folder.</summary>
public sealed class StateHost : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "mewlora-bench-" + Guid.NewGuid().ToString("N"));
    private readonly DiContainer _container;

    public StateHost(IReadOnlyDictionary<string, string> sheetJson)
    {
        var sheets = new SheetContainer(NullLogger.Instance);
        // A sheet name the dictionary lacks loads as an empty object, so callers pass only the
        // sheets they need.
        sheets.LoadJson(name => Task.FromResult(sheetJson.GetValueOrDefault(name, "{}"))).GetAwaiter().GetResult();
        var host = new HeadlessHost();
        _container = StateInstaller.BuildContainer(host.Loop, new PersistentDataFolder(_root), sheets);
        Models = _container.Resolve<ModelContainer>();
        Mapper = _container.Resolve<ModelMapper>();
    }

    public ModelContainer Models { get; }

    public ModelMapper Mapper { get; }

    public void Dispose()
    {
        _container.Dispose();
        // Deleting a folder that does not exist would throw, hence the check.
        if (Directory.Exists(_root))
            Directory.Delete(_root, recursive: true);
    }
}
