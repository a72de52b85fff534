using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Pvp.Arena;

/// <summary>The arena's daily rank reward, from "ArenaReward".</summary>
sealed class ArenaRewardJob : LadderRewardJob
{
    public override string Name => "arena.daily";

    protected override (string Title, string Sender, string Body) Mail =>
        ("Arena rank reward", "Arena", "You held rank {0} in the arena at the day line. Here is your reward.");

    protected override string LadderTable => "arena_player";

    protected override IReadOnlyList<int[]> Daily(GameTables tables, long rank) => ArenaRewards.Of(tables).Daily(rank);
}
