using Mewlora.Core;
using Mewlora.Engine.DI;
using Microsoft.Extensions.Logging;

namespace Mewlora.Client.Tests.Root;

public sealed class RuntimeInstallerTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Loggers_are_made_per_receiver_and_the_configuration_is_shared()
    {
        var container = fixture.Build();
        var first = container.Inject(new Receiver());
        var second = container.Inject(new Receiver());

        Assert.NotSame(first.Named, second.Named);
        Assert.NotSame(first.Logger, second.Logger);
        Assert.IsType<EngineLogger>(first.Logger);
        Assert.Same(first.Config, second.Config);
        Assert.Equal("Receiver", first.Named!.Name);
    }

    [Fact]
    public void Config_comes_first_in_the_binding_order_and_the_sheet_container_is_bound()
    {
        var container = fixture.Build();
        var services = container.Bindings.Select(b => b.ServiceType).ToList();
        var runtimeStart = services.IndexOf(typeof(Client.Config));

        Assert.True(runtimeStart >= 0);
        Assert.Equal(typeof(ILogger), services[runtimeStart + 1]);
        Assert.Equal(typeof(Client.Server.NetworkStub), services[runtimeStart + 2]);
        // The overlay (row 5) stands between the facade (row 4) and the sheet container (row 6).
        Assert.Equal(typeof(Client.UI.NetworkProcessingUI), services[runtimeStart + 4]);
        Assert.Equal(typeof(SheetContainer), services[runtimeStart + 5]);
        Assert.Same(container.Resolve<SheetContainer>(), container.Resolve<SheetContainer>());
    }

    [Fact]
    public void The_engine_log_is_also_written_to_a_file_in_the_data_folder()
    {
        try
        {
            CompositionRoot.Build(fixture.Host.Loop, fixture.DataFolder, fixture.Resources).Dispose();
            Mewlora.Engine.Diagnostics.EngineLog.CloseFile();
            var text = File.ReadAllText(fixture.DataFolder.Combine(CompositionRoot.LogFileName));
            Assert.Contains("[CrashReport] mewlora.config = ProductionConfig", text);
        }
        finally
        {
            Mewlora.Engine.Diagnostics.EngineLog.CloseFile();
        }
    }

    private sealed class Receiver
    {
        [Inject] public Logger<Receiver>? Named { get; set; }

        [Inject] public ILogger? Logger { get; set; }

        [Inject] public Client.Config? Config { get; set; }
    }
}
