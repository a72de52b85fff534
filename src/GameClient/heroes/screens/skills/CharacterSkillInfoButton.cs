using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A skill row's icon: pressed, it shows the skill's tip beside the anchor until released.</summary>
public sealed class CharacterSkillInfoButton : Component, IPointerPress, IPointerRelease
{
    [NotField]
    public SkillInfo? info;

    public Node? pos;

    public void SetData(SkillInfo skill) => info = skill;

    public void OnPress(in PointerEvent e) => SkillTip.Open(info, pos);

    public void OnRelease(in PointerEvent e)
    {
        if (info is not null)
        {
            SkillTip.Close();
        }
    }
}
