namespace GameClient;

/// <summary>
/// The artifact ratings obtained, kept as decimal digits: the digit worth 10^r is 1 once an artifact of rating r
/// came, so ratings 0 to 9 fit a 32-bit count. Material artifacts do not count.
/// </summary>
public sealed class OwnArtifactChecker : TaskChecker
{
    const string StatKey = "OwnArtifact";

    public override int TaskProgress
    {
        get
        {
            var value = GetStat<int>(StatKey);
            var count = 0;
            foreach (var rating in Client.Artifact?.Ratings.Keys.OrderDescending() ?? Enumerable.Empty<int>())
            {
                var p = Power(rating);
                count += value / p;
                value %= p;
            }
            return count;
        }
    }

    public override EventEnum[] EventEnums => [EventEnum.Artifact_Add];

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (
            !TaskParams.TryArg(args, 0, out var id)
            || !TaskParams.TryArg(args, 1, out var index)
            || Client.Artifact?.GetInfo(id, index) is not { } artifact
            || artifact.Data.IsMat
        )
        {
            return;
        }
        var value = GetStat<int>(StatKey);
        var p = Power(artifact.Data.Rating.Rating);
        if (value / p % 2 == 1)
        {
            return;
        }
        SetStat(StatKey, value + p);
        base.OnEvent(eventType, args);
    }

    // Single precision, truncated: exact for the exponents 0 to 9 that ratings use.
    static int Power(int rating) => (int)MathF.Pow(10f, rating);
}

/// <summary>Gold gained, by the stored amount's rises.</summary>
public sealed class GatherGoldChecker() : CountingChecker("GatherGold", [EventEnum.Item_AmountChange])
{
    protected override int? Counted(object[] args) =>
        TaskParams.TryAmountChange(args, out var item, out var before, out var after)
        && Client.Item?[item] is { ItemType: ItemType.Gold }
        && after > before
            ? after - before
            : null;
}

/// <summary>Classic arena wins that took the first place from a better-ranked opponent.</summary>
public sealed class ArenaChampionChecker() : CountingChecker("ArenaChampion", [EventEnum.Game_Arena_End])
{
    protected override int? Counted(object[] args) =>
        TaskParams.TryFlag(args, 0, out var won)
        && won
        && Client.Arena is { Ranking: 1, ArenaInfo: { EnemyPlayer: { } enemy } info }
        && enemy.Ranking < info.OldRanking
            ? 1
            : 0;
}

/// <summary>Glory wins after which the glory score stands at the task's score or above; losses change nothing.</summary>
public sealed class GloryChampionChecker() : ParamCountingChecker("GloryChampion_", [EventEnum.Game_Glory_End])
{
    protected override int? Counted(object[] args) =>
        TaskParams.TryFlag(args, 0, out var won) && won && (Client.Glory?.Score ?? 0) >= Param ? 1 : null;
}

/// <summary>Pinnacle arena wins that took the first place from a better-ranked opponent.</summary>
public sealed class PinnacleArenaChampionChecker()
    : CountingChecker("PinnacleArenaChampion", [EventEnum.Game_PinnacleArena_End])
{
    protected override int? Counted(object[] args) =>
        TaskParams.TryFlag(args, 0, out var won)
        && won
        && Client.PinnacleArena is { Ranking: 1, PinnacleArenaInfo: { EnemyPlayer: { } enemy } info }
        && enemy.Ranking < info.OldRanking
            ? 1
            : 0;
}

/// <summary>
/// Conquest wins of the last stage. The win has already passed the stage, so the current stage is the one won; a win
/// of an earlier stage checks again without counting.
/// </summary>
public sealed class ConquestFinishChecker() : CountingChecker("ConquestFinish", [EventEnum.Game_Conquest_End])
{
    protected override int? Counted(object[] args) =>
        TaskParams.TryFlag(args, 0, out var won) && won && Client.Conquest?.GetConquest() is { IsLast: true } ? 1 : 0;
}
