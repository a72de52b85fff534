using System.Numerics;
using Corvane.Engine.Maths;

namespace Corvane.Engine.Navigation;

public sealed partial class NavAgent
{
    // Off the ground by more than this, a position is put back on it.
    const float OnGround = 1e-3f;

    // A stop at an edge keeps this far inside it, so that the next move can slide along it.
    const float WallGap = 1e-3f;

    // An edge that stops the agent this close to a corner of its path lets it take that corner as reached.
    const float CornerReach = 0.01f;

    // Below this a remaining distance or a slide counts as none.
    const float Arrived = 1e-4f;

    Vector3 _position;
    Vector3 _written;
    Vector2 _facing;
    Vector2 _push;
    int _triangle = -1;
    int _meshVersion = -1;
    bool _placed;
    float _speed;

    internal ref Vector2 Push => ref _push;

    /// <summary>One frame: take up a position written from outside, follow the path, turn.</summary>
    internal void Step(NavSystem system, NavMesh mesh, float dt)
    {
        if (!Adopt(system, mesh))
        {
            return;
        }
        if (HasPath && !IsStopped && dt > 0f)
        {
            FollowPath(mesh, dt);
        }
        else
        {
            _speed = 0f;
            Velocity = Vector3.Zero;
        }
        Turn(dt);
        Write();
    }

    /// <summary>Pushes the agent over the ground, as separation does.</summary>
    internal void Shove(NavMesh mesh, Vector2 delta)
    {
        if (_placed && delta != Vector2.Zero)
        {
            Slide(mesh, delta);
            Write();
        }
    }

    /// <summary>The mesh, with the agent on it; null when it is off or there is no ground.</summary>
    NavMesh? Prepare()
    {
        if (!IsActiveAndEnabled || _system is null)
        {
            return null;
        }
        var mesh = _system.Mesh;
        return Adopt(_system, mesh) ? mesh : null;
    }

    /// <summary>Puts the agent on the ground if it is not there yet, the mesh was built again, or its node was
    /// moved by something else; a path is then worked out again from the new place.</summary>
    bool Adopt(NavSystem system, NavMesh mesh)
    {
        if (_placed && _meshVersion == system.Version && Node.Position == _written)
        {
            return true;
        }
        var p = Plane2.Of(Node.Position);
        var t = mesh.Nearest(p, OnGround, NavAreas.All, _areaMask, out var at, out _);
        if (t < 0)
        {
            t = mesh.Nearest(p, float.PositiveInfinity, _areaMask, 0, out at, out _);
        }
        if (t < 0)
        {
            t = mesh.Nearest(p, float.PositiveInfinity, NavAreas.All, 0, out at, out _);
        }
        if (t < 0)
        {
            _placed = false;
            return false;
        }
        var moved = _placed;
        _meshVersion = system.Version;
        Place(mesh, t, at);
        if (moved)
        {
            Replan();
        }
        return true;
    }

    void Place(NavMesh mesh, int triangle, Vector2 at)
    {
        _triangle = triangle;
        _position = Plane2.At(at, mesh.HeightOf(triangle));
        _placed = true;
        _meshVersion = _system?.Version ?? _meshVersion;
        Write();
    }

    void FollowPath(NavMesh mesh, float dt)
    {
        var remaining = RemainingDistance;
        if (remaining <= Arrived)
        {
            ResetPath();
            return;
        }
        var ahead = remaining - MathF.Max(0f, StoppingDistance);
        var desired = ahead <= Arrived ? 0f : MathF.Max(0f, Speed);
        if (Acceleration > 0f)
        {
            // Brake so as to halt where the path ends.
            desired = MathF.Min(desired, MathF.Sqrt(2f * Acceleration * MathF.Max(0f, ahead)));
            _speed = Mathx.MoveTowards(_speed, desired, Acceleration * dt);
        }
        else
        {
            _speed = desired;
        }
        var start = _position;
        // The last scrap is closed at once, so that braking ends.
        var budget = ahead <= Arrived ? MathF.Max(0f, ahead) : MathF.Min(_speed * dt, ahead);
        var corners = _path.Corners;
        var replanned = false;
        while (budget > 0f && _next < corners.Length)
        {
            var here = Plane2.Of(_position);
            var corner = Plane2.Of(corners[_next]);
            var d = Vector2.Distance(here, corner);
            var reach = d <= budget;
            var target = reach ? corner : here + (corner - here) * (budget / d);
            if (!StepTo(mesh, target) && (!reach || Vector2.Distance(Plane2.Of(_position), corner) > CornerReach))
            {
                // Pushed off the path against an edge: find the way again from here, once a step.
                if (!replanned)
                {
                    replanned = true;
                    Replan();
                    corners = _path.Corners;
                    continue;
                }
                break;
            }
            if (!reach)
            {
                break;
            }
            budget -= d;
            _next++;
        }
        if (HasPath && _next >= _path.CornerCount)
        {
            ResetPath();
        }
        Velocity = (_position - start) / dt;
        Face(Plane2.Of(Velocity));
    }

    /// <summary>Walks straight to target; false when an edge stopped it short.</summary>
    bool StepTo(NavMesh mesh, Vector2 target)
    {
        var here = Plane2.Of(_position);
        var blocked = mesh.Walk(_triangle, here, target, _areaMask, out var end, out var at, out var normal);
        if (blocked)
        {
            at = OffEdge(mesh, ref end, at, normal);
        }
        _triangle = end;
        _position = Plane2.At(at, mesh.HeightOf(end));
        return !blocked || Vector2.Distance(at, target) <= WallGap * 2f;
    }

    /// <summary>Moves by delta; an edge in the way stops it, and what is left slides along the edge.</summary>
    void Slide(NavMesh mesh, Vector2 delta)
    {
        var here = Plane2.Of(_position);
        var target = here + delta;
        if (mesh.Walk(_triangle, here, target, _areaMask, out var end, out var at, out var normal))
        {
            at = OffEdge(mesh, ref end, at, normal);
            var rest = target - at;
            var along = rest - normal * Vector2.Dot(rest, normal);
            if (along.LengthSquared() > Arrived * Arrived)
            {
                if (mesh.Walk(end, at, at + along, _areaMask, out end, out var slid, out normal))
                {
                    slid = OffEdge(mesh, ref end, slid, normal);
                }
                at = slid;
            }
        }
        _triangle = end;
        _position = Plane2.At(at, mesh.HeightOf(end));
    }

    /// <summary>The point <see cref="WallGap"/> inside the edge that stopped a walk at at. Walked, not added, so
    /// that triangle stays the one under the point: beside a corner the gap crosses into the next triangle, and a
    /// walk from a point outside its triangle would meet the line of an edge past that edge's end.</summary>
    Vector2 OffEdge(NavMesh mesh, ref int triangle, Vector2 at, Vector2 normal)
    {
        mesh.Walk(triangle, at, at + normal * WallGap, _areaMask, out triangle, out var off, out _);
        return off;
    }

    void Face(Vector2 direction)
    {
        if (direction.LengthSquared() > Arrived * Arrived)
        {
            _facing = direction;
        }
    }

    void Turn(float dt)
    {
        if (!UpdateRotation || _facing == Vector2.Zero)
        {
            return;
        }
        var target = Rotations.LookRotation(new Vector3(_facing.X, 0f, _facing.Y));
        Node.Rotation = Rotations.RotateTowards(Node.Rotation, target, MathF.Max(0f, AngularSpeed) * dt);
    }

    void Write()
    {
        var node = Node;
        node.Position = _position;
        _written = node.Position;
    }
}
