/*
 * Resolves a clip against the rig's node tree the first time it is bound. BindNew walks the
 * tracks, Part and Field give a node or component field its channels and record its rest values,
 * and the result pairs curves with channel numbers. Targets are shared between clips through
 * _partOf and _fieldOf, and _rest only grows, so channels handed out earlier stay valid. What
 * cannot be found or read is logged and skipped, and the rest of the clip still binds.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Maths;

namespace Corvane.Engine.Animation;

/// <summary>Finding a clip's parts and fields, and their rest values, when it is first bound.</summary>
sealed partial class PoseRig
{
    /// <summary>
    /// The two lists run in step: curves[i] drives channels[i]. A clip with nothing usable gives an
    /// empty binding, which Sample turns into the rest pose.
    /// </summary>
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
                // k counts position X, Y, Z, then Euler X, Y, Z, then scale: k = 4 is rotation Y,
                // which Mark files under 4 / 3 = 1.
                if (Usable(clip, track.Path, transform[k]) is { } curve)
                {
                    // Asked for after the check, so a track without a usable transform curve adds
                    // no part to the rig.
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
        // Registered before the curves are checked: a field without a usable one still has
        // channels and is written at its rest value.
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

    /// <summary>
    /// Takes the first live component whose own type name matches; a component is not found by the
    /// name of its base class.
    /// </summary>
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
            // Infinite tangents pass; one bad key drops the whole curve.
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
        // The channel is the rest list's length before the nine values go in: the first part gets
        // 0 to 8, the next target starts at 9. Pose arrays must be at least Channels long after a
        // bind, or copying the rest values into them throws.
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
                // A float holds whole numbers exactly up to 16777216; larger ones may be rounded.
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
}
