/*
 * Samples the playing clips into per-channel buffers and applies them to the rig, blended from
 * _from to _to during a fade. Step calls Pose last, after transitions and time have moved. Begin
 * also fills _from when a fade cuts into another.
 */
namespace Corvane.Engine.Animation;

public sealed partial class Animator
{
    float[] _from = [];
    float[] _to = [];

    void Pose()
    {
        var rig = _rig ??= new PoseRig(Node);
        Bind(rig, _current);
        if (_fading && !_sourceFrozen)
        {
            Bind(rig, _source);
        }
        EnsureBuffers(rig);
        rig.Sample(_current.Binding, _current.SampleTime, _to);
        if (!_fading)
        {
            rig.Apply(_to);
            return;
        }
        if (!_sourceFrozen)
        {
            rig.Sample(_source.Binding, _source.SampleTime, _from);
        }
        // Begin fades only for durations above zero and Advance ends a fade at full length, so the
        // weight stays below 1: 0.1 of 0.4 seconds gives 0.25.
        rig.Apply(_from, _to, _fadeElapsed / _fadeDuration);
    }

    static void Bind(PoseRig rig, StatePlayback p)
    {
        // SetClip clears the binding, so a changed clip is bound again here.
        if (p.Binding is null && p.Clip is not null)
        {
            p.Binding = rig.Bind(p.Clip);
        }
    }

    /// <summary>Grows the pose buffers to the rig; new channels start at rest.</summary>
    void EnsureBuffers(PoseRig rig)
    {
        Grow(rig, ref _from);
        Grow(rig, ref _to);
    }

    static void Grow(PoseRig rig, ref float[] pose)
    {
        if (pose.Length >= rig.Channels)
        {
            return;
        }
        var grown = new float[rig.Channels];
        pose.CopyTo(grown, 0);
        rig.FillRest(grown, pose.Length);
        pose = grown;
    }
}
