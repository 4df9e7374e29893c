namespace Mewlora.Client.Tests;

/// <summary>
/// Tests that set the process-wide device clock or server offset. They run alone, after the parallel tests,
/// so no other test reads a clock they moved.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DeviceClockCollection
{
    public const string Name = "Device clock";
}
