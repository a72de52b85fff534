using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// One artifact copy drawn anywhere: its picture in its rating's frame, the rating letter, level, name, battle point
/// and main skill. Every element is optional. It listens to nothing: its owner draws it again after a change.
/// </summary>
public sealed class CommonArtifactIcon : Component
{
    public Sprite? sprIcon;
    public Sprite? sprFrame;
    public Sprite? sprRating;
    public Sprite? sprSkillIcon;
    public Label? labLevel;
    public Label? labName;
    public Label? labPower;

    [NotField]
    public ArtifactInfo? info;

    /// <summary>Draws a copy; null keeps what was shown.</summary>
    public void SetData(ArtifactInfo? _info)
    {
        if (_info is null)
        {
            return;
        }
        info = _info;
        var data = _info.Data;
        UIData.SetSpritePath(sprIcon, data.Icon);
        UIData.SetSpritePath(sprFrame, data.Rating.Frame);
        if (sprRating.Exists())
        {
            sprRating!.Node.SetActive(!data.IsMat);
            UIData.SetSpritePath(sprRating, UIData.UiAtlasName, ModArtifact.GetRatingIcon(data.Rating.Name));
        }
        if (labLevel.Exists())
        {
            labLevel!.Node.SetActive(!data.IsMat);
            labLevel.Text = "Lv." + _info.Level.Level.ToString(CultureInfo.InvariantCulture);
        }
        if (labName.Exists())
        {
            labName!.Text = data.Name;
        }
        if (labPower.Exists())
        {
            labPower!.Text =
                Translator.Localize("GAMECLIENT_ARTIFACTBATTLEPOWERLEADERINFO_INITINFO")
                + _info.GetBattlePoint().ToString(CultureInfo.InvariantCulture);
        }
        UIData.SetSpritePath(sprSkillIcon, _info.MainSkill.Data.Icon);
    }

    /// <summary>Bound to the widget's click by its templates.</summary>
    public void ShowArtifactDetailsDialog()
    {
        UIInfo.ShowTipArtifactInfo = info;
        DialogRootController.instance?.ShowDialog(DialogType.ArtifactDetails, false);
    }
}

/// <summary>
/// Holding the widget shows the artifact tip at the anchor, for the copy of the artifact icon on the same node when
/// there is one; lifting the finger closes the top dialog.
/// </summary>
public sealed class ShowArtifactTip : Component, IPointerPress, IPointerRelease
{
    public Node? tipPos;

    public void OnPress(in PointerEvent e)
    {
        UIInfo.ShowTipInfoPos = tipPos;
        if (Node.GetComponent<CommonArtifactIcon>()?.info is { } shown)
        {
            UIInfo.ShowTipArtifactInfo = shown;
        }
        DialogRootController.instance?.ShowDialog(DialogType.ArtifactInfoTip, false);
    }

    public void OnRelease(in PointerEvent e) => DialogRootController.instance?.CloseDialog();
}
