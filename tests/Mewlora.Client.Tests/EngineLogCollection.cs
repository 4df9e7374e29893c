namespace Mewlora.Client.Tests;

/// <summary>
/// Tests that write to the process-wide engine log run alone, so that tests which capture the log's
/// entries never see lines, or a list change, from another test running at the same time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineLogCollection
{
    public const string Name = "Engine log";
}
