using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Pvp;

/// <summary>Gives the caller that many gems and three more heroes, as a player that played a while has.</summary>
[Request("Test", "ArenaSetup")]
sealed class ArenaSetupHandler : Handler<ArenaSetupHandler.Args>
{
    public sealed record Args(int Gems);

    protected override Reply Handle(RequestContext context, Args args)
    {
        context.Db.Execute(
            """
            INSERT OR IGNORE INTO player_hero (player_id, hero_id, rank, rating, level, exp, skills, talents, equip)
            VALUES (@PlayerId, 8002, 1, 1, 5, 0, '[1,1,1]', '[]', '[]'), (@PlayerId, 8003, 1, 1, 5, 0, '[1,1,1]', '[]', '[]'),
                (@PlayerId, 8004, 1, 1, 5, 0, '[1,1,1]', '[]', '[]')
            """,
            new { context.PlayerId }
        );
        PlayerItems.Seed(context, ItemCatalog.Of(context.Tables)[Gem]!, args.Gems);
        return Reply.Ok();
    }
}

/// <summary>Gives every other player of an even id the artifact as its main one, at index 2 and level 3.</summary>
[Request("Test", "ArenaArmWorld")]
sealed class ArenaArmWorldHandler : Handler<ArenaArmWorldHandler.Args>
{
    public sealed record Args(int Artifact, int MainSkill);

    protected override Reply Handle(RequestContext context, Args args)
    {
        context.Db.Execute(
            """
            INSERT OR REPLACE INTO player_artifact (player_id, artifact_id, idx, level, main_skill)
            SELECT player_id, @Artifact, 2, 3, @MainSkill FROM arena_player WHERE player_id <> @PlayerId AND player_id % 2 = 0;
            INSERT OR REPLACE INTO player_artifact_main (player_id, artifact_id, idx)
            SELECT player_id, @Artifact, 2 FROM arena_player WHERE player_id <> @PlayerId AND player_id % 2 = 0;
            """,
            new
            {
                args.Artifact,
                args.MainSkill,
                context.PlayerId,
            }
        );
        return Reply.Ok();
    }
}

/// <summary>
/// While armed, the first change of an arena coin total fails the request that makes it, as a server killed in the
/// middle of that request would leave it: after the ranks and the gems were written, before the commit.
/// </summary>
sealed class ArenaCoinTrap : IItemChanged
{
    public static volatile bool Armed;

    public void Changed(RequestContext context, CatalogItem item, long before, long after)
    {
        if (Armed && item.Id == ArenaTables.Coin)
        {
            Armed = false;
            throw new InvalidOperationException("the server went down mid-request");
        }
    }
}

/// <summary>Puts the caller at a free rank of the pinnacle ladder, as a season of play would have moved it.</summary>
[Request("Test", "PinnacleSetRank")]
sealed class PinnacleSetRankHandler : Handler<PinnacleSetRankHandler.Args>
{
    public sealed record Args(long Rank);

    protected override Reply Handle(RequestContext context, Args args)
    {
        context.Db.Execute(
            "UPDATE pinnacle_player SET rank = @Rank WHERE player_id = @PlayerId",
            new { args.Rank, context.PlayerId }
        );
        return Reply.Ok();
    }
}
