using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// What the equipment made of an advanced account outlives the session: a main artifact fed relic shards and a rune
/// stone worn by a hero are the same, with the hero's attributes and battle point, after the game starts again and
/// logs the same player in.
/// </summary>
public class EquipmentKeptJourney
{
    const int RelicShard = 4090;

    sealed record Kept(
        int ArtifactId,
        int ArtifactIndex,
        int Level,
        int Exp,
        int MainSkill,
        string Talents,
        int HeroId,
        string Slots,
        float Life,
        int BattlePoint
    );

    static Kept Read(int heroId)
    {
        var artifact = Client.Me!.Artifact!;
        var hero = Client.Me.GetMyHero(heroId)!;
        return new Kept(
            artifact.Data.ID,
            artifact.Index,
            artifact.Level.Level,
            artifact.Level.Exp,
            artifact.MainSkill.Data.ID,
            string.Join(",", artifact.Skills.Select(s => s?.ID ?? 0)),
            heroId,
            string.Join(",", hero.RuneStones.Select(s => $"{s.Data.ID}:{s.Equiped}:{s.Level.Level}")),
            hero.FightAttrBuff.Attr.Life,
            hero.BattlePoint
        );
    }

    [Fact]
    public void A_fed_main_artifact_and_a_worn_rune_stone_are_the_same_after_logging_in_again()
    {
        var machine = Directory.CreateTempSubdirectory("corvane-journey-machine-").FullName;
        try
        {
            Kept before;
            using (var journey = new Journey(1280, 720, dataFolder: machine, veteran: true))
            {
                TownJourney.Arrive(journey);
                var artifacts = Client.Artifact!;
                var copy = artifacts
                    .Infos.Values.SelectMany(c => c.Values)
                    .First(a => !a.Data.IsMat && a.Level.Level < artifacts.MaxLevel);
                var done = false;
                copy.SetMain(_ => done = true);
                journey.WaitFor(() => done && Client.Me!.Artifact == copy);

                // Two relic shards into it.
                var feed = copy.GetIntensifier();
                foreach (var shard in artifacts.Infos[RelicShard].Values.Take(2))
                {
                    Assert.Equal(ArtifactIntensifyState.OK, feed.AddMat(shard));
                }
                var exp = copy.Level.Exp;
                ArtifactIntensifyState? fed = null;
                feed.Intensify(s => fed = s);
                journey.WaitFor(() => fed is not null);
                Assert.Equal(ArtifactIntensifyState.OK, fed);
                Assert.True(copy.Level.Exp > exp || copy.Level.Level > 0, "the shards gave exp");

                // A rune stone worn by a hero who can wear one.
                var slot = Client
                    .Me!.GetMyHeros()
                    .SelectMany(h => h.RuneStones)
                    .First(s => s.GetEquipState() == RuneStoneEquipState.CanEquip);
                var worn = false;
                slot.Equip(ok => worn = ok);
                journey.WaitFor(() => worn && slot.Equiped);
                before = Read(slot.Hero.Data!.ID);
            }

            // The game started again on the same machine logs the same player in.
            using (var journey = new Journey(1280, 720, dataFolder: machine, veteran: true))
            {
                journey.Open("Boot");
                var notice = ClientRoot.WaitForAnnouncements(journey);
                journey.StepSeconds(0.5);
                journey.Tap(notice.Find("window/goOn")!);
                ClientRoot.EnterTheGame(journey, ClientRoot.WaitForScreen(journey, "StartGame"));
                journey.WaitFor(() =>
                    MainUIController.Instance?.CurrentMenuType == MenuType.Main && !LoadingBar.IsShowing
                );
                Assert.Equal(before, Read(before.HeroId));
            }
        }
        finally
        {
            Directory.Delete(machine, recursive: true);
        }
    }
}
