using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>One listed hero of a team editor: where it sits and the icon that stands for it in the team area.</summary>
public sealed class FightHeroData
{
    public FightHeroData(HeroInfo? hero) => heroInfo = hero;

    public HeroInfo? heroInfo;

    /// <summary>The hero has an icon in the team area: seated, flying in or dragged.</summary>
    public bool isSelect;

    /// <summary>The hero sits in a team; the pinnacle boards read it.</summary>
    public bool isConfirm;

    /// <summary>The slot the hero held when the list was filled; −1 when not in the team.</summary>
    public int teamIndex = -1;

    public Node? flyIcon;

    /// <summary>The row that shows this data, so that a returning icon knows where to fly.</summary>
    public Node? listGO;

    public HeroIconFlyItem? Icon => flyIcon.Exists() ? flyIcon.GetComponent<HeroIconFlyItem>() : null;
}
