using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// Reveals its texts one by one, one interval apart, holds them all for one interval more, then starts again. It
/// runs on unscaled time, so it goes on while the game is slowed or paused.
/// </summary>
public sealed class AutoShowText : Component
{
    public List<TweenScale> texts = [];
    public float interval = 0.4f;
    public int index;
    public float timer;

    protected override void OnCreated() => ResetAll();

    protected override void OnEnabled()
    {
        index = 0;
        timer = 0f;
        Step();
    }

    protected override void OnDisabled() => ResetAll();

    protected override void OnFrame()
    {
        timer += World!.Time.UnscaledDeltaTime;
        while (timer > interval)
        {
            timer -= interval;
            Step();
        }
    }

    void Step()
    {
        if (index >= texts.Count + 1)
        {
            ResetAll();
            index = 0;
        }
        if (index < texts.Count && texts[index].Exists())
        {
            texts[index].Node.SetActive(true);
            texts[index].PlayForward();
        }
        index++;
    }

    void ResetAll()
    {
        foreach (var text in texts)
        {
            if (text.Exists())
            {
                text.Rewind();
                text.Node.SetActive(false);
            }
        }
    }
}
