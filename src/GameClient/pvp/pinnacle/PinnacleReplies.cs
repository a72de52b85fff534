using System.Globalization;
using Corvane.Data.Json;

namespace GameClient;

// Where each value stands in the pinnacle arena's replies, as the server's records declare them.

/// <summary>"PinnacleArena"/"GetState": the season and the player's place in it.</summary>
static class PinnacleStateReply
{
    public const int SeasonID = 0;
    public const int SeasonEndTime = 1;
    public const int ZoneRanking = 2;
    public const int Ranking = 3;
    public const int PlayedToday = 4;
    public const int LastTime = 5;
    public const int BeLockedTime = 6;
    public const int HistoryRanking = 7;
}

/// <summary>"PinnacleArena"/"GetDefenceTeam": {"Team1": slots, ...}.</summary>
static class PinnacleDefenceTeamReply
{
    public const int Teams = 0;
}

/// <summary>"PinnacleArena"/"GetDefaultTeam": {"0": slots, ...}.</summary>
static class PinnacleDefaultTeamReply
{
    public const int Teams = 0;
}

/// <summary>"PinnacleArena"/"RefreshEnemy": the opponent objects.</summary>
static class PinnacleEnemiesReply
{
    public const int Enemies = 0;
}

/// <summary>"PinnacleArena"/"Win": rank, best rank, gems won, gem total, extra rewards [[item, amount]], the bag's rows.</summary>
static class PinnacleWinReply
{
    public const int Ranking = 0;
    public const int HistoryRanking = 1;
    public const int GemGet = 2;
    public const int Gems = 3;
    public const int ExtraRewards = 4;
    public const int Items = 5;
}

/// <summary>"PinnacleArena"/"GetLeaderboard": the player's rank and the opponent objects of the board.</summary>
static class PinnacleLeaderboardReply
{
    public const int Ranking = 0;
    public const int Players = 1;
}

/// <summary>"PinnacleArena"/"GetPlayerDetail": [{"Team1": team}, {"Team2": team}, ...].</summary>
static class PinnaclePlayerDetailReply
{
    public const int Teams = 0;
}

/// <summary>"PinnacleArena"/"GetBattleLog": the log objects.</summary>
static class PinnacleBattleLogReply
{
    public const int Logs = 0;
}

/// <summary>"PinnacleArena"/"GetBattleLogDetail": the detail object.</summary>
static class PinnacleBattleLogDetailReply
{
    public const int Detail = 0;
}

/// <summary>An opponent: its player object, its server, its pinnacle data and its buffs when it has any.</summary>
static class PinnacleEnemyWire
{
    public const string Player = nameof(Player);
    public const string ZoneID = nameof(ZoneID);
    public const string PArena = nameof(PArena);
    public const string Buff = nameof(Buff);
}

/// <summary>Beside the player object's own members: its guild's id and name as text, when it has a guild.</summary>
static class PinnacleEnemyPlayerWire
{
    public const string GuildID = nameof(GuildID);
    public const string GuildName = nameof(GuildName);
}

/// <summary>An opponent's pinnacle rank and wins, beside its teams.</summary>
static class PinnacleArenaWire
{
    public const string Ranking = nameof(Ranking);
    public const string WinCount = nameof(WinCount);
}

/// <summary>A team of a lineup: the hero slots and its combo skill, when it has one.</summary>
static class PinnacleTeamWire
{
    public const string Team = nameof(Team);
    public const string ComboSkill = nameof(ComboSkill);
}

/// <summary>The teams of one side, each under "Team" and its wave number.</summary>
static class PinnacleLineupWire
{
    public const string Team1 = nameof(Team1);
    public const string Team2 = nameof(Team2);
    public const string Team3 = nameof(Team3);
    public const string Team4 = nameof(Team4);
    public const string Team5 = nameof(Team5);
    public const string Team6 = nameof(Team6);
    public const string Team7 = nameof(Team7);

    /// <summary>The fewest teams a side fields.</summary>
    public const int Least = 3;

    public static string Name(int wave) => "Team" + wave.ToString(CultureInfo.InvariantCulture);

    /// <summary>Fills <paramref name="team"/> from the lineup's team of that wave; false when it holds no heroes.</summary>
    public static bool Load(JObject lineup, int wave, TeamInfo team)
    {
        if (
            lineup[Name(wave)].GetObject() is not { } entry
            || entry[PinnacleTeamWire.Team].GetArray() is not { Count: > 0 } slots
        )
        {
            return false;
        }
        team.LoadHero(slots);
        if (entry[PinnacleTeamWire.ComboSkill].GetObject() is { } combo)
        {
            team.LoadComboSkill(combo);
        }
        return true;
    }
}

/// <summary>A fight of the log.</summary>
static class PinnacleBattleLogWire
{
    public const string Index = nameof(Index);
    public const string Result = nameof(Result);
    public const string BattleTime = nameof(BattleTime);
    public const string PreRanking = nameof(PreRanking);
    public const string CurRanking = nameof(CurRanking);
    public const string Enemy = nameof(Enemy);
    public const string Self = nameof(Self);
}

/// <summary>A fight's detail: one flag per wave and both sides' lineups.</summary>
static class PinnacleBattleDetailWire
{
    public const string ResultDetail = nameof(ResultDetail);
    public const string SelfTeam = nameof(SelfTeam);
    public const string EnemyTeam = nameof(EnemyTeam);
}

/// <summary>
/// The members of what the client sends: a fight's result (the opponent, a flag per wave, the teams under "Team" and
/// their wave) and a team of the defence teams.
/// </summary>
static class PinnacleSentMembers
{
    public const string EnemyID = nameof(EnemyID);
    public const string ResultDetail = nameof(ResultDetail);
    public const string Team = nameof(Team);
    public const string ComboSkillID = nameof(ComboSkillID);
}
