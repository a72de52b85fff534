/*
 * Lets the client run in tests without a window or sound card: one object is platform, graphics
 * device and audio device at once and hands itself out for each role. Drawing and sound calls do
 * nothing and return fixed answers.
 */
using Corvane.Engine.Audio;
using Corvane.Engine.Platform;
using Corvane.Engine.Platform.Device;
using Corvane.Engine.Rendering;

namespace GameClient.Tests.Core;

/// <summary>No screen and no sound; the device's files live in a folder of the test's own.</summary>
sealed class TestPlatform(string dataRoot) : IPlatform, IGraphicsDevice, IAudioDevice
{
    public IGraphicsDevice Graphics => this;

    public IAudioDevice Audio => this;

    public IDeviceServices Device { get; } = new DesktopDeviceServices(dataRoot);

    public int ScreenWidth => 1280;

    public int ScreenHeight => 720;

    public bool Available => false;

    public void Draw(DrawList list) { }

    public bool CaptureScreen(string path) => false;

    /// <summary>
    /// IsPlaying answers false for the returned voice, so each sound looks finished at once.
    /// </summary>
    public int Play(AudioClip clip, float volume, bool loop) => 0;

    public void Stop(int voice) { }

    public void SetPaused(int voice, bool paused) { }

    public void SetVolume(int voice, float volume) { }

    public bool IsPlaying(int voice) => false;

    public void Update() { }
}
