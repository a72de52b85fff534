/*
 * Steps the particle system forward in time, with each step emitting first and moving second.
 * Emission runs only while playing: it uses up the start delay, turns the rate into whole
 * particles, fires the bursts the clock has passed, then wraps or stops the cycle. Every birth
 * goes through `Emit`, which holds the limit, to `Spawn`, which places the particle on the shape.
 * Moving runs in any state, so particles fly on after a stop, and newborns are moved in the step
 * that bore them.
 */
using System.Numerics;
using Corvane.Engine.Maths;

namespace Corvane.Engine.Rendering.Particles;

public sealed partial class ParticleSystem
{
    /// <summary>One step: the cycle's emission, then every particle's age and motion.</summary>
    void Advance(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }
        if (_state == State.Playing)
        {
            EmitFor(dt);
        }
        Move(dt);
    }

    void EmitFor(float dt)
    {
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f)
            {
                return;
            }
            // What the delay leaves of the step is still played: 0.01 s of delay in a 0.03 s step
            // leaves 0.02 s.
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        var from = _time;
        _time += dt;
        // The clock has already moved on, so bursts passed while emission is off are lost, not
        // held back.
        if (EmissionEnabled)
        {
            // The fraction is carried over: 2.5 particles a step come out as 2, then 3.
            _emitCarry += EmissionRate * dt;
            var n = (int)_emitCarry;
            _emitCarry -= n;
            Emit(n);
        }
        var duration = MathF.Max(Duration, 1e-3f);
        BurstsBetween(from, MathF.Min(_time, duration));
        if (_time < duration)
        {
            return;
        }
        if (Loop)
        {
            // The part of the step past the end belongs to the next cycle, bursts at 0 included.
            _time -= duration;
            BurstsBetween(0f, _time);
        }
        else
        {
            _time = duration;
            _state = State.Stopped;
        }
    }

    /// <summary>Bursts whose time lies in [from, to); the first step of a cycle includes time 0.</summary>
    void BurstsBetween(float from, float to)
    {
        if (!EmissionEnabled)
        {
            return;
        }
        foreach (var b in _bursts)
        {
            if (b.Time >= from && b.Time < to)
            {
                Emit(b.Count);
            }
        }
    }

    void Move(float dt)
    {
        var gravity = s_gravity * GravityModifier;
        if (SimulationSpace == ParticleSpace.Local && gravity != Vector3.Zero)
        {
            // Local velocities are in the node's space, so world down is turned into it; otherwise
            // a tilted node would tilt the fall.
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Node.Rotation));
        }
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
            {
                continue;
            }
            // Velocity changes before position, so the path under gravity depends slightly on the
            // step length.
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            // Compacted in place, so the oldest stay first.
            if (kept != i)
            {
                _particles[kept] = p;
            }
            kept++;
        }
        _count = kept;
        MarkParticlesChanged();
    }

    void Spawn()
    {
        Grow(_count + 1);
        var (position, direction) = SampleShape();
        if (SimulationSpace == ParticleSpace.World)
        {
            position = Node.TransformPoint(position);
            direction = Node.TransformDirection(direction);
        }
        // Drawn once for both fields, so that the age starts at 0. The order of draws here decides
        // what a seed gives.
        var lifetime = StartLifetime.Draw(_random);
        _particles[_count++] = new Particle
        {
            Position = position,
            Velocity = direction * StartSpeed.Draw(_random),
            Rotation = StartRotation.Draw(_random),
            AngularVelocity = AngularVelocity.Draw(_random),
            StartSize = StartSize.Draw(_random),
            StartColor = StartColor,
            StartLifetime = lifetime,
            RemainingLifetime = lifetime,
        };
        MarkParticlesChanged();
    }

    /// <summary>A birth place and a unit direction in the node's own space.</summary>
    (Vector3 Position, Vector3 Direction) SampleShape()
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            {
                var dir = _random.OnUnitSphere;
                // Cube root: evenly through the ball's volume.
                var r = ShapeRadius * MathF.Cbrt(_random.Value);
                return (dir * r, dir);
            }
            case ParticleShape.Cone:
            {
                var disc = _random.InsideUnitCircle * ShapeRadius;
                // Kept below 90 degrees, where the tangent has no bound; at 45 the lean reaches 1,
                // as long as the z part.
                var spread = MathF.Tan(Mathx.Clamp(ConeAngle, 0f, 89f) * Mathx.Deg2Rad);
                var lean = _random.InsideUnitCircle * spread;
                return (new Vector3(disc.X, disc.Y, 0f), Vector3.Normalize(new Vector3(lean.X, lean.Y, 1f)));
            }
            default:
                return (Vector3.Zero, _random.OnUnitSphere);
        }
    }
}
