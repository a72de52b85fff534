using Corvane.Engine.Audio;
using Raylib_cs;

namespace Corvane.Engine.Desktop.Audio;

/// <summary>
/// A clip played round and round through a stream that is fed from its samples, so the seam has no gap.
/// </summary>
sealed unsafe class LoopVoice : Voice
{
    /// <summary>Frames in each of the stream's two buffers: about 90 ms at 44.1 kHz, enough to outlast a slow frame.</summary>
    public const int BufferFrames = 4096;

    readonly AudioClip _clip;
    readonly int _length;
    readonly AudioStream _stream;
    int _position;

    public LoopVoice(AudioClip clip, float volume, short[] scratch)
    {
        _clip = clip;
        _length = clip.Samples.Length / clip.Channels * clip.Channels;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, (uint)clip.Channels);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        Feed(scratch);
        Raylib.SetAudioStreamVolume(_stream, volume);
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>Samples of scratch space a loop of this many channels needs.</summary>
    public static int ScratchSamples(int channels) => BufferFrames * channels;

    public override bool Finished => false;

    public override void SetVolume(float volume) => Raylib.SetAudioStreamVolume(_stream, volume);

    public override void Update(short[] scratch) => Feed(scratch);

    void Feed(short[] scratch)
    {
        var samples = BufferFrames * _clip.Channels;
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            for (var written = 0; written < samples; )
            {
                var n = Math.Min(samples - written, _length - _position);
                Array.Copy(_clip.Samples, _position, scratch, written, n);
                written += n;
                _position = (_position + n) % _length;
            }
            fixed (short* p = scratch)
            {
                Raylib.UpdateAudioStream(_stream, p, BufferFrames);
            }
        }
    }

    protected override void Pause() => Raylib.PauseAudioStream(_stream);

    protected override void Resume() => Raylib.ResumeAudioStream(_stream);

    public override void Release()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
    }
}
