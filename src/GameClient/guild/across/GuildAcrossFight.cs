/*
 * Tracks the local player's side of a weekly cross-server guild contest. Schedule, stage and
 * permission to fight are recomputed on each read from the clock, the misc settings and the daily
 * counters, while scores, teams, leader lists and logs are kept from server replies. Requests
 * mostly go through Send, whose apply step writes a successful reply into these fields. A fight
 * needs InitInfo or SignUp to fill BattleTeam, then GetEnemyInfo to draw the opponent, then
 * StartGame. The enter state decides both whether those last two proceed and, together with the
 * time window, whether the red dot shows.
 */
using System.Globalization;
using Corvane.Data.Json;
using Corvane.Localization;

namespace GameClient;

/// <summary>
/// The cross-server guild fight of one guild, as the player sees it: the schedule derived from the clock (UTC+9,
/// never stored), the player's defence team, score and daily counters, the guilds and players of the last lists,
/// the fight logs fetched so far, and the "GuildAcross" requests that change them. Only replies change it.
/// </summary>
public sealed class GuildAcrossFight
{
    /// <summary>
    /// The module name Send and GetEnemyInfo put on their packs; the action name beside it selects
    /// the request.
    /// </summary>
    public const string Module = "GuildAcross";

    const string FailedKey = "GuildAcrossFailed";
    const string FightsKey = "GuildAcrossFightTimes";
    const int Sunday = 7;

    /// <summary>
    /// Holds both sides of a fight: the defence team that BattleTeam exposes and the opponent that
    /// ReadEnemy stores.
    /// </summary>
    public GuildAcrossFightInfo GuildAcrossFightInfo = new();
    public int WinCount;
    public int MyScore;
    /// <summary>
    /// Taken from the player list of the last leader board that contained the local player; a board
    /// without them leaves the earlier value standing. myGuildRank behaves the same way for the
    /// guild.
    /// </summary>
    public int myRank;
    public int myGuildRank;
    public bool IsObsolete;
    public long LastTime;
    public string ChannelName = "";
    /// <summary>
    /// On the same time scale as Now; 0 means not signed up.
    /// </summary>
    public long SignUpTime;
    public List<GuildPlayer> JoinedPlayers = [];
    /// <summary>
    /// Filled by two replies, InitInfo and GetLeaderBoard, each of which clears it first, so it
    /// shows whichever arrived last.
    /// </summary>
    public List<GuildAcrossLeaderInfo> GuildLeaders = [];
    public List<IPlayerLeader> PlayerLeaders = [];
    /// <summary>
    /// Grows with each fetch and is not cleared here; lastLogTime marks how far it reaches.
    /// </summary>
    public List<GuildAcrossFightLog> FightLogs = [];
    public List<GuildAcrossFightLog> MyFightLogs = [];
    /// <summary>
    /// Sent with the next guild log request and moved on by each entry read; it must stay in step
    /// with FightLogs, as lastMyLogTime must with MyFightLogs.
    /// </summary>
    public long lastLogTime;
    public long lastMyLogTime;

    /// <summary>The guild whose contest this is.</summary>
    readonly GuildInfo? _guild;

    /// <summary>
    /// Without a guild, member lookups fall back to the local player's own guild.
    /// </summary>
    public GuildAcrossFight(GuildInfo? guild = null) => _guild = guild;

    static ModSystem? System => Client.System;

    static long Now => System?.NowTimeStamp ?? 0;

    static string MiscText(string key) => System?.GetMiscValue(key) ?? "";

    static int Misc(string key) => System?.GetMiscValue<int>(key) ?? 0;

    public TeamInfo BattleTeam => GuildAcrossFightInfo.BattleTeam;

    /// <summary>
    /// The four schedule texts are "hours:minutes" settings, which GetTimestampFromString turns
    /// into moments of the current day.
    /// </summary>
    public string SignUpStartTime => MiscText("GuildAcross.SignUpStartTime");
    public string SignUpDeadline => MiscText("GuildAcross.SignUpDeadline");
    public string FightStartTime => MiscText("GuildAcross.FightStartTime");
    public string FightEndTime => MiscText("GuildAcross.FightEndTime");

