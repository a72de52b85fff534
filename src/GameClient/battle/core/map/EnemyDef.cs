using Corvane.Data.Json;

namespace GameClient;

/// <summary>One enemy of a wave: a hero of the hero table at a rank, rating and level, with its share of the loot.</summary>
public sealed class EnemyDef
{
    public int ID;
    public int Rank;
    public int Rating;
    public int Level;
    public bool IsBoss;
    public bool IsShow;

    /// <summary>The weight by which the level's dropped items fall to this enemy; 0 carries none.</summary>
    public int Drop;

    /// <summary>Built by the map's enemy set-up; not stored.</summary>
    public HeroInfo? HeroInfo;

    /// <summary>The loot this enemy carries, rolled before the battle; not stored.</summary>
    public GameReward? Rewards;

    public EnemyDef() { }

    public EnemyDef(JObject json)
    {
        ID = json["ID"].AsInt();
        Rank = json["Rank"].AsInt();
        Rating = json["Rating"].AsInt();
        Level = json["Level"].AsInt();
        IsBoss = json["IsBoss"].OptBool(false);
        IsShow = json["IsShow"].OptBool(false);
        Drop = json["Drop"].OptInt(0);
    }

    public EnemyDef(EnemyDef other)
    {
        ID = other.ID;
        Rank = other.Rank;
        Rating = other.Rating;
        Level = other.Level;
        IsBoss = other.IsBoss;
        IsShow = other.IsShow;
        Drop = other.Drop;
        HeroInfo = other.HeroInfo;
        Rewards = other.Rewards;
    }

    /// <summary>A hero shown as an enemy.</summary>
    public EnemyDef(HeroInfo hero)
    {
        ID = hero.Data?.ID ?? 0;
        Rank = hero.Rank.Rank;
        Rating = hero.Rating.Rating;
        Level = hero.Level.Level;
        HeroInfo = hero;
    }

    public HeroData? HeroData => Client.Hero?[ID];

    /// <summary>The bonus enemy a feature adds with a gift of its own: it carries loot but no drop weight.</summary>
    public bool IsSanta => Drop == 0 && Rewards is not null;

    /// <summary>The definition's portrait with the frame and suffix of this record's rating, its level and rank.</summary>
    public HeroIcon GetIcon()
    {
        var icon = new HeroIcon(HeroData?.Icon ?? new HeroIcon());
        if (Client.Hero?.Ratings.GetValueOrDefault(Rating) is { } rating)
        {
            icon.Frame = rating.Frame;
            icon.RatingSuffix = rating.ColoredSuffix;
        }
        icon.Level = Level;
        icon.Rank = Rank;
        return icon;
    }

    public JObject ToJson()
    {
        var json = new JObject
        {
            ["ID"] = ID,
            ["Rank"] = Rank,
            ["Rating"] = Rating,
            ["Level"] = Level,
        };
        if (IsBoss)
        {
            json["IsBoss"] = true;
        }
        if (IsShow)
        {
            json["IsShow"] = true;
        }
        if (Drop > 0)
        {
            json["Drop"] = Drop;
        }
        return json;
    }
}
