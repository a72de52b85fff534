using GameClient;

namespace UI;

/// <summary>
/// The activities' reactions while playing: a short while after the next day starts, the server's new day of
/// activities is asked for.
/// </summary>
sealed class ActivitiesEventReactions : IEventReactions
{
    const long SecondsPerDay = 86_400;

    public void Listen(ModEventManager bus, UIEventManager ui)
    {
        if (Client.System is not { } system || Client.Timer is not { } timer)
        {
            return;
        }
        var at = DateTimeExt.GetDayStart(system.NowTimeStamp) + system.QueryActivityDelay + SecondsPerDay;
        timer.AddTimer(at, static () => Client.Activity?.QueryActivity(null, true));
    }
}
