using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>Opens and closes the skill tip for a pressed skill, placed by an anchor.</summary>
static class SkillTip
{
    public static void Open(BuffInfo? skill, Node? anchor)
    {
        if (skill is null)
        {
            return;
        }
        UIInfo.ShowTipSkillInfo = skill;
        UIInfo.ShowTipInfoPos = anchor;
        DialogRootController.instance?.ShowDialog(DialogType.SkillInfoTip, false);
    }

    public static void Close() => DialogRootController.instance?.CloseDialog();
}
