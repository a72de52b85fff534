using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The skill tip: the skill's description at its level, beside the pressed icon, following the icon while it moves.
/// </summary>
public sealed class SkillInfoTipDialog : Component
{
    const float HiddenFillDelay = 0.01f;

    public Label? labDescribe;

    /// <summary>Its alpha hides the tip until it is filled.</summary>
    public Widget? parent;

    public Node? pos;

    Node? targetPos;

    protected override void OnEnabled()
    {
        if (parent.Exists() && parent.Alpha != 0f)
        {
            SetData();
            return;
        }
        Schedule(SetData, HiddenFillDelay);
    }

    public void SetData() => SetData(UIInfo.ShowTipSkillInfo, UIInfo.ShowTipInfoPos);

    public void SetData(BuffInfo? skill, Node? anchor)
    {
        targetPos = anchor;
        if (pos.Exists() && anchor.Exists())
        {
            pos.Position = anchor.Position;
        }
        if (labDescribe.Exists())
        {
            labDescribe.Text = skill?.GetDescription() ?? "";
        }
        if (parent.Exists())
        {
            parent.Alpha = 1f;
        }
    }

    protected override void OnFrame()
    {
        if (targetPos.Exists() && targetPos.ActiveInHierarchy && pos.Exists())
        {
            pos.Position = targetPos.Position;
        }
    }
}
