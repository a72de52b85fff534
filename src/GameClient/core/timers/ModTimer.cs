using Corvane.Engine.Core;

namespace GameClient;

/// <summary>
/// Timed callbacks for the whole client: one-shot actions at a server timestamp, and actions that repeat every so
/// many seconds of unscaled time. Both are checked about once a second, and only while the client is initialised,
/// so nothing timed runs on the login and loading screens.
/// </summary>
[FindAfter(typeof(ModSystem))]
public sealed class ModTimer : ClientModule
{
    /// <summary>Seconds between checks.</summary>
    public float checkTime = 1f;

    // Actions that share a timestamp or an interval share an entry and run together, in the order added.
    readonly SortedDictionary<long, List<Action>> timerList = [];
    readonly SortedDictionary<float, UpdateTimer> updateTimerList = [];

    float lastUpdateTimer;

    // Reused by the checks: actions may add and remove timers while a check runs.
    readonly List<long> _dueDates = [];
    readonly List<float> _intervals = [];
    readonly List<Action> _running = [];

    public void AddTimer(long date, Action act)
    {
        if (!timerList.TryGetValue(date, out var actions))
        {
            timerList[date] = actions = [];
        }
        actions.Add(act);
    }

    public void RemoveTimer(long date, Action act)
    {
        if (timerList.TryGetValue(date, out var actions) && RemoveLast(actions, act) && actions.Count == 0)
        {
            timerList.Remove(date);
        }
    }

    public void AddUpdateTimer(float time, Action act)
    {
        if (!updateTimerList.TryGetValue(time, out var timer))
        {
            updateTimerList[time] = timer = new UpdateTimer();
        }
        timer.func.Add(act);
    }

    public void RemoveUpdateTimer(float time, Action act)
    {
        if (updateTimerList.TryGetValue(time, out var timer) && RemoveLast(timer.func, act) && timer.func.Count == 0)
        {
            updateTimerList.Remove(time);
        }
    }

    public override void ResetInfo()
    {
        timerList.Clear();
        updateTimerList.Clear();
    }

    protected override void OnFrame()
    {
        if (!Client.IsInited)
        {
            return;
        }
        // Real seconds since start: neither the time scale nor a long frame holds the checks back.
        var t = (float)World!.Time.RealTimeSinceStartup;
        if (t - lastUpdateTimer > checkTime)
        {
            lastUpdateTimer = t;
            CheckTimers();
            CheckUpdateTimers(t);
        }
    }

    void CheckTimers()
    {
        var now = Client.System?.NowTimeStamp ?? 0;
        _dueDates.Clear();
        foreach (var date in timerList.Keys)
        {
            if (date > now)
            {
                break;
            }
            _dueDates.Add(date);
        }
        // An entry is taken out before its actions run: one they add at a due time runs at the next check.
        foreach (var date in _dueDates)
        {
            if (timerList.Remove(date, out var actions))
            {
                RunAll(actions);
            }
        }
    }

    void CheckUpdateTimers(float t)
    {
        _intervals.Clear();
        _intervals.AddRange(updateTimerList.Keys);
        foreach (var interval in _intervals)
        {
            if (!updateTimerList.TryGetValue(interval, out var timer))
            {
                continue;
            }
            if (timer.func.Count == 0)
            {
                updateTimerList.Remove(interval);
            }
            else if (interval < t - timer.lastUpdateTime)
            {
                timer.lastUpdateTime = t;
                RunAll(timer.func);
            }
        }
    }

    void RunAll(List<Action> actions)
    {
        _running.Clear();
        _running.AddRange(actions);
        foreach (var act in _running)
        {
            try
            {
                act();
            }
            catch (Exception e)
            {
                Log.Error($"[ModTimer] A timed action failed: {e}");
            }
        }
        _running.Clear();
    }

    static bool RemoveLast(List<Action> actions, Action act)
    {
        var at = actions.LastIndexOf(act);
        if (at < 0)
        {
            return false;
        }
        actions.RemoveAt(at);
        return true;
    }
}

public sealed partial class Client
{
    public static ModTimer? Timer => Get<ModTimer>();
}
