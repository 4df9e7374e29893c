/*
 * Checks that an object pool reuses its copies and keeps its counts right when objects come back
 * twice, are destroyed elsewhere or never belonged to it. The pool comes from a container built on
 * the host's loop, which also injects the shared ShotCounter into the copies. PooledShot records
 * what it saw in its hooks, and the tests read the order of injection, placement and enabling from
 * it.
 */
using System.Numerics;
using Mewlora.Engine.DI;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;
using Mewlora.Engine.Tests.DI;

namespace Mewlora.Engine.Tests.Objects;

public sealed class ObjectPoolTests : IDisposable
{
    /// <summary>
    /// The component is named by its full type name in a string, so renaming or moving PooledShot
    /// means changing this too.
    /// </summary>
    private const string ShotJson = """{ "name": "Shot", "components": [ { "type": "Mewlora.Engine.Tests.Objects.PooledShot" } ] }""";

    private readonly HeadlessHost host = new();
    private readonly DiContainer container;
    private readonly ObjectPool pool;
    private readonly ObjectTemplate template = ObjectTemplate.Parse("Test/Shot", ShotJson);

    public ObjectPoolTests()
    {
        container = DiContainer.CreateRoot(host.Loop, new LambdaInstaller(b =>
        {
            // A single instance is registered, so the test reads the same counter that the copies
            // increment.
            b.Instance(new ShotCounter());
            b.Single<ObjectPool>();
        }));
        pool = container.Resolve<ObjectPool>();
    }

    public void Dispose() => container.Dispose();

    [Fact]
    public void A_copy_taken_twice_is_the_same_one_injected_once_started_after_injection_and_keeping_its_fields()
    {
        var hidden = host.Loop.Scenes.Persistent.CreateObject("Inactive", active: false);
        var spawned = host.Loop.Scenes.Persistent.CreateObject("Spawned");

        var first = pool.Take(template, new Vector3(1, 0, 2), Quaternion.Identity, hidden);
        var shot = first.GetComponent<PooledShot>()!;
        Assert.False(shot.IsCreated); // under the hidden group: nothing ran yet
        // Moving the copy under an active parent runs create and enable now, after the injection
        // and with its position already set.
        first.SetParent(spawned);
        Assert.True(shot.SawCounterWhenCreated);
        Assert.Equal(new Vector3(1, 0, 2), shot.PositionWhenEnabled);
        shot.Hits = 3;
        Assert.Equal((0, 1), (pool.IdleCount(template), pool.InUseCount(template)));

        pool.Return(first);
        Assert.False(first.ActiveSelf);
        Assert.Null(first.Parent);
        Assert.Equal((1, 0), (pool.TotalIdle, pool.TotalInUse));
        pool.Return(first); // returning twice changes nothing
        Assert.Equal(1, pool.IdleCount(template));

        // This copy goes straight under an active parent, so the pool must place it before
        // enabling it: the enable hook already sees (5, 0, 5).
        var second = pool.Take(template, new Vector3(5, 0, 5), Quaternion.Identity, spawned);
        Assert.Same(first, second);
        Assert.Equal(3, shot.Hits);
        Assert.Equal(new Vector3(5, 0, 5), shot.PositionWhenEnabled);
        // Reuse enables the copy again but does not inject it again.
        Assert.Equal(1, container.Resolve<ShotCounter>().Injections);
        Assert.Equal(2, shot.Enables);
    }

    [Fact]
    public void A_copy_destroyed_elsewhere_leaves_the_pool_and_a_stranger_returned_is_destroyed()
    {
        var a = pool.Take(template, Vector3.Zero, Quaternion.Identity);
        var b = pool.Take(template, Vector3.Zero, Quaternion.Identity);
        // One copy is idle and the other in use when they are destroyed, so both counts have to
        // drop.
        pool.Return(b);
        a.Destroy();
        b.Destroy();
        host.Step();
        Assert.Equal((0, 0), (pool.TotalIdle, pool.TotalInUse));
        Assert.NotSame(a, pool.Take(template, Vector3.Zero, Quaternion.Identity));

        var stranger = host.Loop.Scenes.Persistent.CreateObject("Stranger");
        pool.Return(stranger);
        host.Step();
        Assert.True(stranger.IsDestroyed);
    }
}
