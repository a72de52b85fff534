using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

// The guild line is joined from keys the game fixes as pieces around the guild function's name and the duty, so it
// is not one sentence here.

/// <summary>A player of the contest: its face, server, points, win rate and guild with its duty there.</summary>
public sealed class GuildAcrossPlayerInfoDialog : Component
{
    public CommonPlayerIcon? icon;
    public Label? txtServer;
    public Label? txtGuildName;
    public Label? txtScore;
    public Label? txtWinRate;

    protected override void OnEnabled()
    {
        if (UIInfo.GuildAcrossPlayerInfo is not { } player)
        {
            return;
        }
        icon.OrNull()?.SetData(player);
        txtServer.OrNull()?.Text = player.ServerName;
        txtScore.OrNull()?.Text = player.Score.ToString(CultureInfo.InvariantCulture);
        txtWinRate.OrNull()?.Text = player.WinRate;
        if (player.Guild is { } guild)
        {
            var duty = guild.GetDutyName(player.PlayerID);
            txtGuildName.OrNull()?.Text = duty.Length > 0 ? guild.Name + "（" + duty + "）" : guild.Name;
        }
        else
        {
            txtGuildName
                .OrNull()
                ?.Text =
                    Translator.Localize("GAMEUI_GUILDACROSSPLAYERINFODIALOG_SETDATA")
                    + (Client.Guild?.GetFunc()?.DisplayName ?? "");
        }
    }
}
