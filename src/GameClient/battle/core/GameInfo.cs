namespace GameClient;

/// <summary>
/// The record of the battle in progress: the team, the experience before it (which the result boards count up
/// from), the rewards of the enemies killed and the stars of a win.
/// </summary>
public sealed class GameInfo
{
    const int TeamSlots = 3;

    /// <summary>The player's team of this battle.</summary>
    public TeamInfo? Team;

    /// <summary>The teams of a mode that fights with several, by the map object's team number; otherwise null.</summary>
    public Dictionary<int, TeamInfo>? TeamDic;

    public ExpState MeOldExp;

    public List<ExpState>? HerosOldExp;

    public GameReward Reward { get; } = new();

    public int ClearRank;

    public void Reset()
    {
        MeOldExp = default;
        HerosOldExp = null;
        Reward.Reset();
        ClearRank = 0;
    }

    /// <summary>Takes the player's and each slot's level state before the battle.</summary>
    public void RecodeNowExp()
    {
        MeOldExp = Client.Me?.Level.DumpState() ?? default;
        HerosOldExp = new List<ExpState>(TeamSlots);
        if (Team is null || Team.ActualCount <= 0)
        {
            return;
        }
        foreach (var hero in Team.Heros)
        {
            HerosOldExp.Add(hero?.Level.DumpState() ?? default);
        }
    }

    /// <summary>The player's artifact, buffs and title buff, applied to the battle's teams.</summary>
    public void MakeExtraEffect()
    {
        if (Team is not null)
        {
            MakeExtraEffect(Team);
        }
        foreach (var team in TeamDic?.Values ?? Enumerable.Empty<TeamInfo>())
        {
            MakeExtraEffect(team);
        }
    }

    static void MakeExtraEffect(TeamInfo team)
    {
        team.LoadArtifact(Client.Me?.Artifact);
        team.LoadBuff(Client.Buff?.MyBuffs);
        team.LoadTitleBuff(Client.Me?.TitleBuff);
        team.MakeExtraEffect();
    }

    public void ResetAll()
    {
        Reset();
        Team?.RemoveExtraEffect();
        if (TeamDic is { Count: > 0 } teams)
        {
            foreach (var team in teams.Values)
            {
                team.RemoveExtraEffect();
            }
            TeamDic = null;
        }
        Team = null;
    }
}
