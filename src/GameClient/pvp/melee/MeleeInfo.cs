using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// A melee field's map object: its saved team, the robots of its room and the last match's figures, and the
/// requests through which the team editor, the room and the battle prepare, start and report a match.
/// </summary>
public sealed partial class MeleeInfo : MapInfo
{
    const string Module = "Melee";

    /// <summary>The field's saved team: no fixed size, empty slots dropped.</summary>
    public TeamInfo BattleTeam { get; } = new() { HerosLimit = 0, AutoArrange = true };

    /// <summary>Today's best when the last match started.</summary>
    public int OldHighScore;
    public int ThisScore;
    public int ThisWinBonus;
    public int ThisBonus;
    public int GetMeleeCoin;
    public int GetGold;

    /// <summary>Unix seconds from which the cooldown runs; 0 for none.</summary>
    public long LastPlayTime;

    /// <summary>The robots received for this field; each robot reply appends its own.</summary>
    public List<FakeMeleePlayer> Robots { get; } = [];

    public MeleeInfo(MeleeData data)
        : base(data) { }

    public new MeleeData? Data => _data as MeleeData;

    static int Misc(string key) => Client.System?.GetMiscValue<int>(key) ?? 0;

    public int PlayInterval => Misc("Melee.PlayInterval");

    public long PlayCDTime =>
        LastPlayTime == 0
            ? 0
            : Math.Max(0, PlayInterval + LastPlayTime - (Client.System?.NowTimeStamp ?? LastPlayTime));

    public int ResetCDGemCost => Misc("Melee.ResetCDGemCost");

    public override bool CanBoostFight => false;

    // A lost match leaves by the defeat board, whose way back leads to the melee.
    public override string? BackToMapText => "UI_MELEERESULT_BACK";

    public bool CanHeroEnter(HeroInfo hero) => hero.Level.Level >= Data!.LevelMin && hero.Level.Level <= Data.LevelMax;

    /// <summary>The heroes that may enter, dead ones included; the saved team loses those that cannot enter or died.</summary>
    public List<HeroInfo> GetAvailableHeros()
    {
        for (var i = BattleTeam.Heros.Count - 1; i >= 0; i--)
        {
            if (BattleTeam.Heros[i] is { } hero && (!CanHeroEnter(hero) || hero.IsMeleeHeroDead))
            {
                BattleTeam.RemoveHero(i);
            }
        }
        return [.. (Client.Me?.GetMyHeros() ?? []).Where(CanHeroEnter)];
    }

    static void Send(string action, JArray? args, Action<JArray>? apply, Action<bool>? onDone) =>
        LadderPacks.Send(Module, action, args, apply, onDone);

    static bool InBattle => Client.Game is { } game && game.Mode != GameMode.None;

    /// <summary>"CheckHero": an accepted team becomes the field's; a refused one brings today's dead list.</summary>
    public void SetBattleTeam(TeamInfo team, Action<bool, bool>? callback)
    {
        var ids = new JArray();
        foreach (var id in team.GetIDList())
        {
            ids.Add(id);
        }
        var sent = new TeamInfo(team);
        Send(
            "CheckHero",
            [ids],
            msg =>
            {
                var accepted = msg[CheckHeroReply.Accepted].AsBool();
                if (accepted)
                {
                    sent.ApplyTo(BattleTeam);
                }
                else if (Client.Melee is { } melee)
                {
                    melee.DeadHeroIDs = msg[CheckHeroReply.DeadHeroes].GetArray() ?? [];
                }
                callback?.Invoke(true, accepted);
            },
            null
        );
    }

    /// <summary>"RequestRobot": the match's table starts again with the player and the robots in reply order.</summary>
    public void RequestRobot(Action<bool>? callback)
    {
        if (InBattle)
        {
            return;
        }
        Send(
            "RequestRobot",
            [Data!.MapID],
            msg =>
            {
                if (Client.Melee is { } melee)
                {
                    melee.NowField = this;
                }
                _ = new FakeMeleePlayer();
                foreach (var robot in msg[RequestRobotReply.Robots].AsArray())
                {
                    Robots.Add(new FakeMeleePlayer(robot.AsObject()));
                }
            },
            callback
        );
    }

    /// <summary>Points the module at this field and answers a new participant for the player.</summary>
    public FakeMeleePlayer RequestEnterRoom(Action? roomCallback)
    {
        if (Client.Melee is { } melee)
        {
            melee.NowField = this;
        }
        return new FakeMeleePlayer();
    }

