using System.Globalization;
using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;
using UI;

namespace GameClient;

/// <summary>One artifact level: where its exp ends, and what a breach from it needs and how likely it is.</summary>
public sealed class ArtifactLevelData(SqliteDataReader reader)
{
    /// <summary>Cumulative exp at which the level is complete.</summary>
    public int Exp { get; } = (int)reader.GetValue("Exp");

    public int MatAmount { get; } = (int)reader.GetValue("MatAmount");

    /// <summary>In percent, before tickets.</summary>
    public int UpRate { get; } = (int)reader.GetValue("UpRate");
}

/// <summary>An artifact rating: its letter, frames, feeding value and the prices of its talents and skills.</summary>
public sealed class ArtifactRatingData(SqliteDataReader reader)
{
    public int Rating { get; } = (int)reader.GetValue("Rating");

    public string Name { get; } = (string)reader.GetValue("Name");

    public SpriteData Icon { get; } = Sprite(reader, "Icon");

    public SpriteData Frame { get; } = Sprite(reader, "Frame");

    public int ExpBase { get; } = (int)reader.GetValue("ExpBase");

    public float ExpConvert { get; } = (float)reader.GetValue("ExpConvert");

    public int ResetCostGem { get; } = (int)reader.GetValue("ResetCostGem");

    public int ExchangeCostGem { get; } = (int)reader.GetValue("ExchangeCostGem");

    /// <summary>A fraction: the main skill's cooldown cut.</summary>
    public float SkillBoost { get; } = (float)reader.GetValue("SkillBoost");

    public int SkillLevel { get; } = (int)reader.GetValue("SkillLevel");

    public SpriteData SkillFrame { get; } = Sprite(reader, "SkillFrame");

    public int MatCost { get; } = (int)reader.GetValue("MatCost");

    public int TicketCost { get; } = (int)reader.GetValue("TicketCost");

    internal static SpriteData Sprite(SqliteDataReader reader, string column) =>
        Client.Icon?[reader.GetNullable<int>(column)] ?? new SpriteData();
}

/// <summary>An artifact talent: a skill at a level, drawn in an item rating's colours.</summary>
public sealed class ArtifactSkillData
{
    public ArtifactSkillData(SqliteDataReader reader)
    {
        ID = (int)reader.GetValue("ID");
        Skill = new ArtifactSkillInfo((int)reader.GetValue("SkillID"), (int)reader.GetValue("Level"));
        var rating = (int)reader.GetValue("Rating");
        Rating =
            Client.Item?.Ratings.GetValueOrDefault(rating)
            ?? throw new InvalidDataException($"Artifact talent {ID} names item rating {rating}, which is not loaded");
        Rate = (int)reader.GetValue("Rate");
    }

    public int ID { get; }

    public ArtifactSkillInfo Skill { get; }

    public ItemRatingData Rating { get; }

    public int Rate { get; }
}

/// <summary>An artifact: its picture, rating, whether it is only a feeding material, and its attributes by level.</summary>
public sealed class ArtifactData
{
    static readonly char[] s_separator = ['|'];

    public ArtifactData(SqliteDataReader reader, IReadOnlyDictionary<int, ArtifactRatingData> ratings)
    {
        ID = (int)reader.GetValue("ID");
        Name = (string)reader.GetValue("Name");
        Description = (string)reader.GetValue("Description");
        Icon = ArtifactRatingData.Sprite(reader, "Icon");
        Pic = (string)reader.GetValue("Pic");
        var rating = (int)reader.GetValue("Rating");
        Rating =
            ratings.GetValueOrDefault(rating)
            ?? throw new InvalidDataException($"Artifact {ID} names rating {rating}, which is not loaded");
        IsMat = (bool)reader.GetValue("IsMat");
        PrimaryAttr b = 0f;
        PrimaryAttr p = 0f;
        (b.Life, p.Life) = Pair(reader, "Life");
        (b.PAttack, p.PAttack) = Pair(reader, "PAttack");
        (b.MAttack, p.MAttack) = Pair(reader, "MAttack");
        (b.PArmor, p.PArmor) = Pair(reader, "PArmor");
        (b.MArmor, p.MArmor) = Pair(reader, "MArmor");
        (BaseAttr, PlusAttr) = (b, p);
    }

    public int ID { get; }

    /// <summary>In the database's language, shown as stored.</summary>
    public string Name { get; }

    public string Description { get; }

    public SpriteData Icon { get; }

    /// <summary>Resource path of the large picture.</summary>
    public string Pic { get; }

    public ArtifactRatingData Rating { get; }

    /// <summary>Only fed to other copies: never main, no breach, no talents.</summary>
    public bool IsMat { get; }

    public PrimaryAttr BaseAttr { get; }

    /// <summary>Added per level.</summary>
    public PrimaryAttr PlusAttr { get; }

    /// <summary>The first reward item that grants this artifact, or null.</summary>
    public ItemData? FindRewardData() =>
        Client.Item?.FirstOrDefault(i => i.ItemType == ItemType.RewardArtifact && i.ItemParam == (float)ID);

    static (float, float) Pair(SqliteDataReader reader, string column)
    {
        var cell = (string)reader.GetValue(column);
        var parts = cell.Split(s_separator);
        if (
            parts.Length != 2
            || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var baseValue)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var plusValue)
        )
        {
            throw new InvalidDataException($"Artifact column {column} holds \"{cell}\", not two numbers joined by |");
        }
        return (baseValue, plusValue);
    }
}

/// <summary>A talent as the talent screens list it: a discarded one (group 1) or one in an open slot (group 2).</summary>
public sealed class DiscardArtifactData(int index, ArtifactSkillData data, int group)
{
    public int index = index;

    public int group = group;

    public ArtifactSkillData data = data;
}
