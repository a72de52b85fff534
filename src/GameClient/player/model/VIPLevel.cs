namespace GameClient;

/// <summary>The VIP level: cumulative paid gems against the VIP table, from level 0.</summary>
public sealed class VIPLevel(int level, int paidGem) : LevelModel(level, paidGem)
{
    public override int MaxLevel => Client.VIP?.MaxLevel ?? 0;

    public override int MinLevel => 0;

    /// <summary>The highest level has no threshold.</summary>
    public override int GetExpByLevel(int level) =>
        level >= MaxLevel ? 0 : Client.VIP?.VIPList.GetValueOrDefault(level)?.PaidGem ?? 0;

    public int PaidGem => Exp;

    /// <summary>The paid gems at which the next VIP level is reached; 0 at the highest.</summary>
    public int NextLevelPaidGem => NextLevelExp;

    public VIPLevelData Data => Client.VIP!.VIPList[Level];
}
