using System.Globalization;
using Corvane.Data.Json;
using Corvane.Engine.Core;

namespace GameClient;

/// <summary>
/// The static row of a battle map, the base of each feature's map row: the scene, the enemies' attribute and skill
/// factors, the level layout, the level's buffs and its drop table. The three setters read the row's text columns.
/// </summary>
public class MapData
{
    public int MapID;
    public int RewardPlayerExp;
    public int RewardHeroExp;
    public string SceneName = "";
    public string BgMusic = "";

    /// <summary>Multiplies the enemies' attributes when their records are applied with the map's intensity.</summary>
    public PrimaryAttr AttrFactor = new(1f);

    /// <summary>Scales the enemies' skill levels.</summary>
    public float SkillFactor = 1f;

    /// <summary>Skills the campaign and defense modes cast when the battle starts.</summary>
    public List<SkillInfo> LevelBuff { get; } = [];

    public LevelData? LevelData;

    public List<DropItemData> DropItems { get; } = [];

    /// <summary>Reads "skill:level" pairs joined by "|"; appends, never clears.</summary>
    public virtual void SetLevelBuff(string levelBuffJson)
    {
        if (levelBuffJson.Length == 0)
        {
            return;
        }
        var pieces = levelBuffJson.Split('|');
        for (var i = 0; i < pieces.Length; i++)
        {
            var pair = pieces[i].Split(':');
            if (pair.Length != 2)
            {
                throw new FormatException($"a level buff is not a skill and level pair: \"{pieces[i]}\"");
            }
            var id = int.Parse(pair[0], NumberStyles.Integer, CultureInfo.InvariantCulture);
            var level = int.Parse(pair[1], NumberStyles.Integer, CultureInfo.InvariantCulture);
            if (Client.Skill?[id] is not { } data)
            {
                Log.Error("[MapData] map " + MapID + " names the unknown level buff " + id);
                continue;
            }
            LevelBuff.Add(new SkillInfo(null, data, i) { Level = level });
        }
    }

    public virtual void SetLevelData(string levelDataJson) =>
        LevelData =
            levelDataJson.Length == 0
                ? new LevelData()
                : new LevelData(
                    JObject.Parse(levelDataJson) ?? throw new JException("the level data is not a JSON object")
                );

    public virtual void SetDropItems(string dropitemJson)
    {
        DropItems.Clear();
        if (dropitemJson.Length == 0)
        {
            return;
        }
        var entries = JArray.Parse(dropitemJson) ?? throw new JException("the drop items are not a JSON array");
        for (var i = 0; i < entries.Count; i++)
        {
            DropItems.Add(new DropItemData(entries[i].AsObject()));
        }
    }

    public List<ItemData> GetDisplayDropItems()
    {
        var list = new List<ItemData>();
        foreach (var drop in DropItems)
        {
            if (drop.IsShow && drop.Item is not null)
            {
                list.Add(drop.Item);
            }
        }
        return list;
    }

    /// <summary>The shown enemies in level order, the bosses last.</summary>
    public List<EnemyDef> GetDisplayEnemyTeam()
    {
        if (LevelData is null)
        {
            return [];
        }
        var shown = LevelData.AllEnemies.Where(e => e.IsShow).ToList();
        return [.. shown.Where(e => !e.IsBoss), .. shown.Where(e => e.IsBoss)];
    }
}
