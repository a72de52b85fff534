using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The arena's fight against a world player's stored team on the arena scene: both teams stand at their places and
/// fight by themselves with halved cooldowns, the camera follows a tapped portrait, control passes to the first hero
/// standing, the last opposing hero's fall wins and the clock's end is a time-up; the result board counts the
/// player's and each hero's experience and the gold up from before the fight.
/// </summary>
public class ArenaBattleJourney
{
    const float SlotDistance = 3f;

    static Node Board(string name) => MenuRootController.instance!.Node.Find(name)!;

    static Journey Veteran(out string me)
    {
        var journey = new Journey(1280, 720, veteran: true);
        TownJourney.Arrive(journey);
        me = Client.Me!.PlayerID;
        return journey;
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.05f, $"{actual} stands apart from {expected}");

    [Fact]
    public void Both_teams_fight_by_themselves_with_halved_cooldowns_and_the_last_enemys_fall_wins()
    {
        using var journey = Veteran(out _);
        var enemy = ArenaRoad.Opponent(journey, strongest: false);
        var casts = new List<CharacterUnion>();
        ArenaRoad.Start(journey, ArenaRoad.Team([.. ArenaRoad.Strongest(3)]), enemy);
        GameEvent.Ins!.OnSkillPrepare += (c, _, _) => casts.Add(c.characterState!.union);
        var manager = GameManager.ins!;
        var mode = Assert.IsType<GameModeArena>(manager.gameModeBase);
        Assert.Equal(MenuType.ArenaPlay, MainUIController.Instance!.CurrentMenuType);

        // Both teams at their places: each leader three units ahead of its place, the others to its left and right.
        var spawn = ArenaSpawn.Ins!;
        for (var i = 0; i < 3; i++)
        {
            AssertNear(Hero.GetPositionByType(spawn.playerSpawn!, i), Hero.heros[i]!.transform.Position);
            AssertNear(
                Hero.GetPositionByType(spawn.enemySpawn!, i),
                Game.ArenaEnemy.arenaEnemies[i]!.transform.Position
            );
            Assert.Equal(i, Game.ArenaEnemy.arenaEnemies[i]!.index);
        }
        Assert.Equal(3, mode.enemies.Count);
        ArenaRoad.Begun(journey);
        Assert.All(mode.enemies, e => Assert.Equal(Sides.Enemies, e.characterState!.union));
        // The fight runs by itself, every cooldown halved, and the player steers nobody by touch.
        Assert.True(manager.AutoUseSkill && manager.AutoFindPath);
        Assert.False(PlayerController.instance!.Enabled);
        Assert.Equal(0.5f, mode.SkillCdReduce);
        var leader = Hero.heros[0]!;
        var slot = leader.characterSkill!.skillSlots[0];
        Assert.Equal(slot.clientInfo!.CDTime * 0.5f, slot.CD, 3);
        var enemySlot = mode.enemies[0].characterSkill!.skillSlots[0];
        Assert.Equal(enemySlot.clientInfo!.CDTime * 0.5f, enemySlot.CD, 3);

        // The board shows both sides; a tap on the opponent's leader has the camera follow it, and back.
        var board = Board("ArenaPlayBoard");
        Assert.True(board.Find("hud")!.ActiveSelf);
        Assert.Equal(
            Client.Me!.Nickname,
            board.FindDeep("mine")!.Find("plate/name")!.GetComponent<Corvane.Engine.UI.Label>()!.Text
        );
        journey.Tap(board.FindDeep("theirs")!.Find("slot0")!);
        Assert.Same(Game.ArenaEnemy.arenaEnemies[0], ZyrCamera.instance!.targetCharacter);
        journey.Tap(board.FindDeep("mine")!.Find("slot0")!);
        Assert.Same(leader, ZyrCamera.instance.targetCharacter);

        journey.StepUntil(() => casts.Contains(Sides.Heroes) && casts.Contains(Sides.Enemies), seconds: 30);
        journey.Shot("ArenaPlayBoard");
        journey.StepUntil(() => manager.gameIsOver, seconds: 150);
        Assert.Empty(mode.enemies);
        journey.StepUntil(() => MainUIController.Instance.CurrentMenuType == MenuType.ArenaVictory, seconds: 5);
        Assert.Equal(3, Client.Game!.GameInfo.ClearRank);
        // The win took the opponent's rank: the player stood behind the world's players.
        Assert.Equal(enemy.Ranking, Client.Arena!.Ranking);
        journey.StepSeconds(2);
        journey.Shot("ArenaVictoryBoard");

        // Back: the battle scene goes, and with it the opposing team.
        journey.Tap(Board("ArenaVictoryBoard").Find("ways/map")!);
        journey.WaitFor(() => GameManager.ins is null && !LoadingBar.IsShowing);
        Assert.Null(GameModeArena.Ins);
        Assert.All(Game.ArenaEnemy.arenaEnemies, Assert.Null);
    }
}
