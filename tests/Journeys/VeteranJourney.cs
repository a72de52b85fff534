using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The veteran account as its player meets it: heroes raised each its own way, with different powers and gear worn,
/// soul stones that a player could hold, and the campaign won as far as its level reaches.
/// </summary>
public class VeteranJourney
{
    const int FirstStoryChapter = 101;
    const int LastStoryChapter = 105;

    [Fact]
    public void The_veterans_heroes_are_raised_apart_wear_their_gear_and_its_campaign_is_won()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        var town = TownJourney.Arrive(journey);
        var me = Client.Me!;
        var owned = Client.Hero!.Select(d => d.MyInfo).OfType<HeroInfo>().ToList();
        Assert.True(owned.Count > 10, "heroes: " + owned.Count);
        // Raised apart: hardly two alike, and not one power for all of a role.
        Assert.True(
            owned.Select(h => h.BattlePoint).Distinct().Count() >= owned.Count - 2,
            string.Join(", ", owned.Select(h => h.BattlePoint))
        );
        Assert.True(owned.Select(h => (h.Level.Level, (int)h.Rank, h.Rating.Rating)).Distinct().Count() > 3);
        // Every hero wears some of its suit; the team of three all of it.
        Assert.All(owned, h => Assert.True(h.RuneStones.Any(s => s.Equiped), h.Data!.Name + " wears nothing"));
        Assert.All(owned.Take(3), h => Assert.True(h.RuneStones.All(s => s.Equiped), h.Data!.Name));
        // No more soul stones than a player gathers: short of the next rank, or enough to call a missing hero.
        foreach (var data in Client.Hero!.Where(d => d.IsHero))
        {
            if (data.MyInfo is { } hero)
            {
                if (!hero.Rank.IsMaxRank)
                {
                    Assert.InRange(data.NowSoulStone, 0, hero.Rank.UpgradeTotalSoulStone - 1);
                }
            }
            else
            {
                Assert.InRange(data.NowSoulStone, data.UnlockSoulStoneCost, data.UnlockSoulStoneCost * 2);
            }
        }
        // The story is won through, with stars on every level.
        var story = Client
            .Campaign!.AllCampaigns.Where(l => l.Data?.Chapter?.ID is >= FirstStoryChapter and <= LastStoryChapter)
            .ToList();
        Assert.NotEmpty(story);
        Assert.All(story, l => Assert.True(l.ClearRank > 0, l.MapID + " not won"));

        // The chapter map opens where the veteran stands, and the hero page shows its gear.
        town.SetPositionByTarget(EntranceType.Adventure, 0f, instant: true, null);
        journey.Step(2);
        journey.Tap(TownJourney.ScreenPoint(EntranceType.Adventure));
        journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.Adventure);
        journey.StepUntilSettled();
        journey.Shot("AdventureBoard.Veteran");
        Assert.Empty(journey.LabelFindings());
        MainUIController.Instance!.BackTo(MenuType.Main, DialogType.None);
        journey.StepUntilSettled();
        UIInfo.ShowHeroInfo = owned[3];
        UIInfo.ShowHeroDataList = me.GetAllHeros(0);
        MenuRootController.instance!.ShowMenu(MenuType.Character, false, 1);
        journey.WaitFor(() => CharacterBoard.instance is { Node.ActiveInHierarchy: true });
        journey.WaitFor(() => CharacterBoard.instance!.characterRotate!.iCharacterUIShow is not null);
        journey.StepSeconds(1);
        journey.Shot("CharacterBoard.Veteran");
        Assert.Empty(journey.LabelFindings());
    }
}
