using Corvane.Engine.Core;
using Corvane.Engine.Templates;

namespace Corvane.Engine.UI;

/// <summary>
/// Plays a movie made of frames, the sprites of one atlas in the order of their names, into the sprites it draws
/// on. It runs on unscaled time, so a paused or slowed game does not slow it, shows each frame for
/// 1 ÷ <see cref="FramesPerSecond"/> seconds, holds the last one at the end and then reports
/// <see cref="LoopPointReached"/> once.
/// </summary>
[TemplateKey("moviePlayer")]
public sealed class MoviePlayer : Component
{
    SpriteAtlas? _atlas;
    string[] _frames = [];
    double _elapsed;
    int _shown = -1;

    /// <summary>The atlas of the frames, "atlas/Movie_Intro"; "update/" in front may be left out.</summary>
    public string Atlas { get; set; } = "";

    public float FramesPerSecond { get; set; } = 12f;

    /// <summary>The display objects the movie is drawn into.</summary>
    public List<Sprite> Targets { get; set; } = [];

    /// <summary>Told when the last frame has been shown for its time.</summary>
    public Action? LoopPointReached;

    public bool IsPlaying { get; private set; }

    /// <summary>The frames of the loaded movie; 0 before it is loaded and after unloading.</summary>
    public int FrameCount => _frames.Length;

    /// <summary>The frame on show; −1 when none is.</summary>
    public int Frame => _shown;

    /// <summary>The whole movie's length in seconds.</summary>
    public float Length => FramesPerSecond > 0f ? _frames.Length / FramesPerSecond : 0f;

    /// <summary>Starts from the first frame, loading the movie when it is not loaded.</summary>
    public void Play()
    {
        if (_atlas is null && !Load())
        {
            Log.Error($"{Node.Path}: no movie frames in \"{Atlas}\"");
            return;
        }
        _elapsed = 0.0;
        IsPlaying = true;
        Show(0);
    }

    /// <summary>Stops where it is; the frame on show stays.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>
    /// Stops and lets the frames go; the display objects show nothing and let go of the frames' atlas too, so that a
    /// movie screen kept hidden does not keep its page.
    /// </summary>
    public void Unload()
    {
        IsPlaying = false;
        _atlas = null;
        _frames = [];
        _shown = -1;
        foreach (var target in Targets)
        {
            if (target.Exists())
            {
                target.SpriteName = "";
                target.Atlas = null;
            }
        }
    }

    protected internal override void OnFrame()
    {
        if (!IsPlaying)
        {
            return;
        }
        _elapsed += World!.Time.UnscaledDeltaTime;
        var index = (int)(_elapsed * FramesPerSecond);
        if (index < _frames.Length)
        {
            Show(index);
            return;
        }
        IsPlaying = false;
        Show(_frames.Length - 1);
        LoopPointReached?.Invoke();
    }

    bool Load()
    {
        var path = Atlas.StartsWith("update/", StringComparison.Ordinal) ? Atlas : "update/" + Atlas;
        var atlas = Resources.Resources.Current?.Load<SpriteAtlas>(path);
        if (atlas is null || atlas.Sprites.Count == 0)
        {
            return false;
        }
        var names = new string[atlas.Sprites.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = atlas.Sprites[i].Name;
        }
        Array.Sort(names, StringComparer.Ordinal);
        (_atlas, _frames) = (atlas, names);
        foreach (var target in Targets)
        {
            if (target.Exists())
            {
                target.Atlas = atlas;
            }
        }
        return true;
    }

    void Show(int index)
    {
        if (index == _shown)
        {
            return;
        }
        _shown = index;
        foreach (var target in Targets)
        {
            if (target.Exists())
            {
                target.SpriteName = _frames[index];
            }
        }
    }
}
