/*
 * Reads and writes the sign-in state the handlers decide on. The count lives in the database per
 * month, while the flags live in the day's values, so the handlers set both when a normal claim is
 * made. The count also picks today's entry: count + 1 before that claim, count after it.
 */
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Activities.SignIn;

/// <summary>
/// A player's sign-ins: the month's count in <c>player_sign_in</c> and today's claims in the day's values
/// ("SignIn_Normal", "SignIn_VIP", "SignIn_Again"), which a new day empties.
/// </summary>
static class SignInRecord
{
    public const string NormalKey = "SignIn_Normal";
    public const string VipKey = "SignIn_VIP";
    public const string AgainKey = "SignIn_Again";

    /// <summary>
    /// Goes by the game day's start, not the clock: just past midnight on 1 May in UTC+9, before
    /// the day line, it is still April.
    /// </summary>
    public static SignInMonth ThisMonth(RequestContext context) =>
        SignInMonth.Of(context.Calendar.DayStart(context.Now));

    /// <summary>
    /// MAX yields a row even when nothing matches, and COALESCE turns its null into 0.
    /// </summary>
    public static int Count(RequestContext context, SignInMonth month) =>
        (int)
            context.Db.ExecuteScalar<long>(
                "SELECT COALESCE(MAX(count), 0) FROM player_sign_in WHERE player_id = @player AND year = @Year AND month = @Month",
                new
                {
                    player = context.PlayerId,
                    month.Year,
                    month.Month,
                }
            );

    /// <summary>
    /// Stores the given total rather than adding to it, so the caller passes the count already
    /// raised.
    /// </summary>
    public static void SetCount(RequestContext context, SignInMonth month, int count) =>
        context.Db.Execute(
            """
            INSERT INTO player_sign_in (player_id, year, month, count) VALUES (@player, @Year, @Month, @count)
            ON CONFLICT (player_id, year, month) DO UPDATE SET count = excluded.count
            """,
            new
            {
                player = context.PlayerId,
                month.Year,
                month.Month,
                count,
            }
        );

    /// <summary>
    /// A key not yet set today reads as false.
    /// </summary>
    public static bool Flag(RequestContext context, string key) =>
        context.Today().Read()[key]?.GetValue<bool>() ?? false;

    public static void SetFlag(RequestContext context, string key) => context.Today().Set(key, true);
}
