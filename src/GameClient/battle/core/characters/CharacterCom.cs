using Corvane.Engine.Core;
using Corvane.Engine.Templates;

namespace Battle;

/// <summary>
/// The base of every part of a character. A part joins its character's root as it is created and reaches its
/// siblings only through the root.
/// </summary>
public abstract class CharacterCom : Component
{
    [Field]
    Character? _c;

    /// <summary>The character's root; taken from the part's own node when the template leaves it unset.</summary>
    public Character? c => _c;

    public Node transform => _c?.transform ?? Node;

    public CharacterState? characterState => _c?.characterState;

    public CharacterAttack? characterAttack => _c?.characterAttack;

    public CharacterIdle? characterIdle => _c?.characterIdle;

    public CharacterHealth? characterHealth => _c?.characterHealth;

    public CharacterControl? characterControl => _c?.characterControl;

    public CharacterSkill? characterSkill => _c?.characterSkill;

    public CharacterAI? characterAi => _c?.characterAi;

    public CharacterBuff? characterBuff => _c?.characterBuff;

    public CharacterRenderer? characterRenderer => _c?.characterRenderer;

    public CharacterVoice? characterVoice => _c?.characterVoice;

    public CharacterUIShow? characterUiShow => _c?.characterUiShow;

    protected override void OnCreated() => OnCreateStep();

    /// <summary>The common creation step: find the root and join its parts. Parts that do more call this first.</summary>
    protected virtual void OnCreateStep()
    {
        _c ??= Node.GetComponent<Character>();
        _c?.coms.Add(this);
    }

    public virtual void OnApplyHeroInfo(GameClient.HeroInfo heroInfo, bool applyIntensity) { }

    public virtual void OnFinishApplyHeroInfo() { }
}
