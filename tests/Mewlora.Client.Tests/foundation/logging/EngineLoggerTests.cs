/*
 * Checks how EngineLogger passes entries of the standard logging interface on to the engine log,
 * with LogCapture collecting the lines. Each text holds a new Guid, so the search cannot match a
 * line written by another test.
 */
using Mewlora.Engine.Diagnostics;
using Microsoft.Extensions.Logging;

namespace Mewlora.Client.Tests.Logging;

public sealed class EngineLoggerTests
{
    /// <summary>
    /// Error and Critical arrive as warnings, not as engine errors. None is expected as null,
    /// meaning that no line is written.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Trace, EngineLogLevel.Log)]
    [InlineData(LogLevel.Debug, EngineLogLevel.Log)]
    [InlineData(LogLevel.Information, EngineLogLevel.Log)]
    [InlineData(LogLevel.Warning, EngineLogLevel.Warning)]
    [InlineData(LogLevel.Error, EngineLogLevel.Warning)]
    [InlineData(LogLevel.Critical, EngineLogLevel.Warning)]
    [InlineData(LogLevel.None, null)]
    public void Levels_reach_the_engine_log_as_normal_lines_or_warnings_and_none_writes_nothing(LogLevel level, EngineLogLevel? expected)
    {
        using var log = new LogCapture();
        var text = $"level probe {level} {Guid.NewGuid()}";

        new EngineLogger().Log(level, new EventId(7), text, null, (s, _) => s);

        var lines = log.Containing(text).ToList();
        if (expected is null) Assert.Empty(lines);
        else Assert.Equal(expected, Assert.Single(lines).Level);
    }

    [Fact]
    public void An_exception_reaches_the_log_only_through_the_formatter()
    {
        using var log = new LogCapture();
        var text = $"sheet failed {Guid.NewGuid()}";
        ILogger logger = new EngineLogger();

        // The standard LogError formatter returns only the message, so the exception's inner
        // detail must not appear in the line.
        logger.LogError(new InvalidOperationException("inner detail"), text);

        var line = Assert.Single(log.Containing(text));
        Assert.Equal(text, line.Message);
        // IsEnabled answers true even for None, so it does not tell whether Log will write a line.
        Assert.True(logger.IsEnabled(LogLevel.None));
        Assert.Throws<NotImplementedException>(() => logger.BeginScope("scope"));
    }
}
