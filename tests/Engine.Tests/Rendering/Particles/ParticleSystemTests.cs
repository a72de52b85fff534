/*
 * Tests a particle system's births, ageing, motion, playback controls and drawing inside a small
 * test world. Make attaches a silent system with fixed settings, so a test sees only the particles
 * it asks for. Time moves in two ways: Simulate steps one system directly and leaves it paused or
 * stopped, while the world's frames drive whatever is playing. Results are read from Particles and
 * from DrawnMesh, whose arrays may be longer than what is drawn. The allocation tests must run
 * warm-up frames before they take their first reading.
 */
using System.Numerics;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Particles;
using Corvane.Engine.Tests.Core;

namespace Corvane.Engine.Tests.Rendering.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each has its own world, and
    /// Dispose ends it.
    /// </summary>
    readonly TestWorld _t = new();

    /// <summary>
    /// By default nothing plays or is emitted, each particle lives exactly 1 s and stands still,
    /// and the seed is fixed, so counts and ages can be worked out by hand.
    /// </summary>
    ParticleSystem Make(string name = "fx", Action<ParticleSystem>? setup = null)
    {
        var node = _t.Live(name);
        var ps = new ParticleSystem
        {
            PlayOnAwake = false,
            EmissionRate = 0f,
            StartLifetime = new FloatRange(1f, 1f),
            StartSpeed = new FloatRange(0f, 0f),
            RandomSeed = 11,
        };
        // Runs after the defaults, so it can override them, and before the component is attached,
        // so the system joins its node with its settings in place.
        setup?.Invoke(ps);
        node.AttachComponent(ps);
        return ps;
    }

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Emitted_particles_age_move_and_die_and_can_be_read_and_written_in_place()
    {
        var ps = Make(setup: p => p.StartSpeed = new FloatRange(2f, 2f));
        ps.Emit(5);
        Assert.Equal(5, ps.ParticleCount);
        // Emit adds particles without starting playback.
        Assert.True(ps.IsStopped);
        // Without restart: false, Simulate would begin a new run and the five emitted particles
        // would be lost.
        ps.Simulate(0.5f, restart: false);
        // Larger than needed on purpose: GetParticles returns how many it wrote, and only those
        // are looked at.
        var read = new Particle[8];
        Assert.Equal(5, ps.GetParticles(read));
        foreach (var p in read.AsSpan(0, 5))
        {
            Assert.Equal(0.5f, p.RemainingLifetime, 4);
            // Speed 2 for half a second from the node, in some direction.
            Assert.Equal(1f, p.Position.Length(), 3);
            Assert.Equal(0.5f, p.NormalizedAge, 4);
        }

        // Writing in place: one dies at the next step, one is moved.
        ps.Particles[0].RemainingLifetime = 0f;
        ps.Particles[1].Position = new Vector3(9f, 0f, 0f);
        // With no velocity the particle must still be exactly at 9 after the step.
        ps.Particles[1].Velocity = Vector3.Zero;
        ps.Simulate(0.1f, restart: false);
        Assert.Equal(4, ps.ParticleCount);
        // The survivors close up in order, so the particle written at index 1 is now at index 0.
        // Filling the gap with the last particle would fail here.
        Assert.Equal(new Vector3(9f, 0f, 0f), ps.Particles[0].Position);

        // Replacing the whole set, and the rest of their lives.
        ps.SetParticles([
            new Particle
            {
                StartLifetime = 2f,
                RemainingLifetime = 2f,
                StartSize = 1f,
            },
        ]);
        Assert.Equal(1, ps.ParticleCount);
        // Of 2 s of life 0.1 s is left after this step, and the next one of 0.2 s uses it up.
        ps.Simulate(1.9f, restart: false);
        Assert.Equal(1, ps.ParticleCount);
        ps.Simulate(0.2f, restart: false);
        Assert.Equal(0, ps.ParticleCount);
        // Alive means playing or still holding particles; this system was never played and its
        // last particle is gone.
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Rate_bursts_loops_and_the_particle_limit_decide_how_many_are_born()
    {
        var ps = Make(setup: p =>
        {
            p.EmissionRate = 10f;
            p.Duration = 1f;
            // Longer than any run below, so no particle dies and the count is the number born.
            p.StartLifetime = new FloatRange(10f, 10f);
            p.Bursts.Add(new ParticleBurst(0f, 5));
            p.Bursts.Add(new ParticleBurst(0.5f, 3));
        });
        // One cycle: 10 from the rate, 5 + 3 from the bursts.
        ps.Simulate(0.99f);
        // At 10 a second 0.99 s gives 9.9 births, and only the 9 whole ones exist yet.
        Assert.Equal(9 + 5 + 3, ps.ParticleCount);
        // Simulate leaves a looping system paused, not playing, so frames would not carry it on.
        Assert.True(ps.IsPaused);
        // Into the second cycle the burst at 0 comes again.
        ps.Simulate(0.02f, restart: false);
        // At 1.01 s the tenth particle from the rate has come too, and the burst at 0.5 is not due
        // again.
        Assert.Equal(10 + 5 + 3 + 5, ps.ParticleCount);

        ps.Loop = false;
        // Restarts by default, which clears the 23 particles already there: the count below is 18,
        // not 41.
        ps.Simulate(3f);
        Assert.True(ps.IsStopped, "a cycle that does not loop stops emitting at its end");
        Assert.Equal(10 + 5 + 3, ps.ParticleCount);

        ps.MaxParticles = 12;
        // The same run would give 18; births past the limit are dropped.
        ps.Simulate(3f);
        Assert.Equal(12, ps.ParticleCount);
        // The limit holds for direct emission too, and at 12 there is no room for even one.
        ps.Emit(100);
        Assert.Equal(12, ps.ParticleCount);
    }

    [Fact]
    public void Play_pause_stop_and_clear_follow_frames_and_reach_child_systems()
    {
        var ps = Make(setup: p =>
        {
            p.EmissionRate = 60f;
            p.StartLifetime = new FloatRange(0.5f, 0.5f);
        });
        var child = Make("child", p => p.EmissionRate = 60f);
        // Parenting is what lets the calls on ps below reach the child.
        child.Node.SetParent(ps.Node);

        ps.Play();
        Assert.True(ps.IsPlaying && child.IsPlaying);
        _t.Frames(30);
        // A range, because births go on at 60 a second while the oldest particles near the end of
        // their 0.5 s.
        Assert.InRange(ps.ParticleCount, 20, 40);
        Assert.True(child.ParticleCount > 0);

        ps.Pause();
        // Particle is a struct, so this is a copy that later frames cannot change.
        var held = ps.Particles[0];
        _t.Frames(10);
        Assert.True(ps.IsPaused && child.IsPaused);
        Assert.Equal(held.RemainingLifetime, ps.Particles[0].RemainingLifetime);

        // Only the parent is started and stopped, so the child must still be paused from before.
        ps.Play(withChildren: false);
        ps.Stop(withChildren: false);
        Assert.True(ps.IsStopped && child.IsPaused);
        Assert.True(ps.IsAlive, "stopped, the particles fly on");
        // Enough frames for the last of the 0.5 s lives to run out with no new births.
        _t.Frames(40);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);

        // The parent is already empty; the call is made for the child, which was paused with its
        // particles held.
        ps.Clear();
        Assert.Equal(0, child.ParticleCount);

        // Hidden and shown again, a system that plays when enabled starts clean.
        ps.PlayOnAwake = true;
        ps.Emit(3);
        // Turning the node off drops the three particles just emitted.
        ps.Node.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        // Nothing calls Play here: PlayOnAwake starts the system when its node is turned on.
        ps.Node.SetActive(true);
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void Simulating_advances_a_paused_system_on_any_time_scale()
    {
        var ps = Make(setup: p => p.EmissionRate = 10f);
        ps.Play();
        _t.World.Time.TimeScale = 0f;
        _t.Frames(30);
        // At a time scale of 0 the frames pass no time, so even a playing system bears nothing.
        Assert.Equal(0, ps.ParticleCount);
        // As a component that ignores the time scale does: pause, then advance by real time.
        ps.Pause();
        for (var i = 0; i < 30; i++)
        {
            // Thirty steps of 1/60 s are half a second, which at 10 a second gives 5. The frame
            // after each step must add nothing, as the system is paused.
            ps.Simulate(1f / 60f, restart: false);
            _t.Frame();
        }
        Assert.Equal(5, ps.ParticleCount);
        Assert.True(ps.IsPaused);
    }

    [Fact]
    public void World_particles_stay_where_they_were_born_and_local_ones_move_with_the_node()
    {
        var world = Make("world", p => p.SimulationSpace = ParticleSpace.World);
        var local = Make("local");
        foreach (var ps in new[] { world, local })
        {
            // The node moves between birth and reading, so the two spaces give different answers:
            // 5 for world, −5 for local.
            ps.Node.Position = new Vector3(5f, 0f, 0f);
            ps.Emit(1);
            ps.Node.Position = new Vector3(-5f, 0f, 0f);
        }
        Assert.Equal(new Vector3(5f, 0f, 0f), world.Particles[0].Position);
        // A world particle's position is already final, so its draw matrix must leave it alone; a
        // local one's matrix carries the node's move.
        Assert.Equal(new Vector3(5f, 0f, 0f), Vector3.Transform(world.Particles[0].Position, world.DrawMatrix));
        Assert.Equal(new Vector3(-5f, 0f, 0f), Vector3.Transform(local.Particles[0].Position, local.DrawMatrix));
    }

    [Fact]
    public void Gravity_pulls_and_the_cone_aims_along_the_node()
    {
        var ps = Make(setup: p =>
        {
            p.Shape = ParticleShape.Cone;
            p.ConeAngle = 10f;
            p.StartSpeed = new FloatRange(1f, 1f);
            p.GravityModifier = 1f;
        });
        // The particles are local, so their velocities are tested against +z although the node is
        // turned.
        ps.Node.Rotation = Rotations.Euler(0f, 90f, 0f);
        ps.Emit(20);
        foreach (var p in ps.Particles)
        {
            // Within ten degrees of the node's +z, which is the world's +x.
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitZ) > MathF.Cos(10.5f * Mathx.Deg2Rad));
        }
        // Copies the structs, since the next step changes the live ones in place.
        var before = ps.Particles.ToArray();
        ps.Simulate(0.5f, restart: false);
        for (var i = 0; i < before.Length; i++)
        {
            // Half a second of gravity adds −4.905 to y. Local y can be read for world y only
            // because the node is turned about y alone.
            Assert.Equal(-9.81f * 0.5f, ps.Particles[i].Velocity.Y - before[i].Velocity.Y, 3);
        }
    }

    [Fact]
    public void Drawing_makes_one_camera_facing_quad_a_live_particle_in_one_mesh()
    {
        // Grows evenly from 1 to 3 over a life, so a particle half way through its 1 s has size 2.
        var ps = Make(setup: p => p.SizeOverLifetime = Curve.Linear(0f, 1f, 1f, 3f));
        ps.SharedMaterial = EffectShader.Create(Color.White, shader: EffectShader.Particle);
        ps.Emit(3);
        ps.Simulate(0.5f, restart: false);
        var mesh = ps.DrawnMesh!;
        // At least, not exactly: three quads need 12 vertices, and the arrays may hold spare room.
        Assert.True(mesh.Positions.Length >= 12);
        // Size 1 × 2 at half its life: corners 1 away on each axis in the camera's plane.
        Assert.True(Vector3.Distance(new Vector3(-1f, -1f, 0f), mesh.Normals[0]) < 1e-4f);
        // The normals carry each corner's offset from the particle's centre, not a direction;
        // corner 2 lies opposite corner 0.
        Assert.True(Vector3.Distance(new Vector3(1f, 1f, 0f), mesh.Normals[2]) < 1e-4f);
        // Room beyond the live ones is kept but not drawn.
        Assert.Equal((12, 18), (mesh.VertexCount, mesh.IndexCount));
        // Turning any way, a square of side 2 reaches its half diagonal.
        Assert.Equal(MathF.Sqrt(2f), ps.Bounds.Extents.X, 2);
        // Five live particles need 5 × 4 vertices and 5 × 6 indices, and the mesh must show them
        // without another step.
        ps.Emit(2);
        Assert.Equal((20, 30), (ps.DrawnMesh!.VertexCount, ps.DrawnMesh.IndexCount));

        ps.Clear();
        // With nothing alive there is no mesh at all, so callers must expect null.
        Assert.Null(ps.DrawnMesh);
    }

    [Fact]
    public void Mesh_particles_copy_the_shape_sized_and_turned_in_each_slot_whatever_the_slot_held_before()
    {
        var shape = Primitives.CubeMesh;
        var ps = Make(setup: p =>
        {
            p.RenderMode = ParticleRenderMode.Mesh;
            p.ParticleMesh = shape;
            p.SizeOverLifetime = Curve.Linear(0f, 1f, 1f, 3f);
            p.MaxParticles = 3;
        });
        ps.SharedMaterial = EffectShader.Create(Color.White);
        // Works out afresh what one particle's copy should be and compares each vertex of its
        // slot, for a turn about the y axis.
        void Expect(int slot, float degrees)
        {
            var mesh = ps.DrawnMesh!;
            var p = ps.Particles[slot];
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Mathx.Deg2Rad);
            var size = p.StartSize * ps.SizeOverLifetime!.Evaluate(p.NormalizedAge);
            for (var k = 0; k < shape.Positions.Length; k++)
            {
                // Copies lie one after another, so slot 1 starts right after the shape's full
                // vertex count.
                var v = slot * shape.Positions.Length + k;
                // Sized first, then turned, then moved. The comparison has no tolerance, so
                // another order of the arithmetic could fail by rounding alone.
                Assert.Equal(p.Position + Vector3.Transform(shape.Positions[k] * size, turn), mesh.Positions[v]);
                // Normals are turned but not sized, which keeps their length.
                Assert.Equal(Vector3.Transform(shape.Normals[k], turn), mesh.Normals[v]);
            }
        }
        // Unturned, then turned in the same slots, then unturned there again.
        foreach (var degrees in (ReadOnlySpan<float>)[0f, 90f, 0f])
        {
            // Emptying first makes the two new particles take slots 0 and 1 again, over what the
            // last round wrote there.
            ps.Clear();
            ps.Emit(2);
            var particles = ps.Particles;
            for (var i = 0; i < particles.Length; i++)
            {
                // Only slot 1 turns; slot 0 shows that a neighbour's turn does not leak into it.
                particles[i].Rotation = i == 1 ? degrees : 0f;
                particles[i].Position = new Vector3(i, 2f, 0f);
            }
            // A quarter of the 1 s life gives size 1 + 0.25 × 2 = 1.5, so a copy left unsized
            // would be caught.
            ps.Simulate(0.25f, restart: false);
            Expect(0, 0f);
            Expect(1, degrees);
        }
        // The mesh has room for as many as may live, not for the particles' own larger room.
        Assert.Equal(3 * shape.Positions.Length, ps.DrawnMesh!.Positions.Length);
    }

    [Fact]
    public void A_playing_system_allocates_nothing_a_frame_once_warm()
    {
        var ps = Make(setup: p =>
        {
            p.EmissionRate = 200f;
            p.StartSpeed = new FloatRange(1f, 3f);
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = 1f;
            p.GravityModifier = 0.5f;
            p.ColorOverLifetime = new Gradient();
            p.SizeOverLifetime = Curve.Linear(0f, 1f, 1f, 0f);
        });
        // The system must be seen by a camera, or the measured frames would leave out the work of
        // drawing.
        var camera = _t.Live("camera").AddComponent<Camera>();
        camera.Node.Position = new Vector3(0f, 0f, -10f);
        ps.Play();
        // Runs until births and deaths balance, so that growing buffers and first-time code are
        // done before the reading.
        _t.Frames(120);
        Assert.True(ps.Visible);
        // Counts this thread's allocations only, so other tests running beside this one do not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _t.Frames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // At 200 a second and 1 s each, about 200 are alive, which shows the measured frames had
        // real work.
        Assert.InRange(ps.ParticleCount, 150, 250);
    }

    /// <summary>
    /// Below the limit each expected peak is one more than the plain count: 400 × 0.06 = 24 gives
    /// 25, 10 × 5 + 4 × 20 = 130 gives 131, and a burst of 12 gives 13.
    /// </summary>
    [Theory]
    // A hit's spark: 400 a second for 0.06 s, none older than 0.45 s.
    [InlineData(false, 0.06f, 400f, 0.45f, 40, 0, 25)]
    // Looping at 10 a second, each living 5 s, with a burst of 20 in each 2-second cycle that 4 cycles overlap.
    [InlineData(true, 2f, 10f, 5f, 1000, 20, 131)]
    // The limit holds whatever the emission.
    [InlineData(true, 1f, 500f, 2f, 60, 0, 60)]
    // Bursts alone, once.
    [InlineData(false, 1f, 0f, 1f, 100, 12, 13)]
    public void The_room_made_ahead_is_the_most_that_can_live_at_once(
        bool loop,
        float duration,
        float rate,
        float lifetime,
        int max,
        int burst,
        int peak
    )
    {
        var ps = Make(setup: p =>
        {
            p.Loop = loop;
            p.Duration = duration;
            p.EmissionRate = rate;
            // Lives vary from half to the full value; the peak must go by the longest.
            p.StartLifetime = new FloatRange(lifetime / 2f, lifetime);
            p.MaxParticles = max;
            p.Bursts = burst == 0 ? [] : [new ParticleBurst(0f, burst)];
        });
        // Asked before any playing: the answer comes from the settings, not from a count of live
        // particles.
        Assert.Equal(peak, ps.PeakParticles());
    }

    [Fact]
    public void A_system_made_ahead_plays_and_draws_its_first_burst_without_allocating()
    {
        // As a pooled hit effect is: spheres for sparks, given by its look once it is made. Another such effect has
        // played before it, as in a fight, so the process's first use of the code (its cached delegates) is not counted.
        var earlier = HitEffect("earlier");
        _t.Frames(2);
        earlier.Play();
        _t.Frames(30);
        var ps = HitEffect("hit");
        // These frames belong to making the effect ahead, so what they allocate is not counted.
        _t.Frames(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        ps.Play();
        var most = 0;
        for (var f = 0; f < 30; f++)
        {
            _t.Frame(1f / 60f);
            // The peak is kept as it goes, because the mesh shrinks as sparks die and is null once
            // none are left.
            most = Math.Max(most, ps.DrawnMesh?.VertexCount ?? 0);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // More than ten spheres must have been drawn at once, or the zero above would prove
        // nothing.
        Assert.True(most > 10 * Primitives.ForParticles(PrimitiveType.Sphere, 1f).Positions.Length, $"{most} vertices");
    }

    /// <summary>
    /// Both effects in the test share these settings and the seed, so the earlier one runs the same
    /// code as the measured one. Its emission of about 24 stays under the limit of 40.
    /// </summary>
    ParticleSystem HitEffect(string name)
    {
        var node = _t.Live(name);
        node.AttachComponent(
            new ParticleSystem
            {
                PlayOnAwake = false,
                Loop = false,
                Duration = 0.06f,
                EmissionRate = 400f,
                MaxParticles = 40,
                StartLifetime = new FloatRange(0.25f, 0.45f),
                StartSpeed = new FloatRange(3f, 6f),
                Shape = ParticleShape.Sphere,
                ShapeRadius = 0.15f,
                RandomSeed = 3,
            }
        );
        // Attached after the system, so the sparks' mesh is given to a system that is already on
        // its node.
        node.AttachComponent(new EffectLook { MeshParticles = true });
        return node.GetComponent<ParticleSystem>()!;
    }
}
