/*
 * Checks how a map turns its level text into enemies, deals drops to them and pays for kills. The
 * tests share one level text, and xUnit makes a new instance of the class for each test, so each
 * works on its own BattleFixture. SetLevelData supplies the groups, InitEnemy then fills each
 * enemy's HeroInfo, and InitDrop shares the map's drops among the enemies that carry a weight.
 * OnKillEnemy hands out what an enemy carries and adds the gold to the game's running reward.
 */
using GameClient.Tests.Core;

namespace GameClient.Tests.Battle;

[Collection(ClientCollection.Name)]
public sealed class MapLevelTests : IDisposable
{
    /// <summary>
    /// Drop is a carrier weight, not an amount: 1 and 3 in the first group, none in the second. The
    /// last enemy lacks IsShow, so the preview has three of the four.
    /// </summary>
    const string Level = """
        {"RoadLine": 2, "EnemyGroups": [
          {"Camera": 45, "Enemys": [
            {"ID": 8001, "Rank": 1, "Rating": 1, "Level": 1, "IsShow": true, "Drop": 1},
            {"ID": 8001, "Rank": 1, "Rating": 1, "Level": 1, "IsShow": true, "IsBoss": true, "Drop": 3}]},
          {"Camera": 90, "Enemys": [
            {"ID": 8001, "Rank": 2, "Rating": 1, "Level": 3, "IsShow": true},
            {"ID": 8001, "Rank": 1, "Rating": 1, "Level": 1}]}]}
        """;

    readonly BattleFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void TheLevelTextReadsAndWritesTheSameLevel()
    {
        var map = _f.Map(Level);
        var level = map.LevelData!;
        Assert.Equal(2, level.RoadLine);
        Assert.Equal(45f, level.EnemyGroups[0].Camera);
        Assert.True(level.EnemyGroups[0].Enemys[1].IsBoss);
        // Text is compared with text, which alone would miss a field dropped on the first read;
        // the field checks above cover that.
        var again = new LevelData(BattleFixture.Json(level.ToJson().ToString()));
        Assert.Equal(level.ToJson().ToString(), again.ToJson().ToString());
        Assert.DoesNotContain("IsBoss\":false", level.ToJson().ToString(), StringComparison.Ordinal);

        // The preview lists the shown enemies, bosses last.
        var shown = map.Data.GetDisplayEnemyTeam();
        // The boss is second in the text but moves behind the level 3 enemy of the next group,
        // which is why shown[1] has level 3.
        Assert.Equal([false, false, true], shown.Select(e => e.IsBoss));
        Assert.Equal(3, shown[1].Level);

        var empty = new MapData();
        empty.SetLevelData("");
        Assert.Empty(empty.LevelData!.EnemyGroups);
        // Empty text gives a level without groups, while a text that lacks EnemyGroups must throw
        // instead of passing for an empty level.
        Assert.ThrowsAny<Exception>(() => empty.SetLevelData("""{"RoadLine": 1}"""));
    }

    [Fact]
    public void EnemiesAreBuiltWithSkillsScaledByTheMap()
    {
        var map = _f.Map(Level);
        map.Data.SkillFactor = 0.5f;
        map.InitEnemy();
        var first = map.LevelData!.EnemyGroups[0].Enemys[0].HeroInfo!;
        // Oak Wall has 10 levels: half of them.
        Assert.Equal(5, first.Skills[0].Level);
        // A factor of 0 would scale 10 levels to 0, but a skill keeps at least level 1. InitEnemy
        // runs again because levels are worked out when the heroes are built.
        map.Data.SkillFactor = 0f;
        map.InitEnemy();
        Assert.All(map.LevelData.EnemyGroups[0].Enemys[0].HeroInfo!.Skills, s => Assert.Equal(1, s.Level));
    }

