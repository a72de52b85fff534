using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using UI;

namespace Battle;

/// <summary>
/// An aiming mark on the ground: shown while a skill button is held, it follows the finger once the finger leaves
/// the interface, and releasing casts the skill at the aimed point unless the finger is over the cancel area.
/// </summary>
public abstract class RuneBase : Component
{
    protected const float GrowShare = 0.3f;
    protected const float RayLength = 1000f;
    const float AheadDistance = 2f;

    public bool startMove;
    public Hero? hero;
    public Node? characterTrans;
    public SkillRuneInfo? runeInfo;
    public float size;
    public bool isAssistHero;
    public bool isLeft;
    public bool canUseSkill;
    public Vector3 targetPoint;

    Action<CharacterCom?>? _onHeroDeath;
    CharacterHealth? _watched;

    // One unlock per hero slot, made once and shared by every cast.
    static readonly Action[] s_unlock = [() => Unlock(0), () => Unlock(1), () => Unlock(2)];

    static void Unlock(int heroIndex) => GameModeBase.gameUIInterface?.UnlockSkill(heroIndex);

    protected override void OnCreated() => Node.SetActive(false);

    protected override void OnFrame() => Step();

    /// <summary>The per-frame step, run while the mark is on.</summary>
    protected virtual void Step() => DragTest();

    public virtual void Show(SkillRuneInfo info, bool assistHero, bool left, float markSize, Hero aimer)
    {
        runeInfo = info;
        isAssistHero = assistHero;
        isLeft = left;
        size = markSize;
        hero = aimer;
        characterTrans = aimer.transform;
        Node.SetActive(true);
        startMove = false;
        Unwatch();
        if (aimer.characterHealth is { } health)
        {
            _watched = health;
            _onHeroDeath = _ => Hide();
            health.doDeath += _onHeroDeath;
        }
    }

    public virtual void Hide()
    {
        Unwatch();
        Node.SetActive(false);
    }

    void Unwatch()
    {
        if (_watched is not null && _onHeroDeath is not null)
        {
            _watched.doDeath -= _onHeroDeath;
        }
        _watched = null;
        _onHeroDeath = null;
    }

    /// <summary>The first frame the finger is off the interface starts the drag and shows the cancel area.</summary>
    protected void DragTest()
    {
        if (FocusableManager.TVMode || startMove || MainUICamera.instance?.IfTouchUI() == true)
        {
            return;
        }
        startMove = true;
        SkillCancel.instance?.ShowSkillCancel(hero?.index ?? -1);
    }

    protected bool HeroGone => !hero.Exists() || !characterTrans.Exists();

    protected void Grow() => Node.LocalScale = Vector3.Lerp(Node.LocalScale, new Vector3(size), GrowShare);

    /// <summary>The point 2 units ahead of the hero along its facing.</summary>
    protected Vector3 Ahead =>
        characterTrans!.Position + AheadDistance * Vector3.Transform(Vector3.UnitZ, characterTrans.Rotation);

    protected Ray PointerRay(out bool ok)
    {
        ok = ZyrCamera.instance?.Cam is not null;
        return ok ? ZyrCamera.instance!.Cam!.ScreenPointToRay(SkillRune.Pointer) : default;
    }

    /// <summary>Hides the mark and casts the hero's slot at the aimed point; false when nothing is cast.</summary>
    public bool ReleaseSkill(int skillIndex)
    {
        // A mark already put away (a button with no mark of its own released) casts nothing again.
        var shown = Node.ActiveSelf;
        Hide();
        if (
            !shown
            || !canUseSkill
            || hero is not { } h
            || h.characterHealth?.isAlive != true
            || h.characterSkill is not { } skill
            || skillIndex < 0
            || skillIndex >= skill.skillSlots.Count
            || !skill.skillSlots[skillIndex].Useable
        )
        {
            return false;
        }
        if (SkillRune.PointerOverCancel())
        {
            return false;
        }
        var runToPoint = runeInfo?.runeType is SkillRuneType.Circle or SkillRuneType.Fixed;
        if (isAssistHero)
        {
            skill.InteruptSkill();
        }
        var unlock = s_unlock[Math.Clamp(isAssistHero ? (isLeft ? 1 : 2) : 0, 0, 2)];
        return skill.UseSkill(skillIndex, targetPoint, runToPoint, unlock, unlock);
    }
}
