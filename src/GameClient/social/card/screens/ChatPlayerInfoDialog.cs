using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>Another player's card: face, ID and guild, with friendship, a private chat and a report.</summary>
public sealed class ChatPlayerInfoDialog : Component
{
    public CommonPlayerIcon? icon;
    public Label? labID;
    public Label? labGuildName;
    public Label? labButton;
    public Label? labBattlePower;
    public ReportPlayer? reportPlayer;

    [Corvane.Engine.Templates.NotField]
    public PlayerInfo? info;

    [Corvane.Engine.Templates.NotField]
    public FriendInfo? friendInfo;

    protected override void OnEnabled() => SetData(UIInfo.ShowChatPlayerInfo);

    public void SetData(PlayerInfo? player)
    {
        if (player is null)
        {
            return;
        }
        info = player;
        if (player.IsMyFriend)
        {
            labButton.OrNull()?.Text = Translator.Localize("UI_CHATPLAYERINFODIALOG");
            friendInfo = player as FriendInfo ?? Client.Friend?[player.PlayerID];
        }
        else
        {
            labButton.OrNull()?.Text = Translator.Localize("UI_CHATPLAYERINFODIALOG_1");
            friendInfo = null;
        }
        icon.OrNull()?.SetData(player);
        labID
            .OrNull()
            ?.Text = string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("UI_CHATPLAYERINFODIALOG_ID"),
                player.PlayerID
            );
        if (reportPlayer.Exists())
        {
            reportPlayer.Node.SetActive(!player.IsMe);
            reportPlayer.SetReportID(player.Nickname, player.PlayerID);
        }
        // A guild's name is a player's text: shown literally.
        labGuildName
            .OrNull()
            ?.Text = player.Guild is { } guild
                ? Corvane.Engine.UI.Text.Markup.Escape(guild.Name)
                : Translator.Localize("UI_CHATPLAYERINFODIALOG_2");
    }

    public void FriendButton()
    {
        if (info is not { } player)
        {
            return;
        }
        var root = DialogRootController.instance;
        if (player.IsMe)
        {
            root?.ShowTipDialog(Translator.Localize("UI_CHATPLAYERINFODIALOG_3"));
            return;
        }
        var name = Corvane.Engine.UI.Text.Markup.Escape(player.Nickname);
        if (player.IsMyFriend && friendInfo is { } friend)
        {
            root?.ShowDialog(
                DialogType.Notice,
                string.Format(CultureInfo.InvariantCulture, Translator.Localize("UI_CHATPLAYERINFODIALOG_4"), name),
                () =>
                {
                    DialogRootController.instance?.CloseDialog();
                    friend.Delete(ok =>
                    {
                        if (ok)
                        {
                            DialogRootController.instance?.CloseDialog();
                            SetData(player);
                        }
                    });
                },
                null,
                2,
                null,
                null
            );
            return;
        }
        root?.ShowDialog(
            DialogType.Notice,
            string.Format(CultureInfo.InvariantCulture, Translator.Localize("UI_CHATPLAYERINFODIALOG_5"), name),
            () =>
            {
                DialogRootController.instance?.CloseDialog();
                Client.Friend?.RequestFriend(
                    player,
                    ok =>
                    {
                        if (ok)
                        {
                            SetData(player);
                        }
                    }
                );
            },
            null,
            2,
            null,
            null
        );
    }
}

/// <summary>The card's conversation button: the chat menu's private page with the card's player.</summary>
public sealed class ChatPersonalButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e)
    {
        if (UIInfo.ShowChatPlayerInfo is not { } player)
        {
            return;
        }
        if (player.IsMe)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_CHATPERSONALBUTTON_ONCLICK"));
            return;
        }
        // TODO(social): close the card, UIInfo.ShowChatWindowIndex = 2 and UIInfo.IsAssignPersonalChat = true; then
        // ChatBoard.ShowChat(2) when the chat menu is open, else open the chat menu with no stack change and pop
        // count 1, once the chat menu has its screen; until then it says the chat is still to come, as the top-right
        // list does for a menu not built yet
        DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_BATBOTTOMBUTTON_SETGOACTIVE"));
    }
}
