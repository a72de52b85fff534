using GameClient;

namespace UI;

/// <summary>A row of a team editor: the hero it stands for.</summary>
// TODO(ui/team): the row's place in the team and its selection state, with the team editor
public sealed class FightHeroData
{
    public FightHeroData(HeroInfo? hero) => heroInfo = hero;

    public HeroInfo? heroInfo;
}
