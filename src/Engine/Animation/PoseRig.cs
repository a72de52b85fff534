using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;

namespace Corvane.Engine.Animation;

/// <summary>
/// The parts and component fields one animator moves, laid out as channels of a float pose: nine for a part
/// (local position, Euler rotation, scale), one for a float, int or bool field, four for a colour. Targets are
/// found once, when a clip is first bound, and keep the rest values they had then; a clip that leaves a moved
/// channel out puts it back to rest.
/// </summary>
sealed partial class PoseRig(Node root)
{
    const int RotationChannel = 3;
    const int ScaleChannel = 6;
    const float StepWeight = 0.5f;

    readonly List<PartTarget> _parts = [];
    readonly Dictionary<Node, PartTarget> _partOf = [];
    readonly List<FieldTarget> _fields = [];
    readonly Dictionary<(Component, FieldAccess), FieldTarget> _fieldOf = [];
    readonly Dictionary<AnimationClip, ClipBinding> _bindings = [];
    readonly List<float> _rest = [];

    public int Channels => _rest.Count;

    /// <summary>The clip's curves on this rig's channels, found once.</summary>
    public ClipBinding Bind(AnimationClip clip)
    {
        if (!_bindings.TryGetValue(clip, out var binding))
        {
            binding = BindNew(clip);
            _bindings[clip] = binding;
        }
        return binding;
    }

    /// <summary>Fills a pose with the rest values, then the clip's curves at a time of its pass.</summary>
    public void Sample(ClipBinding? binding, float time, float[] pose)
    {
        _rest.CopyTo(pose);
        if (binding is null)
        {
            return;
        }
        var curves = binding.Curves;
        var channels = binding.Channels;
        for (var i = 0; i < curves.Length; i++)
        {
            pose[channels[i]] = curves[i].Evaluate(time);
        }
    }

    /// <summary>Copies the rest values from a channel on into a pose.</summary>
    public void FillRest(float[] pose, int from)
    {
        for (var i = from; i < _rest.Count; i++)
        {
            pose[i] = _rest[i];
        }
    }

    /// <summary>Reads what the targets show now into a pose, channels nothing moves at rest.</summary>
    public void Capture(float[] pose)
    {
        _rest.CopyTo(pose);
        foreach (var part in _parts)
        {
            var c = part.Channel;
            var p = part.Node.LocalPosition;
            var r = Rotations.ToEuler(part.Node.LocalRotation);
            var s = part.Node.LocalScale;
            (pose[c], pose[c + 1], pose[c + 2]) = (p.X, p.Y, p.Z);
            (pose[c + 3], pose[c + 4], pose[c + 5]) = (r.X, r.Y, r.Z);
            (pose[c + 6], pose[c + 7], pose[c + 8]) = (s.X, s.Y, s.Z);
        }
        foreach (var field in _fields)
        {
            if (field.Component.Exists())
            {
                Read(field.Component, field.Access, pose, field.Channel);
            }
        }
    }

    public void Apply(float[] pose) => Apply(pose, pose, 1f);

    /// <summary>Writes the pose between two: positions, scales and numbers lerp, rotations slerp, whole numbers,
    /// flags and switches step at the middle.</summary>
    public void Apply(float[] from, float[] to, float weight)
    {
        var blended = weight < 1f;
        foreach (var part in _parts)
        {
            var c = part.Channel;
            var node = part.Node;
            if (part.Position)
            {
                node.LocalPosition = Lerp(Vector(from, c), Vector(to, c), weight, blended);
            }
            if (part.Rotation)
            {
                var b = Rotations.Euler(Vector(to, c + RotationChannel));
                node.LocalRotation = blended
                    ? Quaternion.Slerp(Rotations.Euler(Vector(from, c + RotationChannel)), b, weight)
                    : b;
            }
            if (part.Scale)
            {
                node.LocalScale = Lerp(Vector(from, c + ScaleChannel), Vector(to, c + ScaleChannel), weight, blended);
            }
        }
        foreach (var field in _fields)
        {
            if (!field.Component.Exists())
            {
                continue;
            }
            var c = field.Channel;
            var a = field.Access;
            var step = weight < StepWeight ? from : to;
            switch (a.Kind)
            {
                case FieldValueKind.Float:
                    a.SetFloat!(field.Component, blended ? Mathx.LerpUnclamped(from[c], to[c], weight) : to[c]);
                    break;
                case FieldValueKind.Int:
                    a.SetInt!(field.Component, (int)MathF.Round(step[c]));
                    break;
                case FieldValueKind.Bool:
                    a.SetBool!(field.Component, step[c] > StepWeight);
                    break;
                default:
                    var color = new Color(to[c], to[c + 1], to[c + 2], to[c + 3]);
                    if (blended)
                    {
                        color = Color.LerpUnclamped(
                            new Color(from[c], from[c + 1], from[c + 2], from[c + 3]),
                            color,
                            weight
                        );
                    }
                    a.SetColor!(field.Component, color);
                    break;
            }
        }
    }

    static Vector3 Vector(float[] pose, int c) => new(pose[c], pose[c + 1], pose[c + 2]);

    static Vector3 Lerp(Vector3 a, Vector3 b, float weight, bool blended) => blended ? a + (b - a) * weight : b;

    sealed class PartTarget(Node node, int channel)
    {
        public readonly Node Node = node;
        public readonly int Channel = channel;
        public bool Position;
        public bool Rotation;
        public bool Scale;

        public void Mark(int curve)
        {
            switch (curve / 3)
            {
                case 0:
                    Position = true;
                    break;
                case 1:
                    Rotation = true;
                    break;
                default:
                    Scale = true;
                    break;
            }
        }
    }

    sealed record FieldTarget(Component Component, FieldAccess Access, int Channel);
}

/// <summary>A clip's usable curves and the rig channels they drive.</summary>
sealed record ClipBinding(Curve[] Curves, int[] Channels);
