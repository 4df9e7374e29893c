using Mewlora.Engine.Objects;

namespace Mewlora.Engine.Tests.Objects;

/// <summary>A component that routines and delayed calls belong to in tests.</summary>
public sealed class RoutineOwner : Component
{
    public int Ticks { get; set; }

    public int Activations { get; private set; }

    // Called by name only.
    private void ActivateCollider() => Activations++;
}
