/*
 * Serves as the probe on pooled copies: injection sets the counter, and the hooks then record
 * whether it was there and where the object stood.
 */
using System.Numerics;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;

namespace Mewlora.Engine.Tests.Objects;

/// <summary>A pooled object's component: counts its injections and enables and notes what it saw.</summary>
public sealed class PooledShot : Component
{
    private ShotCounter? counter;

    /// <summary>
    /// Not reset by any hook, so a value set before a return shows whether the same copy kept its
    /// fields.
    /// </summary>
    public int Hits { get; set; }

    public int Enables { get; private set; }

    public bool SawCounterWhenCreated { get; private set; }

    public Vector3 PositionWhenEnabled { get; private set; }

    [Inject]
    public void Construct(ShotCounter shotCounter)
    {
        counter = shotCounter;
        counter.Injections++;
    }

    /// <summary>
    /// True only if Construct ran before this hook.
    /// </summary>
    protected override void OnCreate() => SawCounterWhenCreated = counter is not null;

    protected override void OnEnable()
    {
        Enables++;
        PositionWhenEnabled = Transform.Position;
    }
}
