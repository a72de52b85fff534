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
sealed class PoseRig(Node root)
{
    const int PartChannels = 9;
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

    ClipBinding BindNew(AnimationClip clip)
    {
        var curves = new List<Curve>();
        var channels = new List<int>();
        foreach (var track in clip.Tracks)
        {
            var node = track.Path is "" or "." ? root : root.Find(track.Path);
            if (node is null)
            {
                Log.Warning($"[Animator] {root.Path}: clip '{clip}' moves '{track.Path}', which is not there");
                continue;
            }
            var transform = track.TransformCurves;
            for (var k = 0; k < transform.Length; k++)
            {
                if (Usable(clip, track.Path, transform[k]) is { } curve)
                {
                    var part = Part(node);
                    part.Mark(k);
                    curves.Add(curve);
                    channels.Add(part.Channel + k);
                }
            }
            foreach (var field in track.Fields)
            {
                BindField(clip, node, field, curves, channels);
            }
        }
        return new ClipBinding([.. curves], [.. channels]);
    }

    void BindField(AnimationClip clip, Node node, FieldTrack track, List<Curve> curves, List<int> channels)
    {
        var component = Find(node, track.Component);
        var access = component is null ? null : FieldAccess.For(component.GetType(), track.Field);
        if (component is null || access is null)
        {
            var what = component is null ? "no such component" : "no float, int, bool or colour field of that name";
            Log.Error($"[Animator] {node.Path}: clip '{clip}' animates {track.Component}.{track.Field}: {what}");
            return;
        }
        var target = Field(component, access);
        Curve?[] sources = access.Kind == FieldValueKind.Color ? [track.R, track.G, track.B, track.A] : [track.Keys];
        for (var k = 0; k < sources.Length; k++)
        {
            if (Usable(clip, $"{track.Component}.{track.Field}", sources[k]) is { } curve)
            {
                curves.Add(curve);
                channels.Add(target.Channel + k);
            }
        }
    }

    static Component? Find(Node node, string typeName)
    {
        foreach (var c in node.Components)
        {
            var type = c.GetType();
            if (!c.IsDestroyed && (type.Name == typeName || type.FullName == typeName))
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>A curve with keys that are all numbers; one with a key that is not is logged and left out.</summary>
    Curve? Usable(AnimationClip clip, string what, Curve? curve)
    {
        if (curve is not { Count: > 0 })
        {
            return null;
        }
        foreach (var key in curve.Keys)
        {
            if (
                !float.IsFinite(key.Time)
                || !float.IsFinite(key.Value)
                || float.IsNaN(key.InTangent)
                || float.IsNaN(key.OutTangent)
            )
            {
                Log.Error($"[Animator] {root.Path}: clip '{clip}' has a key that is not a number on {what}: left out");
                return null;
            }
        }
        return curve;
    }

    PartTarget Part(Node node)
    {
        if (_partOf.TryGetValue(node, out var part))
        {
            return part;
        }
        part = new PartTarget(node, _rest.Count);
        var euler = Rotations.ToEuler(node.LocalRotation);
        var p = node.LocalPosition;
        var s = node.LocalScale;
        _rest.AddRange([p.X, p.Y, p.Z, euler.X, euler.Y, euler.Z, s.X, s.Y, s.Z]);
        _parts.Add(part);
        _partOf[node] = part;
        return part;
    }

    FieldTarget Field(Component component, FieldAccess access)
    {
        if (_fieldOf.TryGetValue((component, access), out var field))
        {
            return field;
        }
        field = new FieldTarget(component, access, _rest.Count);
        var values = new float[access.Kind == FieldValueKind.Color ? 4 : 1];
        Read(component, access, values, 0);
        _rest.AddRange(values);
        _fields.Add(field);
        _fieldOf[(component, access)] = field;
        return field;
    }

    static void Read(Component component, FieldAccess access, float[] pose, int c)
    {
        switch (access.Kind)
        {
            case FieldValueKind.Float:
                pose[c] = access.GetFloat!(component);
                break;
            case FieldValueKind.Int:
                pose[c] = access.GetInt!(component);
                break;
            case FieldValueKind.Bool:
                pose[c] = access.GetBool!(component) ? 1f : 0f;
                break;
            default:
                var color = access.GetColor!(component);
                (pose[c], pose[c + 1], pose[c + 2], pose[c + 3]) = (color.R, color.G, color.B, color.A);
                break;
        }
    }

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
