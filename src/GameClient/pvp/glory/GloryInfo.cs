using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// The glory ladder's battle map: it starts a fight of the saved glory team against the matched opponent's list on
/// the scene of the player's grade, and reports its win or loss; the replies set the score. It drops nothing, pays
/// nothing per kill and keeps the automatic-fight switch out of the player's hands.
/// </summary>
public sealed class GloryInfo : LadderMapInfo
{
    const string Module = "Glory";
    const string CrossModule = "GloryCross";

    /// <summary>The team editor's working team; the battle fields the module's saved team.</summary>
    public TeamInfo BattleTeam = new();

    public GloryEnemy? EnemyPlayer;

    /// <summary>The score and best score when the start reply arrived, for the result dialog.</summary>
    public int OldScore;
    public int OldHistroyScore;

    /// <summary>Unset on the module's map, which takes its chests from the state reply.</summary>
    public SortedDictionary<int, GloryChestInfo>? Chests;

    public GloryInfo()
        : base(new MapData()) { }

    /// <summary>A grade's map with its chests, all locked.</summary>
    public GloryInfo(GloryData data)
        : base(data)
    {
        Chests = [];
        for (var i = 0; i < data.Chests.Count; i++)
        {
            if (data.Chests[i] is { } chest)
            {
                Chests[i + 1] = new GloryChestInfo(chest, i + 1, GloryChestState.Locked);
            }
        }
    }

    public new GloryData? Data => _data as GloryData;

    static ModGlory? Glory => Client.Glory;

    public override void StartGame(Action<bool>? onDone)
    {
        if (Glory is not { } glory || EnemyPlayer is not { } enemy)
        {
            onDone?.Invoke(false);
            return;
        }
        SendResult(
            ModuleOf(glory),
            "Start",
            [glory.season, enemy.PlayerID],
            msg => OnStarted(glory, enemy, msg),
            onDone
        );
    }

    // Once the cross-server ladder is open, its requests go there.
    static string ModuleOf(ModGlory glory) => glory.CrossUnlocked ? CrossModule : Module;

    void OnStarted(ModGlory glory, GloryEnemy enemy, JArray msg)
    {
        glory.TodayPlayedTimes = msg[GloryStartReply.PlayedToday].AsInt();
        OldScore = glory.Score;
        OldHistroyScore = glory.HistroyScore;
        if (glory.GetCurrentGlory() is not { } grade)
        {
            // A start needs a scene; the table lint keeps "Glory" filled.
            throw new InvalidDataException("the glory table has no grade");
        }
        if (Stage(grade, GameMode.Glory) is not { } game)
        {
            return;
        }
        game.GameInfo.Team = glory.Team;
        game.EnemyArtifact = enemy.Artifact;
        Client.EventMgr?.SendEvent(EventEnum.Game_Glory_Start, []);
        game.StartGame(grade.SceneName);
    }

    public override void GameWin(Action<bool>? onDone) =>
        SendResult(
            "Win",
            score =>
            {
                if (Glory is not { } glory)
                {
                    return;
                }
                glory.Score = score;
                glory.GetGrade(score);
                if (glory.HistroyScore < 1 || score > glory.HistroyScore)
                {
                    glory.HistroyScore = score;
                }
                Client.EventMgr?.SendEvent(EventEnum.Game_Glory_End, [true]);
            },
            onDone
        );

    public override void GameFail(Action<bool>? onDone) =>
        SendResult(
            "Fail",
            score =>
            {
                if (Glory is { } glory)
                {
                    glory.Score = score;
                }
                Client.EventMgr?.SendEvent(EventEnum.Game_Glory_End, [false]);
            },
            onDone
        );

    void SendResult(string action, Action<int> apply, Action<bool>? onDone)
    {
        if (Glory is not { } glory)
        {
            onDone?.Invoke(false);
            return;
        }
        SendResult(
            ModuleOf(glory),
            action,
            [glory.season, EnemyPlayer?.PlayerID ?? "", glory.Grade],
            msg => apply(msg[GloryScoreReply.Score].AsInt()),
            onDone
        );
    }

    /// <summary>The opponent's heroes in slot order, empty slots dropped, are the single group; the mode fields three at a time.</summary>
    public override void InitEnemy()
    {
        if (LevelData is not { EnemyGroups: [var wave, ..] } || EnemyPlayer?.Team is not { } team)
        {
            return;
        }
        StandOpponent(wave, team);
    }
}
