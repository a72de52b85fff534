/*
 * SetData fills whichever widgets the icon has and keeps the skill, which the press handler then
 * passes to the shared SkillTip.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A skill icon with its level and name: pressed, it shows the skill's tip until released.</summary>
public sealed class CommonSkillIcon : Component, IPointerPress, IPointerRelease
{
    public Sprite? sprIcon;
    public Label? labLv;
    public Label? labName;
    public Node? infoPos;

    [NotField]
    public SkillInfo? info;

    public void SetData(SkillInfo? skill)
    {
        // Null leaves the previous skill, its picture and its tip in place; it does not clear the
        // icon.
        if (skill is null)
        {
            return;
        }
        info = skill;
        if (sprIcon.Exists())
        {
            sprIcon.Path = SkillIcons.PathOf(skill.Data);
        }
        if (labLv.Exists())
        {
            labLv.Text = "Lv." + skill.Level.ToString(CultureInfo.InvariantCulture);
        }
        if (labName.Exists())
        {
            labName.Text = skill.Data.Name;
        }
    }

    public void OnPress(in PointerEvent e) => SkillTip.Open(info, infoPos);

    public void OnRelease(in PointerEvent e)
    {
        // An icon that was never given a skill leaves the shared tip alone.
        if (info is not null)
        {
            SkillTip.Close();
        }
    }
}
