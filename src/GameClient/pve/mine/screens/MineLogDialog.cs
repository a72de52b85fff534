using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>The mine log, newest first, under a date header for each day; a line says so when there is nothing.</summary>
public sealed class MineLogDialog : Component
{
    public Node? NoLogs;
    public Label? txtTitle;
    public AdvenceListContent? content;

    protected override void OnEnabled() =>
        Client.Mine?.GetLog(
            (ok, logs) =>
            {
                if (ok && IsActiveAndEnabled)
                {
                    SetListData(logs);
                }
            }
        );

    public void SetListData(List<MineLog>? logs)
    {
        if (txtTitle.Exists())
        {
            txtTitle!.Text = string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                Translator.Localize("UI_MINELOGDIALOG_SETLISTDATA"),
                Client.Mine?.GetFunc()?.DisplayName ?? ""
            );
        }
        if (logs is not { Count: > 0 })
        {
            NoLogs.OrNull()?.SetActive(true);
            return;
        }
        NoLogs.OrNull()?.SetActive(false);
        content.OrNull()?.setData(Rows(logs));
    }

    /// <summary>The entries with a date header and an empty row before each new day.</summary>
    public static List<object?> Rows(List<MineLog> logs)
    {
        var rows = new List<object?>();
        int? day = null;
        foreach (var log in logs)
        {
            var d = DateTimeExt.ToDateTime(log.Time).DayOfYear;
            if (d != day)
            {
                day = d;
                rows.Add(log.Time);
                rows.Add(null);
            }
            rows.Add(log);
        }
        return rows;
    }

    public void OnDisbale() => content.OrNull()?.ClearData();
}
