using Corvane.LocalServer.Host;
using Corvane.LocalServer.Pvp.Arena;

namespace Corvane.LocalServer.Pvp.Pinnacle;

/// <summary>The pinnacle arena's daily rank reward, from "PinnacleArenaReward".</summary>
sealed class PinnacleRewardJob : LadderRewardJob
{
    public override string Name => "pinnacle.daily";

    protected override (string Title, string Sender, string Body) Mail =>
        (
            "Pinnacle rank reward",
            "Pinnacle Arena",
            "You held rank {0} in the Pinnacle Arena at the day line. Here is your reward."
        );

    protected override string LadderTable => "pinnacle_player";

    protected override IReadOnlyList<int[]> Daily(GameTables tables, long rank) =>
        PinnacleRewards.Of(tables).Daily(rank);
}
