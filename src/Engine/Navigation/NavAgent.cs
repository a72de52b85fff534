using System.Numerics;
using Corvane.Engine.Core;

namespace Corvane.Engine.Navigation;

/// <summary>
/// Walks its node over the world's navigation mesh, on the areas of its mask. Paths are worked out at once, so
/// the remaining distance holds as soon as a destination is set. The agent takes up its node's position when
/// something else writes it, and an agent spawned off the ground is put on the nearest allowed point at its next
/// step. A disabled agent leaves its node alone.
/// </summary>
public sealed partial class NavAgent : Component
{
    int _areaMask = NavAreas.All;
    NavPath _path = new();
    NavPath _query = new();
    int _next;
    NavSystem? _system;

    /// <summary>Top speed along a path, in units a second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Turning speed towards the direction of movement, in degrees a second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>Units a second squared, to speed up and to brake before the end; 0 or less changes speed at once.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>The agent halts this far before the end of its path.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Overlapping agents are pushed apart until their centres are this far apart, added up.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Agents that share a non-zero group keep apart by their spacings added up, where that is more than
    /// their radii: room for what stands over each of them. Zero joins no group.</summary>
    public int SpacingGroup { get; set; }

    public float Spacing { get; set; }

    /// <summary>Whether the node turns towards the way it moves.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>The areas it may walk, one bit each. A change works the path out again; an agent on an area it has
    /// just lost may still walk off it.</summary>
    public int AreaMask
    {
        get => _areaMask;
        set
        {
            if (_areaMask != value)
            {
                _areaMask = value;
                Replan();
            }
        }
    }

    /// <summary>While set the agent keeps its path but does not follow it.</summary>
    public bool IsStopped { get; set; }

    public bool HasPath { get; private set; }

    /// <summary>Always false: paths are worked out at once.</summary>
    public bool PathPending => false;

    /// <summary>The path being followed, or <see cref="NavPathStatus.Invalid"/> without one.</summary>
    public NavPathStatus PathStatus => HasPath ? _path.Status : NavPathStatus.Invalid;

    /// <summary>Where the path was asked to go, on the ground.</summary>
    public Vector3 Destination => HasPath ? _path.Target : Position;

    /// <summary>Units a second, over the last step.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Where the agent stands on the ground.</summary>
    public Vector3 Position => _position;

    /// <summary>Whether the agent has been put on the ground.</summary>
    public bool IsOnGround => _placed;

    /// <summary>Along the path from the agent to its end; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath)
            {
                return 0f;
            }
            var corners = _path.Corners;
            var sum = 0f;
            var from = Plane2.Of(_position);
            for (var i = _next; i < corners.Length; i++)
            {
                var to = Plane2.Of(corners[i]);
                sum += Vector2.Distance(from, to);
                from = to;
            }
            return sum;
        }
    }

    /// <summary>Works out a path to target over the agent's areas and follows it, resuming a stopped agent. False,
    /// with the current path kept, when the agent is not on the ground or target lies off it.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (Prepare() is not { } mesh || !mesh.CalculatePath(_position, target, _areaMask, _query))
        {
            return false;
        }
        Follow(_query);
        return true;
    }

    /// <summary>Follows a copy of path from the agent's place, resuming a stopped agent; false for an invalid path.</summary>
    public bool SetPath(NavPath path)
    {
        if (Prepare() is null || path.Status == NavPathStatus.Invalid || path.CornerCount == 0)
        {
            return false;
        }
        _query.CopyFrom(path);
        Follow(_query);
        return true;
    }

    /// <summary>
    /// Drops the path; the agent stands unless a new path comes in the same frame, which it takes up at the speed
    /// it walked: a walker sent somewhere new every frame (a held press) must not start from rest each time.
    /// </summary>
    public void ResetPath()
    {
        HasPath = false;
        _path.Clear();
        _next = 0;
        Velocity = Vector3.Zero;
    }

    /// <summary>Moves by offset at once, without a path, stopped by the edges of its areas and sliding along them.</summary>
    public void Move(Vector3 offset)
    {
        if (!Plane2.IsFinite(offset))
        {
            Log.Error($"[Navigation] {Node.Path}: Move by {offset} is not a finite offset; ignored");
            return;
        }
        var delta = Plane2.Of(offset);
        if (delta == Vector2.Zero || Prepare() is not { } mesh)
        {
            return;
        }
        Slide(mesh, delta);
        Face(delta);
        Write();
    }

    /// <summary>Puts the agent on the ground at position, dropping its path; false when position is farther than
    /// <see cref="NavMesh.QueryTolerance"/> off the ground.</summary>
    public bool Warp(Vector3 position)
    {
        if (!IsActiveAndEnabled || _system is null || !Plane2.IsFinite(position))
        {
            return false;
        }
        var mesh = _system.Mesh;
        var t = mesh.Nearest(Plane2.Of(position), NavMesh.QueryTolerance, NavAreas.All, _areaMask, out var at, out _);
        if (t < 0)
        {
            return false;
        }
        ResetPath();
        Place(mesh, t, at);
        return true;
    }

    protected internal override void OnEnabled()
    {
        _system = NavSystem.Of(World ?? throw new InvalidOperationException("an enabled agent is in a world"));
        _system.Add(this);
        _placed = false;
    }

    protected internal override void OnDisabled()
    {
        _system?.Remove(this);
        _system = null;
        ResetPath();
        _placed = false;
    }

    void Follow(NavPath path)
    {
        (_path, _query) = (path, _path);
        HasPath = true;
        _next = Math.Min(1, _path.CornerCount);
        IsStopped = false;
    }

    /// <summary>Works the path out again to its destination, after the areas changed or the agent was moved.</summary>
    void Replan()
    {
        if (!HasPath || Prepare() is not { } mesh)
        {
            return;
        }
        if (mesh.CalculatePath(_position, _path.Target, _areaMask, _query))
        {
            var stopped = IsStopped;
            Follow(_query);
            IsStopped = stopped;
        }
        else
        {
            ResetPath();
        }
    }
}
