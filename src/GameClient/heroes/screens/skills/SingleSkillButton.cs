using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>Opens the main-skill dialog for a skill row of the shown hero.</summary>
public sealed class SingleSkillButton : Component, IPointerClick
{
    public int skillIndex;
    public Node? tipPos;

    public void OnClick(in PointerEvent e)
    {
        if (UIInfo.ShowHeroInfo is not { } hero || skillIndex >= hero.Skills.Count)
        {
            return;
        }
        UIInfo.ShowSkillInfo = hero.Skills[skillIndex];
        DialogRootController.instance?.ShowDialog(DialogType.SetMainSkill, false);
    }
}
