using Corvane.Engine.Core;

namespace GameClient;

/// <summary>
/// A feature's description of its battles, on a map row: it builds the level's enemies, rolls the drops and hands
/// each to an enemy, counts kill rewards, starts the battle through the battle module and sends the result. The base
/// does what is common; each feature's map object sends its own start and result requests.
/// </summary>
public abstract class MapInfo
{
    const int PercentRoll = 100;

    // A map that draws its row at each start (the arena) sets it then.
    protected MapData _data;

    protected MapInfo(MapData data) => _data = data;

    public MapData Data => _data;

    public virtual LevelData? LevelData => Data.LevelData;

    public virtual PrimaryAttr AttrFactor => Data.AttrFactor;

    /// <summary>Sends the feature's start request; on its success the feature sets up the battle module and starts.</summary>
    public abstract void StartGame(Action<bool>? onDone);

    /// <summary>Sends the win; calls back true once the reply is applied.</summary>
    public abstract void GameWin(Action<bool>? onDone);

    /// <summary>Records or sends the failure; a time-up gives no callback.</summary>
    public abstract void GameFail(Action<bool>? onDone);

    /// <summary>The scene is ready: the base starts the fight at once.</summary>
    public virtual void OnGameReady() => Client.Game?.ActivateGame();

    /// <summary>The battle is left: an unfinished battle reports its abort, and the level lets go of the battle.</summary>
    public virtual void CloseGame()
    {
        if (!(Battle.GameManager.ins?.gameIsOver ?? false))
        {
            Client.EventMgr?.SendEvent(EventEnum.GameScene_Abort, [Client.Game?.Mode ?? GameMode.None, Data.MapID, 0]);
        }
        if (LevelData is { EnemyGroups: [{ Team: { } team }, ..] })
        {
            team.RemoveExtraEffect();
        }
        LevelData?.Release();
    }

    public virtual bool CanAutoFight => true;

    /// <summary>The text key of the result boards' way back, where it leads other than the campaign's map; none keeps the board's own.</summary>
    public virtual string? BackToMapText => null;

    public virtual bool CanBoostFight => true;

    public virtual GameReward OnKillEnemy(EnemyDef enemyDef)
    {
        var reward = new GameReward { GoldReward = GetKillGoldReward(enemyDef) };
        if (enemyDef.Rewards is { } carried)
        {
            reward.Add(carried);
        }
        Client.EventMgr?.SendEvent(EventEnum.GameScene_KillEnemy, [this, enemyDef, reward]);
        Client.Game?.GameInfo.Reward.Add(reward);
        return reward;
    }

    /// <summary>Builds every enemy's hero record, its skills levelled by the map's skill factor, its stones worn.</summary>
    public virtual void InitEnemy()
    {
        if (LevelData is not { } level)
        {
            return;
        }
        foreach (var enemy in level.AllEnemies)
        {
            var hero = new HeroInfo(enemy.ID, enemy.Rank, enemy.Rating, enemy.Level, 0, 0);
            foreach (var skill in hero.Skills)
            {
                skill.Level = Math.Max(1, (int)(Data.SkillFactor * skill.Data.MaxLevel));
            }
            foreach (var stone in hero.RuneStones)
            {
                stone.SetEquiped(true);
            }
            hero.CalcProperty();
            enemy.HeroInfo = hero;
        }
    }

    /// <summary>
    /// Rolls the drop table and gives each rolled item to one enemy that carries loot, by the enemies' drop weights.
    /// Without a carrier the items go to nobody.
    /// </summary>
    public virtual void InitDrop()
    {
        var items = new List<ItemData>();
        foreach (var drop in Data.DropItems)
        {
            var copies = CalcDrop(drop);
            for (var i = 0; i < copies && drop.Item is not null; i++)
            {
                items.Add(drop.Item);
            }
        }
        Client.EventMgr?.SendEvent(EventEnum.GameScene_CalcDrop, [this, items]);
        var carriers = new List<EnemyDef>();
        var weights = 0;
        foreach (var enemy in LevelData?.AllEnemies ?? [])
        {
            enemy.Rewards = null;
            if (enemy.Drop > 0)
            {
                enemy.Rewards = new GameReward();
                carriers.Add(enemy);
                weights += enemy.Drop;
            }
        }
        if (weights == 0)
        {
            return;
        }
        foreach (var item in items)
        {
            var r = BattleRandom.RangeInclusive(1, weights);
            foreach (var carrier in carriers)
            {
                if (carrier.Drop >= r)
                {
                    carrier.Rewards!.DroppedItems.Add(item);
                    break;
                }
                r -= carrier.Drop;
            }
        }
    }

    /// <summary>How many copies of one entry drop: none unless the percent roll passes, then Min to Max.</summary>
    public virtual int CalcDrop(DropItemData data)
    {
        var r = BattleRandom.RangeInclusive(1, PercentRoll);
        return data.Probability >= r ? BattleRandom.RangeInclusive(data.Min, data.Max) : 0;
    }

    public virtual int GetKillGoldReward(EnemyDef enemyDef)
    {
        var gold = enemyDef.HeroInfo?.KillGoldReward ?? 0;
        if (!enemyDef.IsBoss)
        {
            return gold;
        }
        var bonus = Client.System?.GetMiscValue<float>("Game.BossGoldBonus") ?? 0f;
        return (int)MathF.Ceiling(gold * bonus);
    }

    public virtual List<ItemData> GetKillDropItems(EnemyDef enemyDef) =>
        enemyDef.Rewards is { } rewards ? [.. rewards.DroppedItems] : [];
}