    /// <summary>
    /// Computed anew on each read, so the four moments move to the next day by themselves once the
    /// day changes.
    /// </summary>
    public long SignUpStartTimestamp => GetTimestampFromString(SignUpStartTime);
    public long SignUpDeadlineTimestamp => GetTimestampFromString(SignUpDeadline);
    public long FightStartTimeTimestamp => GetTimestampFromString(FightStartTime);
    public long FightEndTimeTimestamp => GetTimestampFromString(FightEndTime);

    public int FailLimit => Misc("GuildAcross.FailLimit");
    public int AgainShortlist => Misc("GuildAcross.AgainShortlist");
    public int FinalShortlist => Misc("GuildAcross.FinalShortlist");

    /// <summary>Fights a day, by the local player's VIP row.</summary>
    public int FightLimit => Client.Me?.VIPLevel is { } vip && Client.VIP is not null ? vip.Data.GuildCampaignTimes : 0;

    /// <summary>
    /// Stored in the system's daily values under a fixed key, not in this object, so all instances
    /// share one count. The same holds for TodayFightTimes.
    /// </summary>
    public int TodayFailedTimes
    {
        get => Daily(FailedKey);
        set => SetDaily(FailedKey, value);
    }

    public int TodayFightTimes
    {
        get => Daily(FightsKey);
        set => SetDaily(FightsKey, value);
    }

    /// <summary>
    /// A missing key, or no daily values at all, reads as 0.
    /// </summary>
    static int Daily(string key) => System?.DailyValue?[key].OptInt(0) ?? 0;

    /// <summary>
    /// Without daily values the write is dropped, and the counter goes on reading 0.
    /// </summary>
    static void SetDaily(string key, int value)
    {
        if (System?.DailyValue is { } daily)
        {
            daily[key] = value;
        }
    }

    /// <summary>Fights left today; it counts fights, not losses.</summary>
    public int RemainFailTimes => Math.Max(0, FightLimit - TodayFightTimes);

    public string TipFightTimes =>
        TodayFightTimes.ToString(CultureInfo.InvariantCulture)
        + "/"
        + FightLimit.ToString(CultureInfo.InvariantCulture);

    public string WinRateText => RateText(WinCount, TodayFailedTimes);

    /// <summary>
    /// The enum's numbers are the days of the week, so the day casts straight to a stage:
    /// Wednesday, 3, is AgainFight1.
    /// </summary>
    public GuildAcrossFightStage NowStage =>
        (GuildAcrossFightStage)DateTimeExt.GetDayOfWeek(DateTimeExt.ToDateTime(Now));

    /// <summary>
    /// Monday and Tuesday fall to the default arm, and so does Sunday, the rest day.
    /// </summary>
    public GuildAcrossPromotionStage NowPromotionStage =>
        NowStage switch
        {
            GuildAcrossFightStage.AgainFight1
            or GuildAcrossFightStage.AgainFight2
            or GuildAcrossFightStage.AgainFight3 => GuildAcrossPromotionStage.AgainFight,
            GuildAcrossFightStage.FinalFight => GuildAcrossPromotionStage.FinalFight,
            _ => GuildAcrossPromotionStage.InitFight,
        };

    public GuildAcrossFightData? TodayFightData => Client.Guild?.GetTodayFightData(NowStage);

    public bool CanEnter => GetEnterState() == GuildAcrossFightState.CanEnter;

    /// <summary>Wins over all fights in the standard percent format; the "none yet" text without fights.</summary>
    public static string RateText(int wins, int fails) =>
        wins + fails == 0
            ? Translator.Localize("GAMECLIENT_GUILDACROSSFIGHT")
            : ((float)wins / (wins + fails)).ToString("P", CultureInfo.InvariantCulture);

    /// <summary>The id's part before the first "_", "_", the zone and the zone word.</summary>
    public static string ServerNameOf(string id, int zone) =>
        id.Split('_')[0]
        + "_"
        + zone.ToString(CultureInfo.InvariantCulture)
        + Translator.Localize("GAMECLIENT_GLORYENEMY_GETGRADE_1");

    /// <summary>"hours:minutes" as that moment of today (UTC+9), in Unix seconds.</summary>
    public long GetTimestampFromString(string text)
    {
        // "9:30" gives 9 * 3600 + 30 * 60 = 34200 seconds after the start of the day; "9" alone
        // gives 32400. Parts that are not whole numbers make int.Parse throw.
        var parts = text.Split(':');
        var hours = int.Parse(parts[0], CultureInfo.InvariantCulture);
        var minutes = parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : 0;
        return DateTimeExt.GetDayStart(Now) + hours * 3600L + minutes * 60L;
    }

