using Corvane.Engine.Templates;

namespace Corvane.Engine.Animation;

/// <summary>
/// A clip in a template file of its own, so that the content build checks it like any template:
/// <code>
/// animationClip:
///   length: 0.8
///   events: [{ time: 0.35, method: OnAttack }]
///   tracks:
///     - { path: body/armR, rx: [[0, 0], [0.3, -60], [0.45, 30], [0.8, 0]] }
/// </code>
/// Nothing reads it on a live node; <see cref="AnimationClip.Load"/> reads the file.
/// </summary>
[TemplateKey("animationClip")]
public sealed class AnimationClipAsset : Core.Component
{
    [NotField]
    public AnimationClip Clip { get; } = new();

    public float Length
    {
        get => Clip.Length;
        set => Clip.Length = value;
    }

    public bool Loop
    {
        get => Clip.Loop;
        set => Clip.Loop = value;
    }

    public List<AnimationTrack> Tracks
    {
        get => Clip.Tracks;
        set => Clip.Tracks = value;
    }

    public List<AnimationEvent> Events
    {
        get => Clip.Events;
        set => Clip.Events = value;
    }
}
