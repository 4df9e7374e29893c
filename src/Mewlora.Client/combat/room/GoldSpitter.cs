using System.Numerics;
using Mewlora.Engine.DI;
using Mewlora.Engine.Maths;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Templates;
using R3;

namespace Mewlora.Client.Combat;

/// <summary>
/// A burst of coins (a particle system) that falls out of an enemy and lies on the floor, each coin with a shadow;
/// once the room is finished the coins fly to the leader and vanish as they reach it, and the burst is destroyed
/// <see cref="destroyTimeAfterCollect"/> seconds later. Presentation only: the room's coin is counted by the loot
/// manager. Main thread only; the per-frame step allocates nothing.
/// </summary>
public sealed class GoldSpitter : Component
{
    public ParticleSystem? particleSystem;

    /// <summary>Units per second at which coins fly to the leader.</summary>
    public float collectingSpeed = 5f;

    /// <summary>Distance at which a flying coin counts as collected.</summary>
    public float destroyDistance = 0.01f;

    public float destroyTimeAfterCollect = 4f;

    /// <summary>Shadow objects, one per coin from the first; the children of a child named "Shadows" when left empty.</summary>
    public List<SceneObject> shadows = [];

    /// <summary>Made as a child of the burst for each coin collected.</summary>
    public ObjectTemplate? SFX_CoinCollect;

    [Inject] private readonly AdventureModel _adventureModel = null!;
    [Inject] private readonly DiContainer _container = null!;
    [Inject(Optional = true)] private readonly LootManager? _lootManager = null;

    private IDisposable? _watch;
    private bool _collecting;

    public bool IsCollecting => _collecting;

    protected override void OnCreate()
    {
        particleSystem ??= Object.GetComponentInChildren<ParticleSystem>(includeInactive: true);
        if (shadows.Count == 0 && Object.FindChild("Shadows") is { } group)
        {
            for (var i = 0; i < group.Children.Count; i++)
                shadows.Add(group.Children[i]);
        }
        // Coins bounce on the floor the burst was dropped on.
        particleSystem?.SetPlane(0, Transform);
    }

    protected override void OnEnable()
    {
        _collecting = false;
        _lootManager?.OnGoldShown(this);
        _watch = _adventureModel.IsRoomFinished.Where(static finished => finished).Take(1)
            .Subscribe(this, static (_, gold) => gold.Collect());
    }

    protected override void OnDisable()
    {
        _watch?.Dispose();
        _watch = null;
        _lootManager?.OnGoldGone(this);
        // A burst that the room's clearing took back while it was collecting goes now, so that its pending
        // destruction cannot hit it after the pool has handed it out again.
        if (_collecting)
            Object.Destroy();
    }

    /// <summary>The coins start flying to the leader; the burst is destroyed after its time limit.</summary>
    public void Collect()
    {
        if (_collecting)
            return;
        _collecting = true;
        Object.Destroy(destroyTimeAfterCollect);
    }

    protected override void OnUpdate()
    {
        if (particleSystem is null)
            return;
        var coins = particleSystem.Particles;
        if (_collecting && _adventureModel.CatLeader.Value is { } leader && !leader.IsDestroyed)
        {
            var target = leader.Transform.Position;
            var step = collectingSpeed * Time.DeltaTime;
            for (var i = 0; i < coins.Length; i++)
            {
                ref var coin = ref coins[i];
                if (coin.RemainingLifetime <= 0f)
                    continue;
                coin.Position = VectorMath.MoveTowards(coin.Position, target, step);
                coin.Velocity = Vector3.Zero;
                if (Vector3.Distance(coin.Position, target) >= destroyDistance)
                    continue;
                coin.RemainingLifetime = 0f;
                if (SFX_CoinCollect is not null)
                    _container.Instantiate(SFX_CoinCollect, Object);
                particleSystem.Stop();
            }
        }

        for (var i = 0; i < shadows.Count; i++)
            shadows[i].SetActive(false);
        var shown = Math.Min(coins.Length, shadows.Count);
        for (var i = 0; i < shown; i++)
        {
            var shadow = shadows[i];
            shadow.Transform.Position = new Vector3(coins[i].Position.X, 0, coins[i].Position.Z);
            shadow.SetActive(true);
        }
    }
}
