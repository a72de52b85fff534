using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Tasks.Goals;

/// <summary>The player's level, VIP level, paid gems and cards, and the game clock's hours and dates.</summary>
sealed class PlayerGoals : TaskGoalFamily
{
    const long SecondsPerHour = 3600;
    const long SecondsPerDay = 24 * SecondsPerHour;

    // The game's clock reads in UTC+9 whatever the server's zone.
    static readonly TimeSpan s_zone = TimeSpan.FromHours(9);

    public PlayerGoals()
    {
        Judge("PlayerLevel", (context, _) => Profiles.Get(context).Level);
        Judge("VIPLevel", (context, _) => Profiles.Get(context).VipLevel);
        Judge("AtVIPLevel", (context, goal) => Profiles.Get(context).VipLevel == goal.Goal ? goal.Goal : 0);
        Judge("PayGem", (context, _) => Profiles.Get(context).VipPaidGem);
        foreach (var card in new[] { PlayerCards.MonthCard, "ExtremeCard", "StaminaCard" })
        {
            Judge(card, (context, _) => DaysLeft(context, card));
        }
        Judge("DailyTime", (context, goal) => InWindow(context.Now, goal.Param) ? 1 : 0);
        Judge("AtDate", (context, goal) => OnDate(context.Now, goal.Param) ? 1 : 0);
    }

    /// <summary>A started day counts whole; none when the card has run out or was never held.</summary>
    static long DaysLeft(RequestContext context, string card)
    {
        var left = PlayerCards.DeadLine(context, card) - context.Now;
        return left <= 0 ? 0 : (left + SecondsPerDay - 1) / SecondsPerDay;
    }

    static DateTimeOffset Clock(long now) => DateTimeOffset.FromUnixTimeSeconds(now).ToOffset(s_zone);

    /// <summary>"show|start|end" hours: from the start hour until the end hour.</summary>
    static bool InWindow(long now, string param)
    {
        var hours = param.Split('|');
        return hours.Length >= 3
            && int.TryParse(hours[1], out var start)
            && int.TryParse(hours[2], out var end)
            && Clock(now).Hour >= start
            && Clock(now).Hour < end;
    }

    /// <summary>"month,day".</summary>
    static bool OnDate(long now, string param)
    {
        var parts = param.Split(',');
        return parts.Length >= 2
            && int.TryParse(parts[0], out var month)
            && int.TryParse(parts[1], out var day)
            && Clock(now).Month == month
            && Clock(now).Day == day;
    }
}
