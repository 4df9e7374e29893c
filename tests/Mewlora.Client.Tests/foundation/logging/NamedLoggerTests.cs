/*
 * Checks that Logger<T> entries reach the engine log only between the configuration's
 * initialisation and the end of the container. ClientFixture builds that container, and LogCapture
 * is opened first so that it sees the lines written on either side.
 */
using Mewlora.Engine.Diagnostics;

namespace Mewlora.Client.Tests.Logging;

public sealed class NamedLoggerTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Entries_are_relayed_to_the_engine_log_only_after_the_configuration_initialised()
    {
        using var log = new LogCapture();
        var logger = new Logger<NetworkStubProbe>();
        var before = $"before {Guid.NewGuid()}";
        var after = $"after {Guid.NewGuid()}";

        // The logger is made by hand before the container exists; the same instance is relayed
        // after Build without being injected.
        logger.Log(before);
        fixture.Build();
        logger.Warning(after);
        logger.ErrorFormat("Achievement {0} {1}", 3, after);

        Assert.Empty(log.Containing(before));
        // The error line also contains this Guid, but Achievement 3 stands between the prefix and
        // the text, so Single still finds one line.
        var warning = Assert.Single(log.Containing("[NetworkStubProbe] " + after));
        Assert.Equal(EngineLogLevel.Warning, warning.Level);
        Assert.Equal(EngineLogLevel.Error, Assert.Single(log.Containing("Achievement 3 " + after)).Level);
    }

    [Fact]
    public void The_relay_stops_when_the_container_ends()
    {
        using var log = new LogCapture();
        var logger = new Logger<NetworkStubProbe>();
        var text = $"late {Guid.NewGuid()}";
        // Building first matters: without it the entry would be missing simply because the relay
        // had not begun.
        fixture.Build().Dispose();

        logger.Log(text);

        Assert.Empty(log.Containing(text));
    }

    [Fact]
    public void A_named_logger_is_named_after_its_class()
    {
        Assert.Equal("NetworkStubProbe", new Logger<NetworkStubProbe>().Name);
    }

    private sealed class NetworkStubProbe;
}
