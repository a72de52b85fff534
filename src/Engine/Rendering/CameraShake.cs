using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;

namespace Corvane.Engine.Rendering;

/// <summary>
/// Shakes the camera on the same node. A shake is a number of quick jolts, each out to a random offset (up to
/// amount × distance on each axis of the camera) and a random turn (up to the rotation amount in degrees), and
/// back; each jolt is smaller than the last by the decay, and <c>speed</c> jolts take a second. Shakes started
/// together add up. They move only the view, never the node, so whatever steers the camera is left alone.
/// </summary>
public class CameraShake : Component
{
    const int MaxShakes = 8;

    readonly Running[] _shakes = new Running[MaxShakes];
    readonly RandomSource _random;
    int _count;
    Camera? _camera;

    static int s_nextSeed;

    struct Running
    {
        public int Left;
        public float Phase;
        public float Size;
        public Vector3 Amount;
        public Vector3 Rotation;
        public float Distance;
        public float Speed;
        public float Decay;
        public bool Scaled;
        public Vector3 Offset;
        public Vector3 Turn;
        public Action? Done;
    }

    public CameraShake()
    {
        _random = new RandomSource(Interlocked.Increment(ref s_nextSeed));
    }

    /// <summary>Whether any shake is running.</summary>
    public bool IsShaking => _count > 0;

    /// <summary>
    /// Starts a shake: <paramref name="numberOfShakes"/> jolts of up to <paramref name="shakeAmount"/> ×
    /// <paramref name="distance"/> (camera axes) and <paramref name="rotationAmount"/> degrees, at
    /// <paramref name="speed"/> jolts a second, each smaller by <paramref name="decay"/> (0 to 1), all times
    /// <paramref name="modifier"/>; on scaled time unless <paramref name="multiplyByTimeScale"/> is off. The
    /// callback runs when it ends. With eight running, the oldest gives way.
    /// </summary>
    public void Shake(
        int numberOfShakes,
        Vector3 shakeAmount,
        Vector3 rotationAmount,
        float distance,
        float speed,
        float decay,
        float modifier = 1f,
        bool multiplyByTimeScale = true,
        Action? callback = null
    )
    {
        if (numberOfShakes <= 0 || speed <= 0f)
        {
            callback?.Invoke();
            return;
        }
        if (_count == MaxShakes)
        {
            Finish(0);
        }
        ref var s = ref _shakes[_count++];
        s = new Running
        {
            Left = numberOfShakes,
            Size = modifier,
            Amount = shakeAmount,
            Rotation = rotationAmount,
            Distance = distance,
            Speed = speed,
            Decay = Mathx.Clamp01(decay),
            Scaled = multiplyByTimeScale,
            Done = callback,
        };
        Aim(ref s);
    }

    /// <summary>Ends every shake at once; their callbacks run.</summary>
    public void StopShaking()
    {
        while (_count > 0)
        {
            Finish(0);
        }
        Apply(Vector3.Zero, Vector3.Zero);
    }

    protected internal override void OnLateFrame()
    {
        if (_count == 0)
        {
            return;
        }
        var time = World!.Time;
        var offset = Vector3.Zero;
        var turn = Vector3.Zero;
        for (var i = 0; i < _count; i++)
        {
            ref var s = ref _shakes[i];
            s.Phase += (s.Scaled ? time.DeltaTime : time.UnscaledDeltaTime) * s.Speed;
            while (s.Phase >= 1f && s.Left > 0)
            {
                s.Phase -= 1f;
                s.Left--;
                s.Size *= 1f - s.Decay;
                Aim(ref s);
            }
            if (s.Left == 0)
            {
                Finish(i--);
                continue;
            }
            // Out and back once a jolt.
            var k = MathF.Sin(MathF.PI * s.Phase) * s.Size;
            offset += s.Offset * k;
            turn += s.Turn * k;
        }
        Apply(offset, turn);
    }

    protected internal override void OnDisabled() => StopShaking();

    void Aim(ref Running s)
    {
        var d = _random.OnUnitSphere;
        s.Offset = d * s.Amount * s.Distance;
        var r = _random.OnUnitSphere;
        s.Turn = r * s.Rotation;
    }

    void Finish(int index)
    {
        var done = _shakes[index].Done;
        Array.Copy(_shakes, index + 1, _shakes, index, _count - index - 1);
        _shakes[--_count] = default;
        done?.Invoke();
    }

    void Apply(Vector3 offset, Vector3 turnDegrees)
    {
        _camera ??= Node.GetComponent<Camera>();
        if (_camera is null)
        {
            return;
        }
        _camera.ShakeOffset = offset;
        _camera.ShakeTurn = Rotations.Euler(turnDegrees.X, turnDegrees.Y, turnDegrees.Z);
    }
}
