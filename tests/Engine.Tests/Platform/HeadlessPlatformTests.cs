/*
 * Tests the audio and graphics devices that work without hardware. The audio device keeps two
 * things apart: voices, which end or are stopped, and the record of what was played, which lasts
 * until ForgetPlayed. Time moves only when a test sets the clock and calls Update, so lengths can
 * be checked exactly.
 */
using Corvane.Engine.Audio;
using Corvane.Engine.Platform.Headless;
using Corvane.Engine.Rendering;
using Corvane.Engine.Timing;

namespace Corvane.Engine.Tests.Platform;

public sealed class HeadlessPlatformTests
{
    sealed class SteppedClock : IClock
    {
        public double RealTimeSeconds { get; set; }

        public DateTimeOffset UtcNow => DateTimeOffset.UnixEpoch.AddSeconds(RealTimeSeconds);
    }

    /// <summary>
    /// At 1000 samples a second, 0.5 s becomes 500 silent samples.
    /// </summary>
    static AudioClip Clip(float seconds) => new("blip", 1000, 1, new short[(int)(1000 * seconds)]);

    [Fact]
    public void A_forgotten_record_lets_its_ended_clips_go_and_leaves_the_voices_playing()
    {
        var audio = new HeadlessAudioDevice(new SteppedClock());
        var (ended, loop) = PlayTwo(audio);
        audio.ForgetPlayed();
        // Several rounds of collecting and finalizing, so that objects freed only after a
        // finalizer ran are gone too.
        for (var i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true);
            GC.WaitForPendingFinalizers();
        }
        Assert.Empty(audio.Played);
        Assert.False(ended.IsAlive, "the stopped clip is still held by the record of what was played");
        Assert.True(audio.IsPlaying(loop));
        Assert.Equal(1, audio.VoiceCount);
        var next = audio.Play(Clip(0.1f), 1f, loop: false);
        Assert.Equal(next, Assert.Single(audio.Played).Voice);
    }

    /// <summary>
    /// Must not be inlined: the clip's local variable could then live on in the test's own frame
    /// and keep the weak reference alive.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static (WeakReference Ended, int Loop) PlayTwo(HeadlessAudioDevice audio)
    {
        var clip = Clip(0.5f);
        audio.Stop(audio.Play(clip, 1f, loop: false));
        return (new WeakReference(clip), audio.Play(Clip(0.1f), 1f, loop: true));
    }

    [Fact]
    public void Voices_are_recorded_and_one_shots_end_after_their_unpaused_length()
    {
        var clock = new SteppedClock();
        var audio = new HeadlessAudioDevice(clock);
        var once = audio.Play(Clip(0.5f), 2f, loop: false);
        var loop = audio.Play(Clip(0.1f), 0.3f, loop: true);
        // The volume of 2 is recorded as 1, so volumes are capped. The expected clips are taken
        // from the record itself, so this compares voice, volume and loop flag.
        Assert.Equal(
            [new(once, audio.Played[0].Clip, 1f, false), new(loop, audio.Played[1].Clip, 0.3f, true)],
            audio.Played
        );

        clock.RealTimeSeconds = 0.2;
        // Counts the 0.2 s played so far before the pause. The clock then runs to 10 while paused,
        // which adds nothing, so at 10.25 the voice has played 0.2 + 0.25 = 0.45 s and at 10.35 it
        // is past its 0.5 s.
        audio.Update();
        audio.SetPaused(once, true);
        Assert.False(audio.IsPlaying(once));
        clock.RealTimeSeconds = 10;
        audio.Update();
        audio.SetPaused(once, false);
        Assert.True(audio.IsPlaying(once));

        clock.RealTimeSeconds = 10.25;
        audio.Update();
        Assert.True(audio.IsPlaying(once), "0.45 s of 0.5 s played");
        clock.RealTimeSeconds = 10.35;
        audio.Update();
        Assert.False(audio.IsPlaying(once));
        Assert.True(audio.IsPlaying(loop));

        audio.SetVolume(loop, 0.8f);
        Assert.Equal(0.8f, audio.VolumeOf(loop));
        audio.Stop(loop);
        Assert.Equal(0, audio.VoiceCount);
        // Both voices are over, yet the record still lists them.
        Assert.Equal(2, audio.Played.Count);
    }

    [Fact]
    public void Without_a_clock_voices_last_until_stopped_and_the_screen_keeps_the_last_counts()
    {
        var audio = new HeadlessAudioDevice();
        var voice = audio.Play(Clip(0.01f), 1f, loop: false);
        // With no clock an update can't advance the voice, so even a clip of 0.01 s goes on.
        audio.Update();
        Assert.True(audio.IsPlaying(voice));

        var screen = new HeadlessGraphicsDevice(640, 360);
        var list = new DrawList();
        // One quad gives four vertices, and pushing and popping the clip count as commands too: 1
        // + 1 + 1 = 3.
        list.DrawQuad(null, default, default, default, default);
        list.PushClip(new RectInt(0, 0, 10, 10));
        list.PopClip();
        screen.Draw(list);
        Assert.Equal(
            (640, 360, 1, 3, 4),
            (
                screen.ScreenWidth,
                screen.ScreenHeight,
                screen.FrameCount,
                screen.LastCommandCount,
                screen.LastVertexCount
            )
        );
        Assert.False(screen.CaptureScreen("never.png"));
    }
}
