using Corvane.Data.Json;

namespace GameClient;

/// <summary>The chapter campaign: so far the saved campaign team, which every campaign battle fields.</summary>
public sealed class ModCampaign : ClientModule
{
    // TODO(campaign): the chapters and levels ("Chapter", "Campaign"), the stars of "Info" and TotalRank, the guild
    // team chapter (GetTeamCampaignProgress, OpenTeamCampaign), GetFunc, TodayResetElite and GetCurrentRankTask

    /// <summary>The saved campaign team.</summary>
    public TeamInfo Team { get; private set; } = new();

    public override void InitInfo(JObject json)
    {
        var campaign = json["Campaign"].GetObject() ?? new JObject();
        Team = new TeamInfo();
        if (campaign["Team"].GetArray() is { } team)
        {
            Team.LoadHero(team);
        }
    }

    public override void ResetInfo() => Team = new TeamInfo();

    /// <summary>Sends nothing for a team that equals the saved one; on success the saved team takes it over.</summary>
    public void SaveTeam(TeamInfo team, Action<bool>? onDone)
    {
        if (team.IsSame(Team))
        {
            onDone?.Invoke(true);
            return;
        }
        var slots = new JArray();
        foreach (var id in team.GetIDList())
        {
            slots.Add(id);
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Campaign",
                A = "SetTeam",
                P = [slots],
                CallBack = p =>
                {
                    if (p.Success)
                    {
                        team.ApplyTo(Team);
                    }
                },
                OnDone = onDone,
            }
        );
    }
}
