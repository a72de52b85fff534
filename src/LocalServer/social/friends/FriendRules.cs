using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Social.Friends;

/// <summary>What may be given and what receiving it costs, from the item table.</summary>
sealed record Giftable(int Id, int ItemType, int MaxAmount, bool CanGive, int? CostId, int CostAmount, float Param);

/// <summary>The friend settings and tables, read once: the stamina a send carries, the day's limits, how long a
/// request waits, the friend limit of each level and the giftable items.</summary>
sealed class FriendRules
{
    [GameTable("Item")]
    sealed record ItemRow(
        long ID,
        long ItemType,
        long MaxAmount,
        double? ItemParam,
        long CanGive,
        long? GiveCostID,
        long GiveCostAmount
    );

    [GameTable("Player")]
    sealed record LevelRow(long Level, long FriendLimit);

    /// <summary>Item type of a reward item that grants an artifact; its parameter is the artifact's id.</summary>
    const int RewardArtifact = 72;

    readonly Dictionary<int, Giftable> _items;
    readonly Dictionary<int, int> _limits;

    FriendRules(GameTables tables)
    {
        _items = tables
            .Rows<ItemRow>()
            .Select(r => new Giftable(
                (int)r.ID,
                (int)r.ItemType,
                (int)r.MaxAmount,
                r.CanGive != 0,
                (int?)r.GiveCostID,
                (int)r.GiveCostAmount,
                (float)(r.ItemParam ?? 0)
            ))
            .ToDictionary(i => i.Id);
        _limits = tables.Rows<LevelRow>().ToDictionary(r => (int)r.Level, r => (int)r.FriendLimit);
        SendSta = tables.MiscInt("Friend.SendSta");
        CollectsPerDay = tables.MiscInt("Friend.GetStaDaily");
        GiftsPerDay = tables.MiscInt("Friend.GiftDaily");
        RequestDays = tables.MiscInt("Friend.RequestDays");
    }

    public static FriendRules Of(GameTables tables) => tables.View(t => new FriendRules(t));

    /// <summary>The stamina one send carries.</summary>
    public int? SendSta { get; }

    /// <summary>How many friends' stamina a player may collect a day.</summary>
    public int? CollectsPerDay { get; }

    /// <summary>How many gifts a player may give a day.</summary>
    public int? GiftsPerDay { get; }

    /// <summary>Days a friend request waits for its answer before it lapses.</summary>
    public int? RequestDays { get; }

    public bool Complete => SendSta is > 0 && CollectsPerDay is >= 0 && GiftsPerDay is >= 0 && RequestDays is > 0;

    /// <summary>The most friends a player of that level keeps; 0 for a level the table lacks.</summary>
    public int FriendLimit(long level) => _limits.GetValueOrDefault((int)level);

    public Giftable? Item(long id) => _items.GetValueOrDefault((int)id);

    /// <summary>The reward item that grants an artifact, whose row says whether the artifact may be given.</summary>
    public Giftable? RewardOf(long artifactId) =>
        _items.Values.Where(i => i.ItemType == RewardArtifact && i.Param == artifactId).MinBy(i => i.Id);
}
