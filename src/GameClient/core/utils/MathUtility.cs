using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;

namespace ZyrUtility;

/// <summary>Moves at an even pace over a set time: each call adds the frame time to the caller's timer.</summary>
public static class MathUtility
{
    public static Vector3 UniformLerp(Vector3 from, Vector3 to, ref float timer, float time) =>
        from.Lerp(to, Step(ref timer, time));

    public static float UniformLerp(float from, float to, ref float timer, float time) =>
        Mathx.Lerp(from, to, Step(ref timer, time));

    public static Quaternion UniformLerp(Quaternion from, Quaternion to, ref float timer, float time) =>
        Rotations.Slerp(from, to, Step(ref timer, time));

    static float Step(ref float timer, float time)
    {
        timer += Time.DeltaTime;
        return time > 0f ? Mathx.Clamp01(timer / time) : 1f;
    }
}
