using GameClient;

namespace UI;

/// <summary>What a stand-in for the pinnacle team screens answers: both sides' teams and ranks, and a save.</summary>
public interface PinnacleArenaUIInterface
{
    List<TeamInfo> GetPinnacleArenaTeams();

    List<TeamInfo> GetEnemyPinnacleArenaTeams();

    int GetPinnacleArenaRank();

    int GetEnemyPinnacleArenaRank();

    void ApplyPinnacleArenaTeams(List<TeamInfo> teams, Action<bool> onDone);
}

/// <summary>
/// A development stand-in for the pinnacle team screens, used by none of them: the campaign team on both sides at
/// rank 3. A save with a callback is not supported.
/// </summary>
public sealed class PinnacleArenaUITest : PinnacleArenaUIInterface
{
    const int Rank = 3;

    static PinnacleArenaUITest? s_instance;

    public static PinnacleArenaUITest Instance => s_instance ??= new PinnacleArenaUITest();

    public List<TeamInfo> myTeamInfos = [];

    static TeamInfo CampaignTeam() => Client.Campaign?.Team is { } team ? new TeamInfo(team) : new TeamInfo();

    public List<TeamInfo> GetPinnacleArenaTeams()
    {
        if (myTeamInfos.Count == 0)
        {
            myTeamInfos.Add(CampaignTeam());
        }
        return myTeamInfos;
    }

    public List<TeamInfo> GetEnemyPinnacleArenaTeams() => [CampaignTeam(), CampaignTeam(), CampaignTeam()];

    public int GetPinnacleArenaRank() => Rank;

    public int GetEnemyPinnacleArenaRank() => Rank;

    public void ApplyPinnacleArenaTeams(List<TeamInfo> teams) => myTeamInfos = teams;

    void PinnacleArenaUIInterface.ApplyPinnacleArenaTeams(List<TeamInfo> teams, Action<bool> onDone) =>
        throw new NotImplementedException("the stand-in keeps teams without a callback");
}
