namespace GameClient;

/// <summary>
/// The record of the battle in progress: the team, the experience before it (which the result boards count up
/// from), the rewards of the enemies killed and the stars of a win.
/// </summary>
public sealed class GameInfo
{
    const int TeamSlots = 3;

    /// <summary>The player's heroes in slot order, null for an empty slot.</summary>
    // TODO(heroes): the battle team's record (TeamInfo), whose Heros take this list's place
    public List<HeroInfo?>? Team;

    /// <summary>The teams of a mode that fights with several, by the map object's team number; otherwise null.</summary>
    // TODO(heroes): TeamInfo values in place of the hero lists
    public Dictionary<int, List<HeroInfo?>>? TeamDic;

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
        if (Team is null || !Team.Any(h => h is not null))
        {
            return;
        }
        foreach (var hero in Team)
        {
            HerosOldExp.Add(hero?.Level.DumpState() ?? default);
        }
    }

    /// <summary>The player's artifact, buffs and title buff, applied to the battle's teams.</summary>
    public void MakeExtraEffect()
    {
        // TODO(heroes): for Team, then each team of TeamDic: LoadArtifact (Client.Me.Artifact), LoadBuff (the buff
        // module's MyBuffs), LoadTitleBuff (Client.Me.TitleBuff), then MakeExtraEffect of the team record
    }

    public void ResetAll()
    {
        Reset();
        // TODO(heroes): RemoveExtraEffect of Team and of every team of TeamDic
        TeamDic = null;
        Team = null;
    }
}
