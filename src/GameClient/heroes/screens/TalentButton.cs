using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>The upgrade tab's button: one red dot for the hero's rank, one for its talents.</summary>
public sealed class TalentButton : Component
{
    public CommonRedPoint? redPoint;
    public CommonRedPoint? talentRedPoint;

    protected override void OnEnabled() => SetData(UIInfo.ShowHeroInfo);

    public void SetData(HeroInfo? hero)
    {
        redPoint.OrNull()?.SetData(hero?.Rank.NotifyMark);
        talentRedPoint.OrNull()?.SetData(hero?.TalentMark);
    }
}
