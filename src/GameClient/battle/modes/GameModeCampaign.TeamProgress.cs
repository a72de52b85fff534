using Corvane.Data.Json;
using GameClient;

namespace Battle;

/// <summary>
/// A guild campaign map's progress through the battle: the stored life on each wave as it is made, and at the end
/// the life left and the stars it is worth, for the report and for the next member.
/// </summary>
public sealed partial class GameModeCampaign
{
    /// <summary>Sets the stored share of life on the wave's enemies, directly; those without an entry stay whole.</summary>
    public void SetEnemyLifeOnBattle(List<Dictionary<int, float>> enemyLifePer, List<Enemy> list, int curWave)
    {
        if (enemyLifePer.Count == 0 || curWave < 0 || curWave >= enemyLifePer.Count)
        {
            return;
        }
        var wave = enemyLifePer[curWave];
        foreach (var enemy in list)
        {
            if (
                enemy.enemyDef is { } def
                && wave.TryGetValue(def.ID, out var life)
                && enemy.characterHealth is { } health
            )
            {
                health.SetHPSafe(health.HPMax * life);
            }
        }
    }

    /// <summary>Whether a wave was ever made current: a battle left while loading has none.</summary>
    bool HasWave => roadLine is { currentArea: >= 0 };

    /// <summary>
    /// Writes the level's life left and the battle's stars: three and a fresh level for the next team when the
    /// current wave has no enemy left, which also moves the guild chapter on; else the share of enemies killed, in
    /// thirds. A battle that never had a wave changes nothing and is worth what the level was.
    /// </summary>
    public void SetBattleProcess()
    {
        if (UI.UIInfo.BattleLevel is not GuildCampaignInfo level || Client.Game is not { } game)
        {
            return;
        }
        level.InitData();
        var max = level.CurMaxStar;
        if (!HasWave)
        {
            var stored = level.EnemyLifePer.Count == 0 ? max : level.EnemyLifePer.Sum(w => w.Count);
            game.GameInfo.ClearRank = max == 0 ? 0 : 3 * (max - stored) / max;
            return;
        }
        var current = roadLine!.currentArea;
        var waves = new List<Dictionary<int, float>>();
        var alive = 0;
        var noneAlive = true;
        for (var i = 0; i < enemygroups.Length; i++)
        {
            var map = new Dictionary<int, float>();
            if (i == current)
            {
                foreach (var enemy in enemies)
                {
                    if (enemy.characterHealth is { HP: > 0 } health && enemy.enemyDef is { } def)
                    {
                        alive++;
                        map[def.ID] = health.HP / health.HPMax;
                        noneAlive = false;
                    }
                }
            }
            else if (i > current)
            {
                foreach (var def in enemygroups[i].Enemys)
                {
                    map[def.ID] = 1f;
                }
                alive += enemygroups[i].Enemys.Length;
            }
            waves.Add(map);
        }
        if (noneAlive)
        {
            game.GameInfo.ClearRank = 3;
            level.EnemyLifePer = [];
            if (Client.Campaign?.CurrentGuildChapter is { } chapter)
            {
                chapter.curCampInfo = level.NextCampaign as GuildCampaignInfo;
            }
            return;
        }
        level.EnemyLifePer = waves;
        game.GameInfo.ClearRank = max == 0 ? 0 : 3 * (max - alive) / max;
    }

    /// <summary>
    /// The life left as the report sends it: past waves empty, the current wave's living enemies, later waves
    /// whole; an empty array when the current wave has nobody left. A battle that never had a wave sends the stored
    /// life as it was.
    /// </summary>
    public JArray GetEnemyLifeToJson()
    {
        if (!HasWave)
        {
            return UI.UIInfo.BattleLevel is GuildCampaignInfo level ? StoredLifeToJson(level) : [];
        }
        var current = roadLine!.currentArea;
        var json = new JArray();
        var noneAlive = true;
        for (var i = 0; i < enemygroups.Length; i++)
        {
            var wave = new JArray();
            if (i == current)
            {
                foreach (var enemy in enemies)
                {
                    if (enemy.characterHealth is { HP: > 0 } health && enemy.enemyDef is { } def)
                    {
                        wave.Add(new JArray { def.ID, health.HP / health.HPMax });
                        noneAlive = false;
                    }
                }
            }
            else if (i > current)
            {
                foreach (var def in enemygroups[i].Enemys)
                {
                    wave.Add(new JArray { def.ID, 1f });
                }
            }
            json.Add(wave);
        }
        return noneAlive ? [] : json;
    }

    /// <summary>
    /// A level's stored life written whole, every wave listed: an untouched level as every enemy at full life, since
    /// an empty report would read as cleared.
    /// </summary>
    public static JArray StoredLifeToJson(GuildCampaignInfo level)
    {
        var json = new JArray();
        var groups = level.Data?.LevelData?.EnemyGroups ?? [];
        for (var i = 0; i < groups.Length; i++)
        {
            var wave = new JArray();
            if (level.EnemyLifePer.Count == 0)
            {
                foreach (var def in groups[i].Enemys)
                {
                    wave.Add(new JArray { def.ID, 1f });
                }
            }
            else if (i < level.EnemyLifePer.Count)
            {
                foreach (var (id, life) in level.EnemyLifePer[i])
                {
                    wave.Add(new JArray { id, life });
                }
            }
            json.Add(wave);
        }
        return json;
    }
}
