using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The matching countdown over the glory menu: a few seconds drawn once, then the opponent is asked for and the
/// battle started. A refused match or start hides it and lets the next showing ask again.
/// </summary>
public sealed class GloryPrepareDialog : Component
{
    const int ShortestWait = 2;
    const int LongestWait = 5;

    public Label? Time;

    [Corvane.Engine.Templates.NotField]
    public float time = 1f;

    [Corvane.Engine.Templates.NotField]
    public int lastTime;

    /// <summary>The opponent has been asked for.</summary>
    [Corvane.Engine.Templates.NotField]
    public bool IsLoaded;

    protected override void OnCreated()
    {
        IsLoaded = false;
        time = 1f;
        lastTime = BattleRandom.RangeInclusive(ShortestWait, LongestWait);
    }

    TimedCall? _tick;

    protected override void OnEnabled()
    {
        WriteTime();
        _tick = Schedule(Tick, 1f, 1f);
    }

    protected override void OnDisabled()
    {
        _tick?.Cancel();
        _tick = null;
        time = 1f;
    }

    /// <summary>Once a second: the count up to the drawn length, then the match, once.</summary>
    void Tick()
    {
        if (time < lastTime)
        {
            time = Math.Min(lastTime, time + 1f);
            WriteTime();
        }
        if (time < lastTime)
        {
            return;
        }
        if (IsLoaded || Client.Glory is not { } glory)
        {
            return;
        }
        IsLoaded = true;
        glory.RefreshEnemy(ok =>
        {
            if (!ok)
            {
                Rearm();
                return;
            }
            glory.StartGame(started =>
            {
                if (started)
                {
                    // The menu may be gone by now; the battle's board is shown all the same.
                    GloryPlayBoard.Show();
                }
                else
                {
                    Rearm();
                }
            });
        });
    }

    void Rearm()
    {
        IsLoaded = false;
        if (!Node.IsDestroyed)
        {
            Node.SetActive(false);
        }
    }

    void WriteTime()
    {
        if (Time.OrNull() is { } label)
        {
            var whole = ((int)time).ToString(CultureInfo.InvariantCulture);
            label.Text = (time > 10 ? "00:" : "00:0") + whole;
        }
    }
}
