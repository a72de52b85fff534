using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// One participant of a melee match: the player, or a robot of the room's reply with a world player's profile and
/// team. The class keeps the match's participant table: number 1 is the player, robots 2 and 4 the other side and 3
/// the player's teammate. Creating the player's participant starts a new match.
/// </summary>
public sealed partial class FakeMeleePlayer
{
    /// <summary>Number of sides.</summary>
    public const int UnionSeparated = 2;

    /// <summary>The participants by number, in the order they joined.</summary>
    public static readonly Dictionary<int, FakeMeleePlayer> allPlayer = [];

    public static FakeMeleePlayer? mineIns;

    /// <summary>The last number handed out.</summary>
    public static int index;

    public static bool FirstBlood;

    /// <summary>No side won: the match ran out of time.</summary>
    public const int NoWinner = -1;

    /// <summary>
    /// The side that won the match, set by the battle when it ends; no side from the start of each match, so that a
    /// time-up never takes the last match's winner.
    /// </summary>
    public static int WinnerUnion = NoWinner;

    /// <summary>The one list that <see cref="SortAllPlayers"/> and <see cref="OverPlayerRank"/> fill and return.</summary>
    static readonly List<FakeMeleePlayer> sortList = [];

    /// <summary>The hero now on the field, set by the battle.</summary>
    public Battle.CharacterCom? currentCharacter;

    public int num;

    /// <summary>0 the player's side, 1 the other.</summary>
    public int union;

    public PVPPlayerState state = PVPPlayerState.InRoom;

    public bool isMine;

    public PlayerInfo playerInfo;

    /// <summary>The heroes in fighting order.</summary>
    public TeamInfo teamInfo;

    public PVPScore score = new();

    public int BattlePoint;

    /// <summary>0-based team index of the hero now fighting: the heroes already out.</summary>
    public int nowSpawnedIndex;

    /// <summary>This match's dead heroes, in the order they died.</summary>
    public List<HeroInfo> deadHeros { get; } = [];

    /// <summary>Drops the last match's participants with the game, which hold its players and teams.</summary>
    internal static void ForgetGame()
    {
        allPlayer.Clear();
        sortList.Clear();
        mineIns = null;
        index = 0;
        FirstBlood = false;
        WinnerUnion = NoWinner;
    }

    /// <summary>The player's participant, over the team of the field being entered; a new match begins.</summary>
    public FakeMeleePlayer()
    {
        allPlayer.Clear();
        FirstBlood = false;
        WinnerUnion = NoWinner;
        index = 1;
        union = 0;
        isMine = true;
        playerInfo = Client.Me ?? new PlayerInfo();
        teamInfo = UI.UIInfo.ShowMeleeInfo?.BattleTeam ?? new TeamInfo { HerosLimit = 0, AutoArrange = true };
        BattlePoint = teamInfo.TotalBattlePoint;
        num = index;
        mineIns = this;
        allPlayer.TryAdd(index, this);
    }

    /// <summary>A robot: its player object under "Player" and its heroes under "Hero".</summary>
    public FakeMeleePlayer(JObject json)
    {
        index += 1;
        playerInfo = new PlayerInfo();
        playerInfo.InitInfo(json[MeleeRobotWire.Player].GetObject() ?? new JObject());
        teamInfo = new TeamInfo { HerosLimit = 0, AutoArrange = true };
        var heroes = new List<HeroInfo?>();
        foreach (var hero in json[MeleeRobotWire.Hero].GetArray() ?? [])
        {
            heroes.Add(new HeroInfo(hero.AsObject()));
        }
        teamInfo.SetHeros(heroes);
        BattlePoint = teamInfo.TotalBattlePoint;
        num = index;
        union = (index - 1) % UnionSeparated;
        allPlayer.TryAdd(index, this);
    }

    public HeroInfo? CurrentHeroInfo => teamInfo.GetHero(nowSpawnedIndex);

    public int NowHeroIndex => nowSpawnedIndex + 1;

    public int totalHeroCount => teamInfo.TotalCount;

    /// <summary>Every participant in table order, the player's first.</summary>
    public List<FakeMeleePlayer> GetAllFakeMeleePlayers() => [.. allPlayer.Values];

    /// <summary>Highest score first; equal scores keep table order.</summary>
    public static List<FakeMeleePlayer> SortAllPlayers()
    {
        sortList.Clear();
        sortList.AddRange(allPlayer.Values);
        var ordered = sortList.OrderByDescending(p => p.score.Score).ToList();
        sortList.Clear();
        sortList.AddRange(ordered);
        return sortList;
    }

    /// <summary>
    /// The result order: the winning side at the front, each newcomer before the one before it. A match that ran out
    /// of time has no winner and is ordered by score.
    /// </summary>
    public static List<FakeMeleePlayer> OverPlayerRank()
    {
        if (WinnerUnion is < 0 or >= UnionSeparated)
        {
            return SortAllPlayers();
        }
        sortList.Clear();
        foreach (var player in allPlayer.Values)
        {
            if (player.union == WinnerUnion)
            {
                sortList.Insert(0, player);
            }
            else
            {
                sortList.Add(player);
            }
        }
        return sortList;
    }
}
