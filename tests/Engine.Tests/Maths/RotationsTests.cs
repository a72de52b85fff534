/*
 * Checks rotations, their Euler angles and the projection matrices against a left-handed frame.
 * Tables give angles or directions together with where known vectors must end up, so the tests pin
 * down handedness and order rather than quaternion components. Where several quaternions or angle
 * triples describe one rotation, the tests compare the turn between them. Clip applies a
 * projection and its divide for the matrix test.
 */
using System.Numerics;
using Corvane.Engine.Maths;

namespace Corvane.Engine.Tests.Maths;

public sealed class RotationsTests
{
    /// <summary>
    /// Short names keep the tables readable. The frame is left-handed: a yaw of 90 takes F to R, a
    /// pitch of 90 takes F to D, and a roll of 90 takes R to U.
    /// </summary>
    static readonly Vector3 F = Vectors.Forward,
        B = Vectors.Back,
        U = Vectors.Up,
        D = Vectors.Down,
        R = Vectors.Right,
        L = Vectors.Left;

    // Euler angles (x pitch, y yaw, z roll), a vector, and where it ends up. The mixed rows fail unless roll
    // applies first, then pitch, then yaw.
    public static TheoryData<Vector3, Vector3, Vector3> EulerTable =>
        new()
        {
            { new(0f, 90f, 0f), F, R },
            { new(0f, -90f, 0f), F, L },
            { new(0f, 180f, 0f), F, B },
            { new(90f, 0f, 0f), F, D },
            { new(-90f, 0f, 0f), F, U },
            { new(0f, 0f, 90f), R, U },
            { new(90f, 90f, 0f), F, D },
            { new(90f, 90f, 0f), U, R },
            { new(0f, 90f, 90f), R, U },
            { new(90f, 0f, 90f), R, F },
            { new(45f, 90f, 0f), F, new(MathF.Sqrt(0.5f), -MathF.Sqrt(0.5f), 0f) },
        };

    /// <summary>
    /// For (90, 0, 90) on R, roll takes R to U, then pitch takes U to F. Pitch first would leave R
    /// alone, and roll would then end at U. For (45, 90, 0), pitch tips F halfway down, then yaw
    /// swings its forward part to the right.
    /// </summary>
    [Theory]
    [MemberData(nameof(EulerTable))]
    public void Euler_is_left_handed_with_yaw_last(Vector3 euler, Vector3 vector, Vector3 expected) =>
        Approx.Equal(expected, Rotations.Euler(euler) * vector);

    // Forward and up given to LookRotation, then where forward, up and right go.
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, Vector3> LookTable =>
        new()
        {
            { F, U, F, U, R },
            { R, U, R, U, B },
            { B, U, B, U, L },
            { D, F, D, F, R },
            { U, B, U, B, R },
            {
                new(1f, 0f, 1f),
                new(0f, 5f, 0f),
                Vector3.Normalize(new(1f, 0f, 1f)),
                U,
                Vector3.Normalize(new(1f, 0f, -1f))
            },
            { F, new(0f, 1f, 1f), F, U, R },
        };

    /// <summary>
    /// Up is a hint and need not be a unit vector or square to forward: F with (0, 1, 1) still
    /// gives U. Right is up cross forward, so looking along R with U up puts right at B.
    /// </summary>
    [Theory]
    [MemberData(nameof(LookTable))]
    public void LookRotation_builds_a_left_handed_basis(
        Vector3 forward,
        Vector3 up,
        Vector3 expectedForward,
        Vector3 expectedUp,
        Vector3 expectedRight
    )
    {
        var q = Rotations.LookRotation(forward, up);
        Approx.Equal(expectedForward, q * F);
        Approx.Equal(expectedUp, q * U);
        Approx.Equal(expectedRight, q * R);
    }

