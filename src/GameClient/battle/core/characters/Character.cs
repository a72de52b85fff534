using Corvane.Engine.Core;
using GameClient;

namespace Battle;

/// <summary>
/// The root of one fighter: it knows the character's parts, which never search for each other, and applies a hero
/// record to all of them in two passes.
/// </summary>
public sealed class Character : Component
{
    /// <summary>Every part, in the order the parts were created.</summary>
    public readonly List<CharacterCom> coms = [];

    // TODO(battle): the part links characterState, characterAttack, characterHealth, characterControl,
    // characterSkill, characterBuff, characterRenderer, characterIdle, characterVoice, characterAi and
    // characterUiShow, set on the templates, as those parts are built

    Node? _cacheTransform;

    public Node transform => _cacheTransform ??= Node;

    /// <summary>
    /// Updates the record's computed values, then hands it to every part and lets every part finish. With
    /// intensity the parts multiply the record by the running map's attribute factors (level enemies).
    /// </summary>
    public void ApplyAttr(HeroInfo heroInfo, bool applyIntesity)
    {
        heroInfo.CalcProperty();
        foreach (var com in coms)
        {
            com.OnApplyHeroInfo(heroInfo, applyIntesity);
        }
        foreach (var com in coms)
        {
            com.OnFinishApplyHeroInfo();
        }
    }
}