    /// <summary>
    /// The checks run in time order and rely on the four moments ascending. Each moment belongs to
    /// the window it opens: at exactly the sign-up start the state is already DuringSignUp.
    /// </summary>
    public GuildAcrossFightTimeState GetTimeState()
    {
        var now = Now;
        if ((int)NowStage == Sunday)
        {
            return GuildAcrossFightTimeState.RestTime;
        }
        if (now < SignUpStartTimestamp)
        {
            return GuildAcrossFightTimeState.WaitForSignUp;
        }
        if (now < SignUpDeadlineTimestamp)
        {
            return GuildAcrossFightTimeState.DuringSignUp;
        }
        if (now < FightStartTimeTimestamp)
        {
            return GuildAcrossFightTimeState.WaitForFight;
        }
        // After the fight has ended the day reads as waiting for the next sign-up, the same value
        // as in the early morning.
        return now < FightEndTimeTimestamp
            ? GuildAcrossFightTimeState.DuringFight
            : GuildAcrossFightTimeState.WaitForSignUp;
    }

    /// <summary>The days the player's server still needs before it may fight; 0 when it may.</summary>
    public int GetRemainServerDays()
    {
        var open = Client.Network?.NowServer?.GetOpenDays() ?? 0;
        var need = Client.Guild?.AcrossFightNeedServerDays ?? 0;
        // With 7 days needed, a server open for 3 returns 4. An open count below 1, which includes
        // no known server, returns 0 and blocks nothing.
        return open >= 1 && open < need ? need - open : 0;
    }

    /// <summary>
    /// The first obstacle found wins, so the order decides which reason the player sees. The time
    /// window is not considered here; ShouldNotify pairs this state with GetTimeState.
    /// </summary>
    public GuildAcrossFightState GetEnterState()
    {
        if (GetRemainServerDays() > 0)
        {
            return GuildAcrossFightState.NeedServerDays;
        }
        if (IsObsolete)
        {
            return GuildAcrossFightState.Obsolete;
        }
        if (BattleTeam is not { ActualCount: > 0 })
        {
            return GuildAcrossFightState.UnSignUp;
        }
        // Either limit is enough: losses reaching FailLimit, or no fights left. A FightLimit of 0,
        // as without a VIP level, therefore gives Limited.
        if (TodayFailedTimes >= FailLimit || RemainFailTimes < 1)
        {
            return GuildAcrossFightState.Limited;
        }
        return GuildAcrossFightState.CanEnter;
    }

    /// <summary>The player's heroes that today's rule admits: all without a row, else of its career and type bits.</summary>
    public List<HeroInfo> GetAvailableHeros()
    {
        var heroes = Client.Me?.GetMyHeros() ?? [];
        if (TodayFightData is not { } row)
        {
            return heroes;
        }
        // A 0 in the row means no restriction, here and for the type below; when both are set, a
        // hero must pass both.
        if (row.CareerID != 0)
        {
            heroes = [.. heroes.Where(h => h.Data?.Career?.ID == row.CareerID)];
        }
        if (row.HeroType != 0)
        {
            // The hero must have all the bits of the row, not just one: for a row of 6, type 7
            // passes and type 2 does not.
            heroes = [.. heroes.Where(h => ((h.Data?.HeroType ?? 0) & row.HeroType) == row.HeroType)];
        }
        return heroes;
    }

    /// <summary>
    /// Writes into the existing BattleTeam instead of replacing it; null changes nothing.
    /// </summary>
    public void SetBattleTeam(TeamInfo? team) => team?.ApplyTo(BattleTeam);

    /// <summary>The red-dot rule: fights left in the fight window, or no defence team in the sign-up window.</summary>
    public bool ShouldNotify() =>
        (GetTimeState(), GetEnterState()) switch
        {
            (GuildAcrossFightTimeState.DuringFight, GuildAcrossFightState.CanEnter) => true,
            (GuildAcrossFightTimeState.DuringSignUp, GuildAcrossFightState.UnSignUp) => true,
            _ => false,
        };

