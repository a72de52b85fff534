using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// A skill row's add button: a tap makes one upgrade step; held, it repeats after a short wait at its rate. Steps
/// fold into one held request. A held press shows at most one tip for missing points or gold.
/// </summary>
public sealed class SkillAddButton : Component, IPointerPress, IPointerRelease, IPointerClick
{
    const float RepeatDelay = 0.3f;

    public int skillIndex;
    public Sprite[] sprAdd = [];
    public Corvane.Engine.Physics.BoxCollider? colAdd;
    public Node? goEffect;
    public bool canBeUpgrade;

    /// <summary>Steps a second while held.</summary>
    public float AddPerSec = 8f;

    public bool showTip;

    const string ButtonFacePrefix = "atlas/UI Atlas/Frame_BG_Rectangle_";
    const string OffFace = ButtonFacePrefix + "Gray";

    // A press that repeated ends without the tap's own step.
    bool _repeated;

    // The faces the template gave, put back once the button is lit again.
    string[] _faces = [];

    SkillInfo? Skill =>
        UIInfo.ShowHeroInfo is { } hero && skillIndex < hero.Skills.Count ? hero.Skills[skillIndex] : null;

    protected override void OnEnabled() => CheckEnable();

    protected override void OnFrame()
    {
        if (Skill is not { } skill || skill.CanUpgrade == canBeUpgrade)
        {
            return;
        }
        canBeUpgrade = skill.CanUpgrade;
        CheckEnable();
    }

    /// <summary>
    /// Lit while the skill can still rise and upgrades are open, grey otherwise. A tint would darken a coloured
    /// button face to near black, so a face takes the grey face of the look instead and is tinted only when it has
    /// no face of its own.
    /// </summary>
    public void CheckEnable()
    {
        var skill = Skill;
        var open =
            skill is not null
            && skill.GetUpgradeState() != SkillUpgradeState.MaxLevel
            && Client.Skill?.GetUpgradeFunc() is { Unlocked: true };
        if (_faces.Length != sprAdd.Length)
        {
            _faces = sprAdd.Select(s => s.Exists() ? s.Path : "").ToArray();
        }
        for (var i = 0; i < sprAdd.Length; i++)
        {
            var sprite = sprAdd[i];
            if (!sprite.Exists())
            {
                continue;
            }
            if (_faces[i].StartsWith(ButtonFacePrefix, StringComparison.Ordinal))
            {
                sprite.Path = open ? _faces[i] : OffFace;
                sprite.Color = UIData.White;
                continue;
            }
            sprite.Color = open ? UIData.White : UIData.Gray;
        }
    }

    public void OnPress(in PointerEvent e)
    {
        showTip = false;
        _repeated = false;
        CancelInvoke();
        Schedule(RepeatStep, RepeatDelay, 1f / AddPerSec);
    }

    public void OnRelease(in PointerEvent e)
    {
        CancelInvoke();
        showTip = false;
    }

    public void OnClick(in PointerEvent e)
    {
        if (!_repeated)
        {
            AddOnece();
        }
    }

    void RepeatStep()
    {
        _repeated = true;
        AddOnece();
    }

    /// <summary>One upgrade step, or the tip that says why none is made.</summary>
    public void AddOnece()
    {
        if (Client.Skill?.GetUpgradeFunc() is { Unlocked: false } func)
        {
            DialogRootController.instance?.ShowTipDialog(func.Description);
            return;
        }
        if (Skill is not { } skill)
        {
            return;
        }
        switch (skill.GetUpgradeState())
        {
            // A grey button still answers why it is grey.
            case SkillUpgradeState.Locked:
                TipOnce("UI_HEROSKILL_LOCKED");
                break;
            case SkillUpgradeState.MaxLevel:
                TipOnce(skill.Level >= skill.Data.MaxLevel ? "UI_HEROSKILL_HIGHEST" : "UI_HEROSKILL_HEROLEVEL");
                break;
            case SkillUpgradeState.NoSkillPoint:
                if (!showTip)
                {
                    BuySkillPointButton.instance?.BuySkillPoint();
                    showTip = true;
                }
                break;
            case SkillUpgradeState.NoGold:
                if (!showTip)
                {
                    UIInfo.ShowNoGoldTip("");
                    showTip = true;
                }
                break;
            case SkillUpgradeState.CanUpgrade:
                skill.Upgrade(null);
                // Off and on again, so that the flash plays from its start at every step.
                goEffect?.SetActive(false);
                goEffect?.SetActive(true);
                if (CharacterBoard.instance is { } board)
                {
                    board.DataUpdate(false);
                }
                else
                {
                    HeroInfoSkill.instance?.DataUpdate();
                }
                CheckEnable();
                break;
        }
    }

    void TipOnce(string key)
    {
        if (!showTip)
        {
            DialogRootController.instance?.ShowTipDialog(Corvane.Localization.Translator.Localize(key));
            showTip = true;
        }
    }
}