    [Fact]
    public void LookRotation_degenerate_inputs_stay_usable()
    {
        // A zero direction gives exactly the identity. Looking along the up vector itself leaves
        // no cross product to build right from, yet forward must still point the right way.
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero, U));
        Approx.Equal(U, Rotations.LookRotation(U, U) * F);
        Approx.Equal(R, Rotations.LookRotation(R) * F);
    }

    /// <summary>
    /// Angles wrap into 0 to 360: -10 becomes 350 and 370 becomes 10. These pitches stay short of
    /// 90 either way, where the triple can be recovered uniquely.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(-10f, 370f, 0f, 350f, 10f, 0f)]
    [InlineData(0f, -90f, -45f, 0f, 270f, 315f)]
    [InlineData(80f, 200f, 170f, 80f, 200f, 170f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    public void ToEuler_gives_angles_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var e = Rotations.ToEuler(Rotations.Euler(x, y, z));
        Approx.Equal(ex, e.X, 1e-2f);
        Approx.Equal(ey, e.Y, 1e-2f);
        Approx.Equal(ez, e.Z, 1e-2f);
        // A tiny negative angle plus 360 rounds to exactly 360 in a float; the upper bound rejects
        // that.
        Assert.All([e.X, e.Y, e.Z], a => Assert.InRange(a, 0f, 359.9999f));
    }

    [Theory]
    [InlineData(90f, 30f, 20f)]
    [InlineData(-90f, 45f, 10f)]
    [InlineData(135f, 10f, 0f)]
    public void ToEuler_at_and_past_straight_up_or_down_gives_the_same_rotation(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        // Goes through the angles and back, then compares rotations. At a pitch of 90 or -90, yaw
        // and roll turn about the same line, so many triples fit. Past it, (135, 10, 0) is the
        // same rotation as (45, 190, 180).
        var back = Rotations.Euler(Rotations.ToEuler(q));
        Assert.True(
            Rotations.Angle(q, back) < 0.1f,
            $"{Rotations.ToEuler(q)} is {Rotations.Angle(q, back)} degrees off"
        );
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, -1f, 0f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f)]
    [InlineData(1f, 2f, 3f, -2f, 0.5f, 1f)]
    public void FromToRotation_takes_one_direction_to_the_other(
        float ax,
        float ay,
        float az,
        float bx,
        float by,
        float bz
    )
    {
        var from = new Vector3(ax, ay, az);
        var to = new Vector3(bx, by, bz);
        var q = Rotations.FromToRotation(from, to);
        // Both sides are normalized because the last row uses vectors of different lengths.
        // Opposite directions have no single axis of turn, so the test checks where the vector
        // lands and not which axis was used.
        Approx.Equal(Vector3.Normalize(to), Vector3.Normalize(q * from));
        // The turn must be no larger than the angle between the directions, which rules out an
        // added twist about the target.
        Approx.Equal(Vectors.Angle(from, to), Rotations.Angle(Quaternion.Identity, q), 1e-2f);
    }

    [Fact]
    public void AngleAxis_Angle_RotateTowards_and_Slerp()
    {
        var yaw90 = Rotations.AngleAxis(90f, U);
        Approx.Equal(R, yaw90 * F);
        Approx.Equal(90f, Rotations.Angle(Quaternion.Identity, yaw90), 1e-2f);
        // The same rotation with the opposite sign is no turn at all.
        Assert.Equal(0f, Rotations.Angle(yaw90, -yaw90));

        var step = Rotations.RotateTowards(Quaternion.Identity, yaw90, 30f);
        Approx.Equal(30f, Rotations.Angle(Quaternion.Identity, step), 1e-2f);
        // The limit of 100 exceeds the 90 that remain, so the target itself comes back, compared
        // exactly.
        Assert.Equal(yaw90, Rotations.RotateTowards(Quaternion.Identity, yaw90, 100f));

        Approx.Equal(
            45f,
            Rotations.Angle(Quaternion.Identity, Rotations.Slerp(Quaternion.Identity, yaw90, 0.5f)),
            1e-2f
        );
        // An amount above 1 is clamped: 2 ends at 90 degrees, not 180.
        Approx.Equal(90f, Rotations.Angle(Quaternion.Identity, Rotations.Slerp(Quaternion.Identity, yaw90, 2f)), 1e-2f);
    }

    [Fact]
    public void Projections_map_near_to_0_and_far_to_1()
    {
        var p = Matrices.PerspectiveFovLH(90f, 2f, 0.5f, 100f);
        // Depth at distance z is 100 / 99.5 * (z - 0.5) / z: 0 at the near plane, 1 at the far one
        // and 0.9548 at 10.
        Approx.Equal(new Vector3(0f, 0f, 0f), Clip(new Vector3(0f, 0f, 0.5f), p));
        Approx.Equal(new Vector3(0f, 0f, 1f), Clip(new Vector3(0f, 0f, 100f), p));
        // At 45 degrees up (half of 90) the point is on the top edge; the width is twice the height.
        Approx.Equal(new Vector3(0.5f, 1f, 0.9548f), Clip(new Vector3(10f, 10f, 10f), p), 1e-3f);

        // The first argument is half the height and the second the aspect ratio, so the box
        // reaches 5 up and 10 to the side.
        var o = Matrices.OrthographicLH(5f, 2f, 0.1f, 10f);
        Approx.Equal(new Vector3(1f, 1f, 1f), Clip(new Vector3(10f, 5f, 10f), o));
        Approx.Equal(new Vector3(-1f, -1f, 0f), Clip(new Vector3(-10f, -5f, 0.1f), o));
    }

    static Vector3 Clip(Vector3 v, Matrix4x4 m)
    {
        var c = Vector4.Transform(new Vector4(v, 1f), m);
        // The perspective matrix leaves the distance in W. For (10, 10, 10) X is 5 before the
        // divide and 0.5 after it.
        return new Vector3(c.X, c.Y, c.Z) / c.W;
    }
}
