using GameClient;

namespace UI;

/// <summary>A hero record of the scripted first battle: its battle attributes are what the script sets, nothing else.</summary>
public sealed class TutorialHeroInfo : HeroInfo
{
    /// <summary>The attributes the battle reads; written only by the script.</summary>
    public AttrBuff fightAttrBuff;

    public TutorialHeroInfo(int heroID, int rank, int rating, int level, int exp)
        : base(heroID, rank, rating, level, exp, 0) { }

    public override AttrBuff FightAttrBuff => fightAttrBuff;

    /// <summary>Nothing is computed from the tables, so the battle point stays 0.</summary>
    public override void CalcProperty() { }
}
