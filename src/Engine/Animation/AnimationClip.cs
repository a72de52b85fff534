using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;

namespace Corvane.Engine.Animation;

/// <summary>
/// Keyframe curves over time for the parts below an animator's node and fields of their components, with events.
/// Written inline in a controller, or alone in a template file whose root carries <see cref="AnimationClipAsset"/>
/// (<see cref="Load"/>). A clip is read once, when an animator first binds it: change it before that.
/// </summary>
public sealed class AnimationClip
{
    /// <summary>Seconds a state without a clip, or with a clip of no length, takes to play through.</summary>
    public const float StillPoseSeconds = 1f;

    /// <summary>Events fire by this fraction of a pass at the latest, so that they come before an end notice read
    /// at the same mark.</summary>
    public const float LatestEventFraction = 0.9f;

    Prepared? _prepared;

    /// <summary>Shown in state info and matched by override slots; a controller's state names its unnamed clip.</summary>
    public string Name { get; set; } = "";

    /// <summary>Seconds; 0 takes the time of the last key.</summary>
    public float Length { get; set; }

    public bool Loop { get; set; }

    public List<AnimationTrack> Tracks { get; set; } = [];

    public List<AnimationEvent> Events { get; set; } = [];

    /// <summary>Seconds one pass takes: the length, else the last key's time, else <see cref="StillPoseSeconds"/>.</summary>
    public float Duration => Prepare().Duration;

    /// <summary>The events in time order.</summary>
    internal AnimationEvent[] SortedEvents => Prepare().Events;

    /// <summary>Seconds into a pass at which each sorted event fires: its time, no later than 90 % of the pass.</summary>
    internal double[] EventTimes => Prepare().Times;

    /// <summary>The clip in the template file at a resource path; null, with an error logged, when there is none.</summary>
    public static AnimationClip? Load(string path) => AnimationAssets.LoadClip(path);

    /// <summary>The clip a template carries (built once per template); null, with an error logged, when none.</summary>
    public static AnimationClip? From(Template template) => AnimationAssets.ClipFrom(template);

    Prepared Prepare() => _prepared ??= new Prepared(this);

    public override string ToString() => Name.Length > 0 ? Name : "(clip)";

    sealed class Prepared
    {
        public readonly float Duration;
        public readonly AnimationEvent[] Events;
        public readonly double[] Times;

        public Prepared(AnimationClip clip)
        {
            var length = clip.Length;
            if (!float.IsFinite(length) || length < 0f)
            {
                Log.Error($"[Animation] clip '{clip}' has a length of {length}: taking its keys' length");
                length = 0f;
            }
            if (length == 0f)
            {
                length = LastKeyTime(clip);
            }
            Duration = length > 0f ? length : StillPoseSeconds;
            Events = [.. clip.Events.Where(e => Valid(clip, e)).OrderBy(e => e.Time)];
            var latest = (double)Duration * LatestEventFraction;
            Times = [.. Events.Select(e => Math.Clamp(e.Time, 0.0, latest))];
        }

        static bool Valid(AnimationClip clip, AnimationEvent e)
        {
            if (float.IsFinite(e.Time) && !string.IsNullOrEmpty(e.Method))
            {
                return true;
            }
            Log.Error($"[Animation] clip '{clip}' has an event without a method or time: {e}");
            return false;
        }

        static float LastKeyTime(AnimationClip clip)
        {
            var last = 0f;
            foreach (var track in clip.Tracks)
            {
                foreach (var curve in track.TransformCurves)
                {
                    last = MathF.Max(last, End(curve));
                }
                foreach (var field in track.Fields)
                {
                    last = MathF.Max(last, MathF.Max(End(field.Keys), End(field.R)));
                    last = MathF.Max(last, MathF.Max(End(field.G), MathF.Max(End(field.B), End(field.A))));
                }
            }
            return float.IsFinite(last) ? last : 0f;
        }

        static float End(Curve? curve) => curve is { Count: > 0 } ? curve[curve.Count - 1].Time : 0f;
    }
}
