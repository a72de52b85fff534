using System.Globalization;
using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;
using UI;

namespace GameClient;

/// <summary>One row of the skill table; ID 0 is the null skill of an empty slot.</summary>
public sealed class SkillData
{
    /// <summary>An empty row with ID 0: the null skill of an unused slot.</summary>
    public static SkillData CreateDefault() => new();

    /// <summary>The null skill.</summary>
    public SkillData()
    {
        Name = "";
        Description = "";
        Prefab = "";
        Icon = Client.Icon?.NullIcon ?? new SpriteData();
    }

    public SkillData(SqliteDataReader reader)
    {
        ID = (int)reader.GetValue("ID");
        Name = (string)reader.GetValue("Name");
        Icon = Client.Icon?[reader.GetNullable<int>("Icon")] ?? new SpriteData();
        Description = (string)reader.GetValue("Description");
        MaxLevel = (int)reader.GetValue("MaxLevel");
        var cost = ((string)reader.GetValue("UpgradeGoldCost")).Split('|');
        UpgradeGoldCost_a = int.Parse(cost[0], CultureInfo.InvariantCulture);
        UpgradeGoldCost_b = int.Parse(cost[1], CultureInfo.InvariantCulture);
        CDTime = (float)reader.GetValue("CDTime");
        Initiative = (bool)reader.GetValue("Initiative");
        IsGameSkill = (bool)reader.GetValue("IsGameSkill");
        IsShowInGame = (bool)reader.GetValue("IsShowInGame");
        Prefab = (string)reader.GetValue("Prefab");
        PEarnings = (float)reader.GetValue("PEarnings");
        MEarnings = (float)reader.GetValue("MEarnings");
        foreach (var entry in ((string)reader.GetValue("EffectParam")).Split('_'))
        {
            if (entry.Length == 0)
            {
                EffectParams_a.Add(null);
                EffectParams_b.Add(null);
                continue;
            }
            var parts = entry.Split('|');
            EffectParams_a.Add(float.Parse(parts[0], CultureInfo.InvariantCulture));
            EffectParams_b.Add(parts.Length > 1 ? float.Parse(parts[1], CultureInfo.InvariantCulture) : null);
        }
    }

    public int ID { get; }

    public string Name { get; }

    public SpriteData Icon { get; }

    /// <summary>With "#1", "#2" … for the effect parameters.</summary>
    public string Description { get; }

    public int MaxLevel { get; }

    public int UpgradeGoldCost_a { get; }

    public int UpgradeGoldCost_b { get; }

    /// <summary>Seconds, before skill boost.</summary>
    public float CDTime { get; set; }

    /// <summary>An active skill; only such a skill can be the main skill.</summary>
    public bool Initiative { get; }

    public bool IsGameSkill { get; }

    public bool IsShowInGame { get; }

    /// <summary>The battle template, or for an attribute skill its '|'-separated attribute keys.</summary>
    public string Prefab { get; }

    public float PEarnings { get; }

    public float MEarnings { get; }

    public List<float?> EffectParams_a { get; } = [];

    public List<float?> EffectParams_b { get; } = [];

    public bool IsNullSkill => ID == 0;

    public int GetEffectParamCount() => EffectParams_a.Count;

    /// <summary>The description at level 1, each value in the good colour.</summary>
    public string GetDescription()
    {
        var text = Description;
        // From the highest number down, so that "#1" never eats the start of "#12".
        for (var i = GetEffectParamCount(); i >= 1; i--)
        {
            var value = (GetEffectParam(i - 1, 1) ?? 0f).ToString("0.##", CultureInfo.InvariantCulture);
            text = text.Replace(
                "#" + i.ToString(CultureInfo.InvariantCulture),
                "[c][00680F]" + value + "[-][/c]",
                StringComparison.Ordinal
            );
        }
        return text;
    }

    /// <summary>a + b × (L − 1) of the entry, with L capped at the maximum level and at least 1.</summary>
    public float? GetEffectParam(int index, int level)
    {
        if (index < 0 || index >= EffectParams_a.Count || EffectParams_a[index] is not { } a)
        {
            return null;
        }
        var l = Math.Max(1, Math.Min(level, MaxLevel));
        return a + (EffectParams_b[index] ?? 0f) * (l - 1);
    }
}
