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
/// middle of that request would leave it: after the ranks and the gems were written, before the commit. It is armed
/// for one server's folder, since every test server of the run hears it and others run beside.
/// </summary>
sealed class ArenaCoinTrap : IItemChanged
{
    static string? s_armedFor;

    public static void Arm(ServerFixture server) => Volatile.Write(ref s_armedFor, Path.GetFullPath(server.Folder));

    public void Changed(RequestContext context, CatalogItem item, long before, long after)
    {
        if (
            item.Id == ArenaTables.Coin
            && Volatile.Read(ref s_armedFor) is { } folder
            && folder == context.Services.DataFolder
            && Interlocked.CompareExchange(ref s_armedFor, null, folder) == folder
        )
        {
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
