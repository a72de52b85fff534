namespace GameClient;

/// <summary>
/// A chapter's bonus enemy: with its chance, a copy of the level's waves that holds it, modelled on one of their
/// enemies and carrying its gifts, for the modes fought on the campaign's battle.
/// </summary>
public static class BonusEnemy
{
    const int PercentRoll = 100;

    /// <summary>
    /// The battle's own copy of the waves with the bonus enemy in one of them, the table's waves released; null when
    /// the roll misses or the level has no enemy to model it on.
    /// </summary>
    public static LevelData? Join(MapData data, SantaData santa, int rate)
    {
        if (data.LevelData is not { } table)
        {
            return null;
        }
        if (BattleRandom.RangeInclusive(1, PercentRoll) > rate)
        {
            return null;
        }
        if (!table.EnemyGroups.Any(g => g.Enemys.Length > 0))
        {
            return null;
        }
        var copy = new LevelData(table);
        table.Release();
        var waves = copy.EnemyGroups.Where(g => g.Enemys.Length > 0).ToArray();
        var templateWave = waves[BattleRandom.RangeInclusive(0, waves.Length - 1)];
        var template = templateWave.Enemys[BattleRandom.RangeInclusive(0, templateWave.Enemys.Length - 1)];
        var reward = new GameReward();
        foreach (var gift in santa.Rewards)
        {
            var count = gift.AmountAt(template.Level);
            if (gift.Item is not { } item)
            {
                continue;
            }
            if (item.ItemType == ItemType.Gold)
            {
                reward.GoldReward += count;
                continue;
            }
            for (var i = 0; i < count; i++)
            {
                reward.DroppedItems.Add(item);
            }
        }
        var bonus = new EnemyDef
        {
            ID = santa.ID,
            Rank = template.Rank,
            Rating = template.Rating,
            Level = template.Level,
            Drop = 0,
            HeroInfo = new HeroInfo(santa.ID, template.Rank, template.Rating, template.Level, 0, 0),
            Rewards = reward,
        };
        var wave = waves[BattleRandom.RangeInclusive(0, waves.Length - 1)];
        wave.Enemys = [.. wave.Enemys, bonus];
        return copy;
    }
}
