using System.Numerics;
using Mewlora.Engine.Assets;
using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Maths;
using Mewlora.Engine.Navigation;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Physics;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.Combat;

/// <summary>
/// A ball that bounces off walls as a chain of segments, each a delivery of its own: the first aims like a
/// <see cref="Straight_Direction"/> and waits <see cref="delay"/> showing where the chain will go; a segment that has
/// flown <see cref="bounceDelay"/> and meets a wall (or the navigation grid's edge) either hands over to the next
/// segment along the reflected heading or, with no bounce left, ends with the wall ending.
/// </summary>
public class Straight_Bounce : EffectDelivery, ITriggerEnterHandler
{
    private static readonly LayerMask BounceLayers = LayerMask.GetMask("Default", "Wall");

    public float speed = 10;

    /// <summary>Lifetime of each segment in seconds.</summary>
    public float duration = 3;

    public bool isPiercing;
    public ObjectTemplate? attackPreview;

    /// <summary>Asset address of the next segment's template (one carrying a <see cref="Straight_Bounce"/>).</summary>
    public string? bounceDelivery;

    /// <summary>The number of bounces the chain may make.</summary>
    public int bounceLimit;

    /// <summary>Wait before the first segment flies.</summary>
    public float delay;

    /// <summary>Flight time before a segment may bounce; until then it flies through walls.</summary>
    public float bounceDelay;

    public bool randomAngle;
    public float angleAmount;

    /// <summary>This segment's index in the chain, 0 for the first.</summary>
    public int currentBounce;

    public bool canBounce;

    [Inject] private readonly AssetStore _assets = null!;

    private readonly List<SceneObject> _previews = [];
    private float _bounceTimer;
    private float _timer;
    private ObjectTemplate? _bounceTemplate;

    /// <summary>Starts a bounced segment: its index and the chain's limit, then the ordinary initialisation.</summary>
    public void InitBounced(ICombatAgent? owner, CombatAgent? target, int currentBounceCount, int totalBounceLimit)
    {
        currentBounce = currentBounceCount;
        bounceLimit = totalBounceLimit;
        Init(owner, target);
    }

    public override void OnSpawn()
    {
        base.OnSpawn();
        _bounceTimer = 0;
        canBounce = false;
        if (currentBounce != 0)
        {
            // A bounced segment flies at once along the heading it was spawned with.
            _timer = delay;
        }
        else if (target == null)
        {
            Despawn();
        }
        else
        {
            Transform.Rotation = Straight_Direction.AimedRotation(Transform.Position, targetPosition, randomAngle, angleAmount);
            _timer = 0;
            InitPreview();
        }
        Despawn(duration);
    }

    public override void Tick()
    {
        var dt = Time.DeltaTime;
        if (_timer < delay)
        {
            _timer += dt;
            UpdatePreview();
            return;
        }

        if (!string.IsNullOrEmpty(bounceDelivery))
        {
            _bounceTimer += dt;
            if (!canBounce && _bounceTimer > bounceDelay)
            {
                _bounceTimer = 0;
                canBounce = true;
            }
        }
        if (_previews.Count > 0)
            DestroyPreview();

        var step = dt * speed;
        var pos = Transform.Position;
        var dir = Transform.Forward;
        if (canBounce && Raycast(Loop, pos, dir, step, out var hitPos, out var newDir, out _))
        {
            if (currentBounce >= bounceLimit)
            {
                DestroyDeliveryOnColliderWithNonCombatAgent();
            }
            else
            {
                _ = SpawnNextDelivery(hitPos + (newDir * step), newDir);
                Despawn();
            }
            return;
        }
        Transform.Position = pos + (dir * step);
    }

    public void OnTriggerEnter(Collider other)
    {
        // Walls are met by the ray cast, not by contact.
        if (AgentOf(other) is { } agent && ApplyEffectToTarget(agent) && !isPiercing)
            Despawn();
    }

    /// <summary>One preview per possible segment (<see cref="bounceLimit"/> + 1; none when it is negative).</summary>
    public void InitPreview()
    {
        if (attackPreview is null)
            return;
        for (var i = 0; i <= bounceLimit; i++)
            _previews.Add(Instantiate(attackPreview, Transform.Position, Transform.Rotation));
    }

