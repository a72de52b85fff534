/*
 * Draws one level of a trial chapter and answers the tap on it. The list hands a TrialInfo to
 * OnSetItemData, which stores it and draws it through SetItemData; RefreshData redraws the stored
 * one. OnClick asks the level for its enter state again, and either explains why it is barred or
 * puts it in UIInfo.BattleLevel and opens the GameLevelInfo dialog.
 */
using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>A level's row of the level list: its name, its icon, grey while it is locked, and its stars.</summary>
public sealed class TrialsLevelItem : BaseListItem
{
    public Sprite? sprIcon;
    public Label? labTitle;
    public List<Sprite> sprStars = [];

    [Corvane.Engine.Templates.NotField]
    public TrialInfo? info;

    public override void OnStopedList() => base.OnStopedList();

    public override void OnSetItemData(int index, object? value)
    {
        base.OnSetItemData(index, value);
        // The same object handed in again, compared by reference, may have changed inside, so it
        // is redrawn through RefreshData.
        if (value == info)
        {
            RefreshData();
            return;
        }
        info = value as TrialInfo;
        SetItemData();
    }

    public override void RefreshData()
    {
        base.RefreshData();
        SetItemData();
    }

    public void SetItemData()
    {
        // Null info, which a value of another type also becomes, leaves the widgets as they stand.
        if (info?.Data is not { } data)
        {
            return;
        }
        if (labTitle.Exists())
        {
            labTitle!.Text = data.MapName;
        }
        if (sprIcon.Exists())
        {
            UIData.SetSpritePath(sprIcon, data.Icon);
            sprIcon!.Color = info.GetEnterState() == CampaignEnterState.Locked ? UIData.Gray : Color.White;
        }
        StarLayout(info.ClearRank);
    }

    /// <summary>The first stars shown, centred on the row, the rest hidden.</summary>
    public void StarLayout(int count)
    {
        for (var i = 0; i < sprStars.Count; i++)
        {
            var star = sprStars[i];
            if (!star.Exists())
            {
                continue;
            }
            star.Node.SetActive(i < count);
            if (i < count)
            {
                var w = star.Width;
                var p = star.Node.LocalPosition;
                // Steps of one width, shifted left by half the span: three stars 30 wide stand at
                // -30, 0 and 30, two at -15 and 15. Only x changes.
                star.Node.LocalPosition = new Vector3(i * w - w * (count - 1) / 2, p.Y, p.Z);
            }
        }
    }

    public void OnClick()
    {
        if (info?.Data is not { } data)
        {
            return;
        }
        switch (info.GetEnterState())
        {
            case CampaignEnterState.Locked:
                DialogRootController.instance?.ShowTipDialog(
                    string.Format(
                        CultureInfo.InvariantCulture,
                        Translator.Localize("UI_TRIALSLEVELITEM_SETITEMDATA"),
                        data.EnterLevel
                    )
                );
                break;
            case CampaignEnterState.RequireLevel or CampaignEnterState.Limited or CampaignEnterState.NeedStamina:
                CampaignEnterMsg.ShowEnterState(info.GetEnterState());
                break;
            default:
                // Set before the dialog opens, so that the level is there to read as soon as it is
                // shown.
                UIInfo.BattleLevel = info;
                DialogRootController.instance?.ShowDialog(DialogType.GameLevelInfo, false);
                break;
        }
    }
}
