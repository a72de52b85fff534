using UI;

namespace GameClient;

/// <summary>A hero's portrait and frame, with the rating suffix, rank and level that a hero's card shows.</summary>
public sealed class HeroIcon : CommonIcon
{
    public HeroIcon() { }

    public HeroIcon(HeroIcon other)
        : base(other)
    {
        RatingSuffix = other.RatingSuffix;
        Rank = other.Rank;
        Level = other.Level;
    }

    public string? RatingSuffix { get; set; }

    public int? Rank { get; set; }

    public int? Level { get; set; }
}
