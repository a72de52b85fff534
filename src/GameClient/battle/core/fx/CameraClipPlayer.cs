using System.Numerics;
using Corvane.Engine.Animation;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;

namespace Battle;

/// <summary>
/// Plays authored camera moves on its own node: clips are added by name and played one at a time, each moving the
/// node along the clip's track for the node itself (local position and Euler rotation). While one plays the battle
/// camera does not follow its character.
/// </summary>
public sealed class CameraClipPlayer : Component
{
    readonly Dictionary<string, AnimationClip> _clips = [];
    AnimationClip? _playing;
    float _time;

    public bool isPlaying => _playing is not null;

    public string? Current => _playing is null ? null : _clips.FirstOrDefault(p => p.Value == _playing).Key;

    public void AddClip(AnimationClip clip, string name) => _clips[name] = clip;

    public AnimationClip? GetClip(string name) => _clips.GetValueOrDefault(name);

    /// <summary>Plays the clip of that name from its start; false when none is added under it.</summary>
    public bool Play(string name)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            return false;
        }
        _playing = clip;
        _time = 0f;
        Sample(clip, 0f);
        return true;
    }

    public void Stop() => _playing = null;

    protected override void OnLateFrame()
    {
        if (_playing is not { } clip)
        {
            return;
        }
        _time += World!.Time.DeltaTime;
        var length = clip.Duration;
        if (_time >= length && !clip.Loop)
        {
            Sample(clip, length);
            _playing = null;
            return;
        }
        Sample(clip, length > 0f && clip.Loop ? _time % length : _time);
    }

    void Sample(AnimationClip clip, float t)
    {
        foreach (var track in clip.Tracks)
        {
            if (track.Path is not ("" or "."))
            {
                continue;
            }
            var p = Node.LocalPosition;
            Node.LocalPosition = new Vector3(At(track.Px, t, p.X), At(track.Py, t, p.Y), At(track.Pz, t, p.Z));
            if (track.Rx is not null || track.Ry is not null || track.Rz is not null)
            {
                var e = Rotations.ToEuler(Node.LocalRotation);
                Node.LocalRotation = Rotations.Euler(At(track.Rx, t, e.X), At(track.Ry, t, e.Y), At(track.Rz, t, e.Z));
            }
        }
    }

    static float At(Curve? curve, float t, float rest) => curve is null ? rest : curve.Evaluate(t);
}
