using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>The press-and-hold tip of a talent: its name, what it does, its numbers at this level, and whether it is learned.</summary>
public sealed class TalentInfoTipDialog : Component
{
    const float LateSetData = 0.01f;

    public Label? labName;
    public Label? labDescribe;
    public Label? labInfo;
    public Label? labUnlock;

    // A bonus reads in the look's good colour on parchment.
    public Color32 numberColor = new(0, 104, 15, 255);

    /// <summary>While clear, the tip is not shown yet: its data is set a moment later.</summary>
    public Widget? parent;

    public Node? pos;

    protected override void OnEnabled()
    {
        if (parent.Exists() && parent.Alpha == 0f)
        {
            Schedule(SetData, LateSetData);
            return;
        }
        SetData();
    }

    public void SetData() => SetData(UIInfo.ShowTipTalentInfo, UIInfo.ShowTipInfoPos);

    public void SetData(TalentInfo? talent, Node? anchor)
    {
        if (talent is null)
        {
            return;
        }
        if (pos.Exists() && anchor.Exists())
        {
            pos.Position = anchor.Position;
        }
        if (labName.Exists())
        {
            labName.Text = talent.Data.Name;
        }
        if (labDescribe.Exists())
        {
            labDescribe.Text = talent.Data.Description;
        }
        if (labInfo.Exists())
        {
            labInfo.Text = talent.GetDetail(UIData.Get16Color(numberColor, true));
        }
        if (labUnlock.Exists())
        {
            labUnlock.Text =
                talent.Hero.IsUnlocked && talent.Unlocked ? "" : Translator.Localize("UI_COMBOSKILLBOARD_SETSKILLINFO");
        }
        if (parent.Exists())
        {
            parent.Alpha = 1f;
        }
    }
}
