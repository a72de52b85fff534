using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A mine of the board's page: its owner's face and name with the server, or nothing for a free mine; its level.</summary>
public sealed class MineInfo : Component, IPointerClick
{
    public CommonPlayerIcon? playerIcon;
    public Label? txtName;
    public MineData mineData = new();

    [Corvane.Engine.Templates.NotField]
    public GameClient.MineInfo? info;

    const char BreakBeforeServer = '\u200B';

    public void SetData(GameClient.MineInfo record)
    {
        info = record;
        if (record.CurrentOwner is { } owner)
        {
            if (txtName.Exists())
            {
                // A name written as one word breaks before its server, not inside either.
                txtName!.Text = owner.Nickname + BreakBeforeServer + "[" + owner.ServerName + "]";
            }
            playerIcon.OrNull()?.SetData(owner);
            playerIcon.OrNull()?.Node.SetActive(true);
        }
        else
        {
            if (txtName.Exists())
            {
                txtName!.Text = "";
            }
            playerIcon.OrNull()?.Node.SetActive(false);
        }
        mineData.SetData(record.Data);
    }

    public void OnClick(in PointerEvent e) => OnClick();

    /// <summary>A free mine opens its dialog at once; a held one first fetches its owner's team.</summary>
    public void OnClick()
    {
        if (info is not { } record || Client.Mine is not { } mine)
        {
            return;
        }
        mine.CurrentMine = record;
        if (!record.IsOccupied)
        {
            DialogRootController.instance?.ShowDialog(DialogType.MineEmptyInfo, false);
            return;
        }
        record.GetTeam(owned =>
            DialogRootController.instance?.ShowDialog(owned ? DialogType.MineInfo : DialogType.MineEmptyInfo, false)
        );
    }
}