    /// <summary>Lays the previews along the path the chain would take from here: one straight piece per segment, up to the first that meets no wall.</summary>
    public void UpdatePreview()
    {
        for (var i = 0; i < _previews.Count; i++)
            _previews[i].SetActive(false);
        var point = Transform.Position;
        var dir = Transform.Forward;
        var reach = speed * duration;
        for (var i = 0; i < _previews.Count; i++)
        {
            var preview = _previews[i];
            preview.SetActive(true);
            preview.Transform.Position = point;
            preview.Transform.Rotation = VectorMath.LookRotation(dir);
            if (!Raycast(Loop, point, dir, reach, out var hitPos, out var newDir, out var hitDistance))
            {
                preview.Transform.LocalScale = new Vector3(1, 1, reach);
                return;
            }
            preview.Transform.LocalScale = new Vector3(1, 1, hitDistance);
            point = hitPos;
            dir = newDir;
        }
    }

    public void DestroyPreview()
    {
        for (var i = 0; i < _previews.Count; i++)
        {
            if (_previews[i] != null)
                _previews[i].Destroy();
        }
        _previews.Clear();
    }

    /// <summary>
    /// Spawns the next segment at <paramref name="spawnPos"/> heading along <paramref name="spawnDir"/>, loading its
    /// template first when this segment has not yet; nothing when no bounce is left or the template cannot be loaded.
    /// </summary>
    public async Task SpawnNextDelivery(Vector3 spawnPos, Vector3 spawnDir)
    {
        if (string.IsNullOrEmpty(bounceDelivery) || currentBounce >= bounceLimit)
            return;
        var rotation = VectorMath.LookRotation(spawnDir);
        // The count is taken now: this segment is returned (and forgets it) before the template arrives.
        var next = currentBounce + 1;
        var (sender, aimed, limit, combat) = (owner, target, bounceLimit, _combatManager);
        var template = _bounceTemplate ?? await LoadBounceTemplate(bounceDelivery);
        if (template is null)
            return;
        var spawned = combat.Spawn(template, spawnPos, rotation);
        if (spawned.GetComponent<Straight_Bounce>() is { } segment)
        {
            segment.InitBounced(sender, aimed, next, limit);
            return;
        }
        EngineLog.Warning($"The next bounce of '{Name}' (\"{bounceDelivery}\") is not a bouncing delivery: the chain ends here.");
        combat.Despawn(spawned);
    }

    /// <summary>
    /// A ray along <paramref name="dir"/> for <paramref name="distance"/> against the solid colliders of the layers
    /// "Default" and "Wall", else along the navigation grid: on a hit, the hit point and the heading reflected on the
    /// hit's normal flattened to the ground (not made unit again), with the hit distance.
    /// </summary>
    public static bool Raycast(FrameLoop loop, Vector3 pos, Vector3 dir, float distance, out Vector3 newPos, out Vector3 newDir, out float hitDistance)
    {
        var direction = dir.LengthSquared() > 0 ? Vector3.Normalize(dir) : dir;
        if (loop.Physics.Raycast(pos, direction, out var hit, distance, BounceLayers))
        {
            newPos = hit.Point;
            newDir = Reflect(dir, hit.Normal);
            hitDistance = hit.Distance;
            return true;
        }
        if (loop.Navigation.Raycast(pos, pos + (direction * distance), out var edge, NavAreas.AllAreas))
        {
            // The grid answers on its plane: the shot keeps its own height.
            newPos = edge.Position with { Y = pos.Y };
            newDir = Reflect(dir, edge.Normal);
            hitDistance = edge.Distance;
            return true;
        }
        newPos = pos;
        newDir = dir;
        hitDistance = 0;
        return false;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (Object.ActiveInHierarchy)
            return;
        currentBounce = 0;
        DestroyPreview();
    }

    protected override void OnDestroy()
    {
        if (_bounceTemplate is not null)
            _assets.Release(_bounceTemplate);
        base.OnDestroy();
    }

    private static Vector3 Reflect(Vector3 dir, Vector3 normal)
    {
        var n = normal with { Y = 0 };
        return dir - (2 * Vector3.Dot(n, dir) * n);
    }

    private async Task<ObjectTemplate?> LoadBounceTemplate(string address)
    {
        var handle = _assets.LoadAssetAsync<ObjectTemplate>(address);
        var loaded = await handle;
        if (loaded is null)
        {
            EngineLog.Warning($"The next bounce of '{Name}' cannot be loaded from \"{address}\": {handle.Exception?.Message}");
            return null;
        }
        // Two bounces waiting at once: the second hold is given back, the first is kept.
        if (_bounceTemplate is not null)
            _assets.Release(loaded);
        else
            _bounceTemplate = loaded;
        return _bounceTemplate;
    }
}