    [Fact]
    public void KillGoldCountsTheBossBonusAndTheCarriedLoot()
    {
        // A chance of 100 with equal bounds fixes the amount at two gems, leaving just their split
        // between the two carriers to luck.
        var map = _f.Map(Level, $$"""[{"ID": {{BattleFixture.Gem}}, "Probability": 100, "Min": 2, "Max": 2}]""");
        map.InitEnemy();
        map.InitDrop();
        var enemies = map.LevelData!.EnemyGroups[0].Enemys;
        // Brannoc at rank, rating and level 1: 2 + 1 + 0.5, rounded up to 4; the boss's 4 × 1.5 = 6.
        Assert.Equal(4, map.GetKillGoldReward(enemies[0]));
        Assert.Equal(6, map.GetKillGoldReward(enemies[1]));

        var carried = enemies[0].Rewards!.DroppedCount + enemies[1].Rewards!.DroppedCount;
        Assert.Equal(2, carried);
        Assert.Null(map.LevelData.EnemyGroups[1].Enemys[0].Rewards);
        var reward = map.OnKillEnemy(enemies[1]);
        Assert.Equal(6, reward.GoldReward);
        Assert.Equal(enemies[1].Rewards!.DroppedCount, reward.DroppedCount);
        // This is the first kill, so the game's running total equals this one reward.
        Assert.Equal(6, _f.Game.GameInfo.Reward.GoldReward);
    }

    [Fact]
    public void DropsFollowTheirChancesAndTheCarriersWeights()
    {
        var map = _f.Map(
            Level,
            $$"""
            [{"ID": {{BattleFixture.Gold}}, "Probability": 100, "Min": 2, "Max": 2},
             {"ID": {{BattleFixture.Gem}}, "Probability": 0, "Min": 1, "Max": 5}]
            """
        );
        Assert.Equal(2, map.CalcDrop(map.Data.DropItems[0]));
        // A chance of 0 gives nothing, even though Min is 1.
        Assert.Equal(0, map.CalcDrop(map.Data.DropItems[1]));

        // Weights 1 and 3: a quarter and three quarters of the items; the enemies without weight get none.
        var light = 0;
        var heavy = 0;
        for (var round = 0; round < 1000; round++)
        {
            // Each call replaces the rewards of the round before. If they piled up, the sum after
            // 1000 rounds of two items would pass 2000.
            map.InitDrop();
            var wave = map.LevelData!.EnemyGroups[0].Enemys;
            light += wave[0].Rewards!.DroppedCount;
            heavy += wave[1].Rewards!.DroppedCount;
            Assert.All(map.LevelData.EnemyGroups[1].Enemys, e => Assert.Null(e.Rewards));
        }
        Assert.Equal(2000, light + heavy);
        // The expected share is 1 / (1 + 3) = 0.25; the band leaves room for chance.
        Assert.InRange(light / 2000f, 0.22f, 0.28f);
    }

    [Fact]
    public void TheDroppedItemsAreListedByItemInTheOrderTheyFirstDropped()
    {
        var gold = Client.Item![BattleFixture.Gold]!;
        var gem = Client.Item[BattleFixture.Gem]!;
        var reward = new GameReward();
        reward.DroppedItems.AddRange([gold, gem, gold]);
        var list = reward.GetDroppedItemsList();
        Assert.Equal([BattleFixture.Gold, BattleFixture.Gem], list.Select(l => l.Data!.ID));
        Assert.Equal([2, 1], list.Select(l => l.Amount));
        // The copy is taken before Reset and must keep its three items, so it cannot share its
        // list with the source.
        var copy = new GameReward(reward);
        reward.Reset();
        Assert.Equal(3, copy.DroppedCount);
        Assert.Equal(0, reward.DroppedCount);
    }

    [Fact]
    public void LevelBuffsReadAsSkillAndLevelPairs()
    {
        var data = new MapData();
        data.SetLevelBuff("");
        Assert.Empty(data.LevelBuff);
        // Pairs are split by a bar, skill and level by a colon; Index is the pair's place in the
        // text, from 0.
        data.SetLevelBuff("80011:3|80012:1");
        Assert.Equal([3, 1], data.LevelBuff.Select(s => s.Level));
        Assert.Equal([0, 1], data.LevelBuff.Select(s => s.Index));
        Assert.ThrowsAny<FormatException>(() => data.SetLevelBuff("80011"));
    }
}
