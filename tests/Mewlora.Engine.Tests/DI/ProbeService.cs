using Mewlora.Engine.DI;

namespace Mewlora.Engine.Tests.DI;

/// <summary>A service that notes its creation and its initialise hook in the probe.</summary>
public abstract class ProbeService : IInitializable
{
    protected ProbeService(OrderProbe probe)
    {
        Probe = probe;
        probe.Created.Add(GetType().Name);
    }

    public OrderProbe Probe { get; }

    public void Initialize() => Probe.Initialised.Add(GetType().Name);
}
