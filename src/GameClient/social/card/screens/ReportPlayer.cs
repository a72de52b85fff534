using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>The report button of a player's card or an opponent's teams: asks, then reports the player.</summary>
public sealed class ReportPlayer : Component, IPointerClick
{
    [Corvane.Engine.Templates.NotField]
    public string reportID = "";

    [Corvane.Engine.Templates.NotField]
    public string nickName = "";

    public void SetReportID(string nickname, string playerId)
    {
        nickName = nickname;
        reportID = playerId;
    }

    public void OnClick(in PointerEvent e) =>
        DialogRootController.instance?.ShowDialog(
            DialogType.Notice,
            string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("ReportingPlayer"),
                Corvane.Engine.UI.Text.Markup.Escape(nickName)
            ),
            ClickReport,
            null,
            2,
            Translator.Localize("Report"),
            null
        );

    /// <summary>The confirmation stays open while the report is on its way, and closes once it is noted.</summary>
    public void ClickReport() =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "System",
                A = "ReportCheat",
                P = [reportID],
                OnDone = ok =>
                {
                    if (ok)
                    {
                        DialogRootController.instance?.ShowTipDialog(Translator.Localize("ReporPlayerSuccess"));
                        DialogRootController.instance?.CloseDialog();
                    }
                },
            }
        );
}

/// <summary>A chat row's speaker icon: the card of the player it shows.</summary>
public sealed class ChatPlayerInfoButton : Component, IPointerClick
{
    public CommonPlayerIcon? icon;

    public void OnClick(in PointerEvent e)
    {
        if (icon.OrNull()?.info is { } player)
        {
            UIInfo.ShowChatPlayerInfoDialog(player);
        }
    }
}
