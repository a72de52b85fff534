using Corvane.Engine.Audio;
using Corvane.Engine.Platform;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.Tests.Core;

/// <summary>A platform with no screen, no sound and no device, for tests and figures of the scene tree.</summary>
sealed class TestPlatform : IPlatform, IGraphicsDevice, IAudioDevice
{
    public IGraphicsDevice Graphics => this;

    public IAudioDevice Audio => this;

    public IDeviceServices Device => throw new NotSupportedException("the scene tree alone has no device");

    public int ScreenWidth => 1920;

    public int ScreenHeight => 1080;

    public bool Available => false;

    public int MaxMeshBones { get; init; }

    /// <summary>The shader names asked after, in order.</summary>
    public List<string> ShadersAsked { get; } = [];

    public bool SupportsShader(string shader)
    {
        ShadersAsked.Add(shader);
        return true;
    }

    public void Draw(DrawList list) { }

    public bool CaptureScreen(string path) => false;

    public int Play(AudioClip clip, float volume, bool loop) => 0;

    public void Stop(int voice) { }

    public void SetPaused(int voice, bool paused) { }

    public void SetVolume(int voice, float volume) { }

    public bool IsPlaying(int voice) => false;

    public void Update() { }
}
