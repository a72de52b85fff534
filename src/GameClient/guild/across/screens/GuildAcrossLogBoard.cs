using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>
/// The cross-server fight's logs, the player's own or the guild's, latest first with a header before each day; it
/// opens on the player's own. A failed fetch leaves the list as it was.
/// </summary>
public sealed class GuildAcrossLogBoard : Component
{
    /// <summary>Whether the list shows the player's own logs; kept between openings.</summary>
    public static bool isShowMyLog = true;

    public AdvenceListContent? scrollContent;
    public Node? goNoInfo;
    public Node? goContent;
    public CommonButton? btnMyLog;
    public CommonButton? btnGuildLog;
    public Corvane.Engine.UI.Label? txtScore;
    public Corvane.Engine.UI.Label? txtWinCountMax;

    static GuildAcrossFight? Fight => Client.Me?.Guild?.GuildAcrossFight;

    protected override void OnEnabled() => FetchMine();

    public void MyLogButton()
    {
        if (!isShowMyLog)
        {
            FetchMine();
        }
    }

    public void GuildLogButton()
    {
        if (!isShowMyLog)
        {
            return;
        }
        Fight?.GetFightLog(
            (ok, logs) =>
            {
                if (ok)
                {
                    isShowMyLog = false;
                    Show(logs);
                }
            }
        );
    }

    void FetchMine() =>
        Fight?.GetMyFightLog(
            (ok, logs) =>
            {
                if (ok)
                {
                    isShowMyLog = true;
                    Show(logs);
                }
            }
        );

    void Show(List<GuildAcrossFightLog> logs)
    {
        if (logs.Count == 0)
        {
            goNoInfo.OrNull()?.SetActive(true);
            goContent.OrNull()?.SetActive(false);
            return;
        }
        goNoInfo.OrNull()?.SetActive(false);
        goContent.OrNull()?.SetActive(true);
        scrollContent.OrNull()?.setData(Rows(logs));
        btnMyLog.OrNull()?.IsEnable = isShowMyLog;
        btnGuildLog.OrNull()?.IsEnable = !isShowMyLog;
    }

    /// <summary>The logs, latest first, with a day header (the log's time) before the first log of each day.</summary>
    public static List<object> Rows(IReadOnlyList<GuildAcrossFightLog> logs)
    {
        var rows = new List<object>();
        int? lastDay = null;
        foreach (var log in logs)
        {
            var day = DateTimeExt.ToDateTime(log.Time).DayOfYear;
            if (day != lastDay)
            {
                rows.Add(log.Time);
                lastDay = day;
            }
            rows.Add(log);
        }
        return rows;
    }
}
