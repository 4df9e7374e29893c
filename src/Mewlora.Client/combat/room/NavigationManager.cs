using System.Numerics;
using Mewlora.Engine.Navigation;
using Mewlora.Engine.Objects;

namespace Mewlora.Client.Combat;

/// <summary>
/// The navigation service of a world scene: fits the walkable mesh to the scene's <see cref="WorldBoundary"/> and
/// rebuilds it when a room or the town has been laid out, gives every moving agent a navigation agent copied from
/// one preset, lets flyers use the areas reserved for them, and keeps the scene's waypoints. The surface and the
/// preset are children of the service's template (the preset's object stays inactive). Main thread only.
/// </summary>
public sealed class NavigationManager : Component
{
    private readonly List<Waypoint> _waypoints = [];
    private NavSurface? _surface;
    private NavAgent? _preset;
    private int hazardArea;
    private int flyingOnlyArea;

    /// <summary>The scene's world boundary found at the last <see cref="Rebake"/>; null before the first.</summary>
    public WorldBoundary? WorldBoundary { get; private set; }

    public float DefaultSpeed => _preset?.Speed ?? 0f;

    public float DefaultAcceleration => _preset?.Acceleration ?? 0f;

    /// <summary>The preset's area mask with the "FlyingOnly" area, for navigation ray casts.</summary>
    public int RaycastAreaMask => (_preset?.AreaMask ?? NavAreas.AllAreas) | (1 << flyingOnlyArea);

    public IReadOnlyList<Waypoint> Waypoints => _waypoints;

    protected override void OnCreate()
    {
        _surface = Object.GetComponentInChildren<NavSurface>(includeInactive: true);
        _preset = Object.GetComponentInChildren<NavAgent>(includeInactive: true);
        hazardArea = NavAreas.GetAreaFromName("Hazard");
        flyingOnlyArea = NavAreas.GetAreaFromName("FlyingOnly");
    }

    /// <summary>Refits the surface to the scene's boundary, less the agents' radius on each side, and builds it before returning.</summary>
    public void Rebake()
    {
        WorldBoundary = Object.Scene.FindComponent<WorldBoundary>();
        if (_surface is null || WorldBoundary is null)
            return;
        var r = _preset?.Radius ?? 0f;
        var boundary = WorldBoundary;
        _surface.Center = new Vector3(boundary.center.X, _surface.Center.Y, boundary.center.Y);
        _surface.Size = new Vector3(boundary.size.X - (2 * r), _surface.Size.Y, boundary.size.Y - (2 * r));
        _surface.Build();
    }

    /// <summary>A navigation agent with the preset's settings, rotation left to the agent; null for an agent without a physics body.</summary>
    public NavAgent? ApplyPreset(WorldAgent agent)
    {
        if (!agent.HasPhysics)
            return null;
        var nav = agent.Object.AddComponent<NavAgent>();
        if (_preset is { } preset)
        {
            nav.BaseOffset = preset.BaseOffset;
            nav.Speed = preset.Speed;
            nav.AngularSpeed = preset.AngularSpeed;
            nav.Acceleration = preset.Acceleration;
            nav.StoppingDistance = preset.StoppingDistance;
            nav.AutoBraking = preset.AutoBraking;
            nav.Radius = preset.Radius;
            nav.Height = preset.Height;
            nav.AvoidancePriority = preset.AvoidancePriority;
            nav.AutoRepath = preset.AutoRepath;
            nav.AreaMask = preset.AreaMask;
        }
        nav.UpdateRotation = false;
        return nav;
    }

    /// <summary>Flyers may use "FlyingOnly" areas and cross "Hazard" areas at cost 1.</summary>
    public void NavAgentEnabled(WorldAgent agent)
    {
        if (agent.NavAgent is not { } nav || agent is not CombatAgent { branch: CombatTag_Branch.Flying })
            return;
        nav.AreaMask |= 1 << flyingOnlyArea;
        nav.SetAreaCost(hazardArea, 1f);
    }

    public void RegisterWaypoint(Waypoint waypoint)
    {
        if (!_waypoints.Contains(waypoint))
            _waypoints.Add(waypoint);
    }

    public void DeregisterWaypoint(Waypoint waypoint) => _waypoints.Remove(waypoint);

    /// <summary>The registered waypoint nearest to <paramref name="position"/> (the first of equal ones); null when none.</summary>
    public Waypoint? GetClosestWaypoint(Vector3 position)
    {
        Waypoint? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _waypoints.Count; i++)
        {
            var distance = Vector3.Distance(_waypoints[i].Transform.Position, position);
            if (distance < bestDistance)
            {
                best = _waypoints[i];
                bestDistance = distance;
            }
        }
        return best;
    }
}
