using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>
/// Lines the followers up behind the agent along the path it walked, like a column: the agent's trail (newest point
/// first, at most twenty points per follower) is walked with each follower's spacing, set by its and its
/// predecessor's scale, and an optional sideways offset that alternates sides. Followers that cannot follow their
/// leader keep their own movement. Never ends.
/// </summary>
public sealed class SnakeFollowers : ActionTask<WorldAgent>
{
    private const int PointsPerFollower = 20;
    private const float MinimumStep = 0.1f;

    public Parameter<List<WorldAgent>> followers = new();
    public Parameter<float> followerSpeed = 5f;
    public Parameter<float> distance = 0.5f;
    public Parameter<float> biasFactor = 0f;
    public Parameter<bool> ignoreNavigation = false;

    /// <summary>The head's trail, newest first.</summary>
    public readonly List<Vector3> _posLogs = [];

    // The walk along the trail, shared by the followers of one update.
    private int _segment;
    private float _consumed;
    private Vector3 _direction;

    public override string Summary => $"{followers} Snake Agent";

    protected override void OnExecute() => _posLogs.Clear();

    protected override void OnUpdate()
    {
        var list = followers.Value;
        var count = list?.Count ?? 0;
        RecordHead(Agent.Transform.Position, count * PointsPerFollower);
        if (list is null)
            return;

        _segment = 0;
        _consumed = 0;
        var previousScale = 0f;
        for (var i = 0; i < count; i++)
        {
            var follower = list[i];
            if (!CircleFollowers.CanFollow(follower) || !follower.Object.ActiveInHierarchy)
                continue;
            var scale = follower.ScaleFactor;
            var spacing = distance.Value * (previousScale + scale) * 0.5f;
            var offset = distance.Value * biasFactor.Value * scale;
            var point = FindPoint(spacing, offset, i);
            if (follower.NavAgent is { } nav)
            {
                nav.Speed = followerSpeed.Value;
                nav.StoppingDistance = 0;
            }

            var position = follower.Transform.Position;
            if (ignoreNavigation.Value)
            {
                if (_direction != Vector3.Zero)
                    follower.LookAt(position + _direction);
                var step = followerSpeed.Value * Time.DeltaTime;
                var way = point - position;
                var length = way.Length();
                var next = length <= step ? point : position + (way * (step / length));
                if (follower.NavAgent is { } walker)
                    walker.Warp(next);
                else
                    follower.Transform.Position = next;
            }
            else if (Vector3.Distance(position, point) > MinimumStep)
            {
                follower.SetNavigationDestination(this, point);
            }
            previousScale = scale;
        }
    }

    /// <summary>Adds the head's position to the trail, or moves the newest point while the head stays near the one before it.</summary>
    public void RecordHead(Vector3 head, int longest)
    {
        if (_posLogs.Count > 1 && Vector3.Distance(head, _posLogs[1]) < MinimumStep)
            _posLogs[0] = head;
        else
            _posLogs.Insert(0, head);
        if (_posLogs.Count > longest)
            _posLogs.RemoveRange(longest, _posLogs.Count - longest);
    }

    // The point at spacing D (plus the sideways offset w) along the trail, counted from the older end of the segment
    // where the previous follower was placed.
    private Vector3 FindPoint(float d, float w, int index)
    {
        var accumulated = -_consumed;
        while (_segment < _posLogs.Count - 1)
        {
            var from = _posLogs[_segment];
            var n = from - _posLogs[_segment + 1];
            var m = n.Length();
            if (d < accumulated + m)
            {
                _consumed = m;
                _direction = m > 1e-6f ? n / m : Vector3.Zero;
                var point = from - (_direction * (d - accumulated));
                var side = Vector3.Cross(n, Vector3.UnitY);
                if (side.LengthSquared() > 1e-12f)
                    point += Vector3.Normalize(side) * (index % 2 == 1 ? -w : w);
                return point;
            }
            accumulated += m;
            _segment++;
        }

        _consumed = 0;
        _direction = Vector3.Zero;
        return _posLogs[^1];
    }
}
