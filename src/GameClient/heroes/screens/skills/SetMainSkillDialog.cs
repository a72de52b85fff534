/*
 * Fills the dialog from the skill that its opener left in UIInfo.ShowSkillInfo. OnEnabled reads
 * that slot, so it has to be set before the dialog is shown. SetData then writes the widgets that
 * exist and passes over missing ones. OnDisabled empties the slot, after which a tap on the set
 * button finds no skill and does nothing.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The main-skill dialog: a skill's picture, level, kind, cooldown, damage class and description, and the button that
/// makes an active skill the hero's main one.
/// </summary>
public sealed class SetMainSkillDialog : Component
{
    public Sprite? sprIcon;
    public Label? labName;
    public Label? labLevel;
    public Label? labType;
    public Label? labCD;
    public Label? labClass;
    public Label? labDescribe;
    public ProgressBar? barDesc;
    public CommonButton? butSet;

    [Corvane.Engine.Templates.NotField]
    public SkillInfo? info;

    protected override void OnEnabled() => SetData(UIInfo.ShowSkillInfo);

    protected override void OnDisabled() => UIInfo.ShowSkillInfo = null;

    public void SetData(SkillInfo? skill)
    {
        // With no skill, info and the widgets keep what they last held.
        if (skill is null)
        {
            return;
        }
        info = skill;
        var data = skill.Data;
        // A skill without a hero counts as not owned, which marks its name in red and disables the
        // button.
        var owned = skill.Hero?.IsUnlocked ?? false;
        if (sprIcon.Exists())
        {
            sprIcon.Path = SkillIcons.PathOf(data);
        }
        if (labName.Exists())
        {
            labName.Text =
                !skill.Unlocked || !owned
                    ? data.Name
                        + " "
                        + UIData.ColorText(Translator.Localize("UI_SETMAINSKILLDIALOG"), UIData.StrColorDarkRed)
                    : data.Name;
        }
        if (labLevel.Exists())
        {
            labLevel.Text = "Lv." + skill.Level.ToString(CultureInfo.InvariantCulture);
        }
        if (labDescribe.Exists())
        {
            labDescribe.Text = skill.GetDescription();
        }
        if (barDesc.Exists())
        {
            barDesc.Value = 0f;
        }
        if (butSet.Exists())
        {
            // The same conditions that SetMainSkillButton tests again when tapped, there with a
            // tip for each refusal.
            butSet.IsEnable = owned && data.Initiative && skill.Unlocked;
        }
        if (labType.Exists())
        {
            labType.Text = Translator.Localize(
                data.Initiative ? "UI_COMBOSKILLBOARD_SETSKILLDATA" : "UI_COMBOSKILLBOARD_SETSKILLDATA_1"
            );
        }
        if (labCD.Exists())
        {
            // The hero's own numbers only: what battles add is not counted here.
            var s = skill.Hero is { } hero ? (hero.BaseAttrBuff + hero.PlusAttrBuff).Buff.SkillBoost : 0f;
            // SkillBoost works as a percentage taken off: a CDTime of 10 with a boost of 20 gives
            // 10 * (-0.2 + 1), shown as 8.0. Without a hero the boost is 0 and the plain CDTime is
            // shown.
            labCD.Text =
                (data.CDTime * (s / -100f + 1f)).ToString("0.0", CultureInfo.InvariantCulture)
                + Translator.Localize("UI_GIFTPACKAGEITEM_SETLIMITTIME_3");
        }
        SkillDamageClass.Show(labClass, data);
    }
}
