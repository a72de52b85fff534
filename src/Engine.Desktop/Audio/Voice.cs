namespace Corvane.Engine.Desktop.Audio;

/// <summary>One playing sound behind a voice handle.</summary>
abstract class Voice
{
    public bool Paused { get; private set; }

    /// <summary>A one-shot that has played to its end.</summary>
    public abstract bool Finished { get; }

    public abstract void SetVolume(float volume);

    public void SetPaused(bool paused)
    {
        if (paused == Paused)
        {
            return;
        }
        Paused = paused;
        if (paused)
        {
            Pause();
        }
        else
        {
            Resume();
        }
    }

    /// <summary>Called once a frame.</summary>
    public virtual void Update(short[] scratch) { }

    /// <summary>Stops the sound and frees what it holds.</summary>
    public abstract void Release();

    protected abstract void Pause();

    protected abstract void Resume();
}
