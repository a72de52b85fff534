using GameClient;

namespace Battle;

/// <summary>
/// One enemy of a level: a hero definition at a rank, rating and level. Built here only from a hero, as the hero
/// tips show a team member.
/// </summary>
// TODO(battle): the level's enemy rows (position, drops, boss and shown flags) that the map base reads
public sealed class EnemyDef
{
    public EnemyDef(HeroInfo info)
    {
        ID = info.Data?.ID ?? 0;
        Rank = info.Rank.Rank;
        Rating = info.Rating.Rating;
        Level = info.Level.Level;
        IsBoss = false;
        IsShow = false;
        DropWeight = 0;
        Hero = info;
    }

    public int ID { get; }

    public int Rank { get; }

    public int Rating { get; }

    public int Level { get; }

    public bool IsBoss { get; }

    public bool IsShow { get; }

    public int DropWeight { get; }

    /// <summary>The hero the record was made from.</summary>
    public HeroInfo? Hero { get; }

    public HeroData? HeroData => Client.Hero?[ID];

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
}
