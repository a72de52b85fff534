using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>A slot of the room: a participant's face, name and battle power, hidden for an opponent; or waiting.</summary>
public sealed class PVPRoomItem : Component
{
    /// <summary>What the opponents' battle power shows.</summary>
    const string Hidden = "？？？";

    public CommonPlayerIcon? icon;
    public Sprite? sprTopBG;
    public Sprite? sprBottomBG;
    public Label? labName;
    public Label? labFightPower;
    public Node? goPlayerInfo;
    public Node? goWaiting;

    public Color32 topColor = new(232, 208, 175, 255);
    public Color32 BottomColor = new(170, 137, 113, 255);
    public Color32 selectBG = new(175, 212, 232, 255);

    public void SetData(FakeMeleePlayer player, bool isAlly)
    {
        if (player.teamInfo is null)
        {
            goWaiting.OrNull()?.SetActive(true);
            goPlayerInfo.OrNull()?.SetActive(false);
            sprTopBG.OrNull()?.Color = new Color(1f, 1f, 1f, 0f);
            sprBottomBG.OrNull()?.Color = BottomColor;
            return;
        }
        icon.OrNull()?.SetData(player.playerInfo);
        labName.OrNull()?.Text = player.playerInfo.Nickname;
        goWaiting.OrNull()?.SetActive(false);
        goPlayerInfo.OrNull()?.SetActive(true);
        sprTopBG.OrNull()?.Color = player.isMine ? selectBG : topColor;
        sprBottomBG.OrNull()?.Color = player.isMine ? selectBG : BottomColor;
        // The caption is a piece the game fixes before the figure.
        labFightPower
            .OrNull()
            ?.Text =
                Translator.Localize("GAMECLIENT_ARTIFACTBATTLEPOWERLEADERINFO_INITINFO")
                + (isAlly ? player.BattlePoint.ToString(CultureInfo.InvariantCulture) : Hidden);
    }
}