    /// <summary>
    /// Sets the mark on or off from the current state, whereas ClearMarkWhenLimited can only switch
    /// it off.
    /// </summary>
    public void RefreshNotify() => Client.Guild?.AcrossFightNotifyMark.ChangeNotify(ShouldNotify());

    internal void ClearMarkWhenLimited()
    {
        if (GetEnterState() == GuildAcrossFightState.Limited)
        {
            Client.Guild?.AcrossFightNotifyMark.ChangeNotify(false);
        }
    }

    /// <summary>
    /// The apply step runs only for a successful reply that carries a message, so a failed request
    /// leaves the state as it was. Without a socket client nothing is queued and neither callback
    /// runs.
    /// </summary>
    static void Send(string action, JArray args, Action<JArray> apply, Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = Module,
                A = action,
                P = args,
                CallBack = p =>
                {
                    if (p.Success && p.Msg is { } msg)
                    {
                        apply(msg);
                    }
                },
                OnDone = onDone,
            }
        );

    public void InitInfo(Action<bool>? onDone) => Send("InitInfo", [], ApplyInitInfo, onDone);

    public void ApplyInitInfo(JArray msg)
    {
        var me = msg[GuildAcrossInitInfoReply.Me].GetObject();
        if (me is not null)
        {
            WinCount = me[GuildAcrossMeWire.WinCount].OptInt(0);
            MyScore = me[GuildAcrossMeWire.Score].OptInt(0);
            SignUpTime = me[GuildAcrossMeWire.SignUpTime].OptLong(0);
        }
        // Only the day of the week is compared; the server empties the sign-ups of a past week.
        if (
            me is not null
            && SignUpTime != 0
            && DateTimeExt.GetDayOfWeek(DateTimeExt.ToDateTime(SignUpTime)) == (int)NowStage
        )
        {
            // A sign-up counts only on its own weekday: one made on Tuesday loads the team on
            // Tuesday, while on Wednesday the team is reset and the player reads as not signed up.
            BattleTeam.LoadHero(me[GuildAcrossMeWire.Team].GetArray() ?? []);
        }
        else
        {
            BattleTeam.Reset();
        }
        GuildLeaders.Clear();
        foreach (var element in msg[GuildAcrossInitInfoReply.Guilds].GetArray() ?? [])
        {
            var guild = new GuildAcrossLeaderInfo();
            guild.InitInfo(element.AsObject());
            GuildLeaders.Add(guild);
        }
        JoinedPlayers.Clear();
        var own = _guild ?? Client.Me?.Guild;
        foreach (var id in msg[GuildAcrossInitInfoReply.Joined].GetArray() ?? [])
        {
            // Ids that the guild does not know are skipped, so the list can be shorter than the
            // reply's.
            if (own?.GetMember(id.AsString()) is { } member)
            {
                JoinedPlayers.Add(member);
            }
        }
        // A reply without the flag counts as still in the contest.
        IsObsolete =
            msg.Count > GuildAcrossInitInfoReply.InContest && !msg[GuildAcrossInitInfoReply.InContest].OptBool(true);
    }

    /// <summary>Signs up with the edited team in the sign-up window; outside it, or without a team, nothing is sent.</summary>
    public void SignUp(TeamInfo? team, Action<bool>? onDone)
    {
        if (team is null || GetTimeState() != GuildAcrossFightTimeState.DuringSignUp)
        {
            return;
        }
        var ids = new JArray();
        foreach (var id in team.GetIDList())
        {
            ids.Add(id);
        }
        var power = team.TotalBattlePoint;
        Send(
            "SignUp",
            [ids, power],
            _ =>
            {
                // Stored only after the server has accepted it, so a refused sign-up keeps the
                // previous defence team. The red dot goes out at once, as its sign-up reason is
                // gone.
                SetBattleTeam(team);
                Client.Guild?.AcrossFightNotifyMark.ChangeNotify(false);
            },
            onDone
        );
    }

    /// <summary>Draws an opponent; a refused draw does not call back.</summary>
    public void GetEnemyInfo(Action<bool, GuildAcrossPlayerInfo?>? onDone)
    {
        if (!CanEnter)
        {
            onDone?.Invoke(false, null);
            return;
        }
        // Queued directly instead of through Send because the caller is to receive the opponent
        // read from the reply, not just a success flag.
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = Module,
                A = "Start",
                P = [],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    onDone?.Invoke(true, ReadEnemy(msg[GuildAcrossStartReply.Enemy].AsObject()));
                },
            }
        );
    }

    /// <summary>
    /// The opponent drawn becomes the fight's, read into a fresh record so that nothing of the last opponent (its
    /// guild, its team) stays where this one's object has no value.
    /// </summary>
    public GuildAcrossPlayerInfo ReadEnemy(JObject json)
    {
        var enemy = new GuildAcrossPlayerInfo();
        enemy.InitInfo(json);
        GuildAcrossFightInfo.EnemyPlayer = enemy;
        return enemy;
    }

    /// <summary>
    /// Call it after GetEnemyInfo has succeeded, since the opponent used is the one ReadEnemy
    /// stored last.
    /// </summary>
    public void StartGame(Action<bool>? onDone)
    {
        if (!CanEnter)
        {
            onDone?.Invoke(false);
            return;
        }
        // The arena's record gets the same team and opponent before the fight starts; without an
        // arena record this step is skipped and the fight still starts.
        if (Client.Arena?.ArenaInfo is { } arena)
        {
            arena.BattleTeam = BattleTeam;
            arena.EnemyPlayer = GuildAcrossFightInfo.EnemyPlayer;
        }
        GuildAcrossFightInfo.StartGame(onDone);
    }

    public void GetFightLeaderBoard(GuildAcrossPromotionStage stage, Action<bool>? onDone) =>
        Send("GetLeaderBoard", [(int)stage], ApplyLeaderBoard, onDone);

    void ApplyLeaderBoard(JArray msg)
    {
        GuildLeaders.Clear();
        var rank = 0;
        foreach (var element in msg[GuildAcrossLeaderBoardReply.Guilds].GetArray() ?? [])
        {
            var guild = new GuildAcrossLeaderInfo();
            guild.InitInfo(element.AsObject());
            // Ranks come from the position in the reply, starting at 1, so the server's order must
            // be kept while reading.
            guild.Ranking = ++rank;
            GuildLeaders.Add(guild);
        }
        if (GuildLeaders.Find(g => g.IsMyGuild) is { } mine)
        {
            myGuildRank = mine.Ranking;
        }
        PlayerLeaders.Clear();
        // Players are ranked separately from guilds, so the count starts over.
        rank = 0;
        foreach (var element in msg[GuildAcrossLeaderBoardReply.Players].GetArray() ?? [])
        {
            var player = new GuildAcrossPlayerInfo();
            player.InitInfo(element.AsObject());
            player.Ranking = ++rank;
            PlayerLeaders.Add(player);
        }
        if (PlayerLeaders.Find(p => p.Player.IsMe) is { } me)
        {
            myRank = me.RankingIndex;
        }
    }

    public void GetFightLog(Action<bool, List<GuildAcrossFightLog>>? onDone) =>
        FetchLogs("GetGuildLog", FightLogs, () => lastLogTime, t => lastLogTime = t, onDone);

    public void GetMyFightLog(Action<bool, List<GuildAcrossFightLog>>? onDone) =>
        FetchLogs("GetMyLog", MyFightLogs, () => lastMyLogTime, t => lastMyLogTime = t, onDone);

    /// <summary>
    /// Serves both logs: the getter and setter give it access to the matching time field, which is
    /// read when the request is built.
    /// </summary>
    static void FetchLogs(
        string action,
        List<GuildAcrossFightLog> list,
        Func<long> last,
        Action<long> setLast,
        Action<bool, List<GuildAcrossFightLog>>? onDone
    ) =>
        Send(
            action,
            [last()],
            msg =>
            {
                foreach (var element in msg[GuildAcrossLogReply.Logs].GetArray() ?? [])
                {
                    var log = new GuildAcrossFightLog(element.AsObject());
                    list.Add(log);
                    // Ends up as the time of the reply's last entry, in the order received; an
                    // empty reply leaves it unchanged.
                    setLast(log.Time);
                }
            },
            ok =>
            {
                // New entries were appended at the end, so the whole list is sorted again by the
                // log's own comparison. This also runs when the request failed, and the caller
                // then gets the entries fetched earlier along with false.
                list.Sort();
                onDone?.Invoke(ok, list);
            }
        );
}