    /// <summary>Asks the scene's room controller, when there is one, to change room.</summary>
    public void ChangeRoom() => ProcessController.Ins?.ChangeRoom();

    /// <summary>The room exists only here: there is nothing to leave on the server.</summary>
    public void LeaveRoom() { }

    /// <summary>There is no room connection to close.</summary>
    public void DisconnectFromRoom() { }

    /// <summary>The start is asked and not yet answered.</summary>
    public bool Starting { get; private set; }

    /// <summary>A start whose answer the session's end has dropped is asked no more.</summary>
    internal void ForgetStart() => Starting = false;

    public override void StartGame(Action<bool>? onDone)
    {
        if (InBattle)
        {
            return;
        }
        Starting = true;
        Send(
            "Start",
            [Data!.MapID],
            _ => OnStarted(),
            ok =>
            {
                Starting = false;
                onDone?.Invoke(ok);
            }
        );
    }

    void OnStarted()
    {
        OldHighScore = Client.Melee?.TodayHighScore ?? 0;
        ThisScore = 0;
        ThisBonus = 0;
        GetMeleeCoin = 0;
        GetGold = 0;
        // The cooldown runs from the start the server has just counted.
        LastPlayTime = Client.System?.NowTimeStamp ?? 0;
        if (Client.Game is not { } game)
        {
            return;
        }
        game.MapInfo = this;
        game.Mode = GameMode.MeleePVP;
        game.IsOnline = false;
        game.TimeLimit = Misc("Melee.TimeLimit");
        game.GameInfo.Team = BattleTeam;
        Client.EventMgr?.SendEvent(EventEnum.Game_Melee_Start, []);
        game.StartGame(Data!.SceneName);
    }

    // The battle module shows the result screen once the score is counted.
    public override void GameWin(Action<bool>? onDone) => SendScoreToServer(true, onDone);

    public override void GameFail(Action<bool>? onDone) => SendScoreToServer(true, onDone);

    /// <summary>"GameEnd": the player's place, total and dead heroes of the match.</summary>
    public void SendScoreToServer(bool isLeaving, Action<bool>? callback)
    {
        var sorted = FakeMeleePlayer.SortAllPlayers();
        for (var i = 0; i < sorted.Count; i++)
        {
            sorted[i].score.Ranking = i + 1;
        }
        if (FakeMeleePlayer.mineIns is not { } mine)
        {
            callback?.Invoke(false);
            return;
        }
        var score = mine.score;
        ThisScore = score.Score;
        ThisBonus = score.Bonus;
        ThisWinBonus = score.WinBonus;
        var dead = new JArray();
        foreach (var hero in mine.deadHeros)
        {
            dead.Add(hero.Data!.ID);
        }
        Send(
            "GameEnd",
            [score.Ranking, score.Total, dead],
            msg =>
            {
                if (Client.Melee is { } melee)
                {
                    var list = melee.DeadHeroIDs;
                    foreach (var hero in mine.deadHeros)
                    {
                        if (!hero.IsMeleeHeroDead)
                        {
                            list.Add(hero.Data!.ID);
                        }
                    }
                    melee.TodayHighScore = msg[MeleeGameEndReply.HighScore].AsInt();
                    melee.TodayTotalScore = msg[MeleeGameEndReply.TotalScore].AsInt();
                }
                GetMeleeCoin = msg[MeleeGameEndReply.MeleeCoinGained].AsInt();
                Client.Me?.MeleeCoin?.SetAmount(msg[MeleeGameEndReply.MeleeCoins].AsInt());
                GetGold = msg[MeleeGameEndReply.GoldGained].AsInt();
                Client.Me?.Gold?.SetAmount(msg[MeleeGameEndReply.Gold].AsInt());
                Client.EventMgr?.SendEvent(EventEnum.Game_Melee_End, [score]);
            },
            callback
        );
    }

    /// <summary>"ResetCD": the cooldown bought off.</summary>
    public void RestCD(Action<bool>? callback) =>
        Send(
            "ResetCD",
            [Data!.MapID],
            msg =>
            {
                Client.Me?.Gem?.SetAmount(msg[MeleeResetCDReply.Gems].AsInt());
                LastPlayTime = 0;
            },
            callback
        );
}
