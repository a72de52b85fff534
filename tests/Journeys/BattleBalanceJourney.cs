/*
 * Steps one whole fight for each row of team figures and tallies it from the battle's hurt and
 * death events. The heroes are added once the client is ready and before the battle has loaded,
 * and the handlers are attached before the fight is stepped to its end. The figures are written
 * out ahead of the closing asserts, so a lost or slow fight still leaves them.
 */
using Battle;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The dev battle fought out by the brains alone, without the loader's extra life: a new account's level-1 team
/// and a veteran's raised team both win it, and the figures of the fight are written out.
/// </summary>
public sealed class BattleBalanceJourney(ITestOutputHelper output)
{
    const int NewHeroes = 1;
    const int VeteranLevel = 50;
    const int VeteranRank = 4;
    const int VeteranRating = 5;

    [Theory]
    [InlineData("new", NewHeroes, 1, 1, 150)]
    [InlineData("veteran", VeteranLevel, VeteranRank, VeteranRating, 60)]
    public void The_dev_battle_is_won_without_extra_life(string team, int level, int rank, int rating, int limit)
    {
        using var journey = new Journey(640, 360);
        journey.ExpectError("Client module [GameClient.ModUpdate] missing!");
        journey.ExpectError("Client module [GameClient.ModNotice] missing!");
        journey.Open("dev/Battle");
        journey.StepUntil(() => Client.IsInited, seconds: 10);
        var loader = journey.World.Scenes.Active.FindRoot("Loader")!.GetComponent<TestGameLoader>()!;
        Assert.False(loader.MoreLife);
        // The loader only adds the heroes the player lacks, so raised ones fight as they are.
        foreach (var id in new[] { 8015, 8001, 8016 })
        {
            // Rank and rating go before level here, unlike in the test's own parameters; all are
            // ints, so a swap would still compile.
            Client.Me!.AddHero(new HeroInfo(id, rank, rating, level, 0, 0));
        }
        journey.WaitFor(() => GameManager.ins is not null && !LoadingBar.IsShowing && Enemy.enemies.Count > 0);
        var dealt = new Dictionary<CharacterUnion, float>();
        var biggest = new Dictionary<CharacterUnion, float>();
        var fallen = 0;
        GameEvent.Ins!.onCharacterHurt += (murderer, _, damage, _, _, _, _) =>
        {
            // Damage is booked to the attacker's side, so what the enemies dealt is what the team
            // took; a blow with no known attacker counts for neither.
            if (murderer?.characterState?.union is { } side)
            {
                dealt[side] = dealt.GetValueOrDefault(side) + damage;
                biggest[side] = Math.Max(biggest.GetValueOrDefault(side), damage);
            }
        };
        GameEvent.Ins.OnCharacterDead += (_, c, _) => fallen += c?.characterState?.union == Sides.Enemies ? 1 : 0;
        var frames = 0;
        // The count of checks stands for time at sixty a second: 3000 give 50.0 s. The allowance
        // of 240 exceeds both rows' limits, so a win at 200 s is still reported before the range
        // check rejects it.
        journey.StepUntil(
            () =>
            {
                frames++;
                return GameManager.ins!.gameIsOver;
            },
            seconds: 240
        );
        var seconds = frames / 60.0;
        var life = Hero.heros.Where(h => h is not null).Select(h => h!.characterHealth!).ToList();
        // Life below zero counts as zero: heroes at -50, 100 and 150 of 200 each leave 250 of 600,
        // about 42%.
        var left = life.Sum(h => Math.Max(h.HP, 0f)) / life.Sum(h => h.HPMax);
        // The outcome is read from the menu, so one of the two must be open first.
        journey.StepUntil(
            () => MainUIController.Instance!.CurrentMenuType is MenuType.Victory or MenuType.Defeat,
            seconds: 8
        );
        var won = MainUIController.Instance!.CurrentMenuType == MenuType.Victory;
        output.WriteLine(
            $"{team} team (level {level}, rank {rank}, rating {rating}): {(won ? "won" : "lost")} after {seconds:F1} s, "
                + $"{left:P0} of its life left, {life.Count(h => h.isAlive)} of {life.Count} standing, {fallen} enemies down; "
                + $"damage dealt {dealt.GetValueOrDefault(Sides.Heroes):F0} (largest {biggest.GetValueOrDefault(Sides.Heroes):F0}), "
                + $"taken {dealt.GetValueOrDefault(Sides.Enemies):F0} (largest {biggest.GetValueOrDefault(Sides.Enemies):F0}), "
                + $"team life {life.Sum(h => h.HPMax):F0}"
        );
        Assert.True(won);
        Assert.InRange(seconds, 1, limit);
    }
}
