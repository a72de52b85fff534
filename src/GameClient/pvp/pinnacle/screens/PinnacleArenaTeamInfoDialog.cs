using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// One pinnacle player's card: face, name, id, rank, the strength of all its teams and its guild, with one row per
/// team; the first teams are shown, the later ones kept hidden. The report button stands for everyone but the
/// player.
/// </summary>
public sealed class PinnacleArenaTeamInfoDialog : Component
{
    public Label? labRanking;
    public Label? labBattlePower;
    public Label? labID;
    public Label? labGuildText;
    public CommonPlayerIcon? icon;
    public Node? guildTable;
    public AdvenceListContent? scrollContent;
    public ReportPlayer? reportplayer;

    protected override void OnEnabled() => SetData(UIInfo.ShowPinnacleArenaTeam);

    public void SetData(PinnacleArenaEnemy? _info)
    {
        if (_info is null)
        {
            Log.Error("PinnacleArenaEnemy is null.");
            return;
        }
        icon.OrNull()?.SetData(_info);
        labID.OrNull()?.Text = _info.PlayerID;
        labRanking.OrNull()?.Text = _info.Ranking.ToString(CultureInfo.InvariantCulture);
        labBattlePower.OrNull()?.Text = _info.BattlePoint.ToString(CultureInfo.InvariantCulture);
        if (scrollContent.OrNull() is { } list)
        {
            list.ClearData();
            list.setData(_info.TeamInfos, false);
        }
        labGuildText
            .OrNull()
            ?.Text = string.IsNullOrEmpty(_info.GuildName)
                ? Translator.Localize("UI_CHATPLAYERINFODIALOG_2")
                : _info.GuildName;
        guildTable.OrNull()?.GetComponent<Row>()?.Reposition();
        if (reportplayer.OrNull() is { } report)
        {
            report.Node.SetActive(!_info.IsMe);
            report.SetReportID(_info.Nickname, _info.PlayerID);
        }
    }
}
