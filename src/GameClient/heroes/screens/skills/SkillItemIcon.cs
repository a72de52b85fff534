/*
 * Keeps the skill last given to UpdateInfo and, on a press, hands it with posShowInfo to SkillTip,
 * which opens the tip dialog by that anchor.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A bare skill icon: pressed, it shows the skill's tip until released.</summary>
public sealed class SkillItemIcon : Component, IPointerPress, IPointerRelease
{
    public Sprite? sprite;
    public Node? posShowInfo;

    [NotField]
    public SkillInfo? info;

    public void UpdateInfo(SkillInfo skill)
    {
        info = skill;
        if (sprite.Exists())
        {
            sprite.Path = SkillIcons.PathOf(skill.Data);
        }
    }

    public void OnPress(in PointerEvent e) => SkillTip.Open(info, posShowInfo);

    public void OnRelease(in PointerEvent e)
    {
        // SkillTip.Open ignores a null skill, so without one the press opened nothing that this
        // release should close.
        if (info is not null)
        {
            SkillTip.Close();
        }
    }
}
