/*
 * Shows one trial chapter and opens its information on a tap: SetItemData stores the chapter and
 * draws it, and OnClick passes the stored one on through UIInfo.ShowTrialChapter, where the
 * TriaMapIcon dialog reads it.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A chapter's slot of the carousel: its name and icon, grey and undecorated on a day it is closed.</summary>
public sealed class TrialsMapItem : Component
{
    public Label? labName;
    public Sprite? sprIcon;
    public Node? goEffect;

    [Corvane.Engine.Templates.NotField]
    public TrialChapter? info;

    public void SetItemData(TrialChapter chapter)
    {
        info = chapter;
        if (labName.Exists())
        {
            labName!.Text = chapter.Name;
        }
        var open = chapter.TodayCanEnter;
        if (sprIcon.Exists())
        {
            UIData.SetSpritePath(sprIcon, chapter.Icon);
            sprIcon!.Color = open ? Color.White : UIData.Gray;
        }
        goEffect.OrNull()?.SetActive(open);
    }

    public void OnClick()
    {
        if (info is null)
        {
            AdventureBoard.Tip("UI_TRIALSMAPITEM_ONCLICK");
            return;
        }
        // A chapter closed today goes through as well; its information dialog is where the way in
        // is barred.
        UIInfo.ShowTrialChapter = info;
        DialogRootController.instance?.ShowDialog(DialogType.TriaMapIcon, false);
    }
}
