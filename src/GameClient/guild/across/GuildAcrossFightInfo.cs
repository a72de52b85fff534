using Corvane.Data.Json;
using Corvane.Engine.Core;

namespace GameClient;

/// <summary>
/// The battle of one cross-server fight: the player's defence team against the opponent drawn by "Start", on the
/// scene of today's row, with no drops, no kill gold and no automatic-fight switch. Its end is reported as "Win" or
/// "Fail" with the opponent's id and guild id.
/// </summary>
public sealed class GuildAcrossFightInfo : LadderMapInfo
{
    public TeamInfo BattleTeam = new();
    public GuildAcrossPlayerInfo EnemyPlayer = new();

    public GuildAcrossFightInfo()
        : base(new MapData()) { }

    public new GuildAcrossFightData? Data => _data as GuildAcrossFightData;

    static GuildAcrossFight? Fight => Client.Me?.Guild?.GuildAcrossFight;

    public override void StartGame(Action<bool>? onDone)
    {
        if (BattleTeam.Leader is null)
        {
            onDone?.Invoke(false);
            return;
        }
        if (Fight?.TodayFightData is not { } row)
        {
            // The fight window is open on fight days only, and each has its row; a table without one cannot fight.
            Log.Error("[GuildAcrossFightInfo] no fight row for today");
            onDone?.Invoke(false);
            return;
        }
        if (Stage(row, GameMode.GuildAcross) is not { } game)
        {
            return;
        }
        game.GameInfo.Team = BattleTeam;
        game.EnemyArtifact = EnemyPlayer.Artifact;
        game.StartGame(row.SceneName);
    }

    public override void GameWin(Action<bool>? onDone) =>
        SendResult(
            "Win",
            msg =>
            {
                if (Fight is not { } fight)
                {
                    return;
                }
                fight.MyScore += Misc("GuildAcross.WinScore");
                fight.WinCount = msg[GuildAcrossWinReply.WinCount].AsInt();
                fight.TodayFightTimes = msg[GuildAcrossWinReply.FightTimes].AsInt();
                fight.ClearMarkWhenLimited();
            },
            onDone
        );

    public override void GameFail(Action<bool>? onDone) =>
        SendResult(
            "Fail",
            msg =>
            {
                if (Fight is not { } fight)
                {
                    return;
                }
                fight.MyScore += Misc("GuildAcross.FailScore");
                fight.TodayFailedTimes = msg[GuildAcrossFailReply.FailedTimes].AsInt();
                fight.TodayFightTimes = msg[GuildAcrossFailReply.FightTimes].AsInt();
                fight.ClearMarkWhenLimited();
            },
            onDone
        );

    // The result boards' way back leads to the contest's board.
    public override string? BackToMapText => "UI_GUILDACROSSVICTORY_BACK";

    static int Misc(string key) => Client.System?.GetMiscValue<int>(key) ?? 0;

    // The guild is optional on a player record: without one the guild's id goes as the empty text.
    void SendResult(string action, Action<JArray> apply, Action<bool>? onDone) =>
        SendResult(GuildAcrossFight.Module, action, [EnemyPlayer.PlayerID, EnemyPlayer.Guild?.ID ?? ""], apply, onDone);

    /// <summary>The opponent's heroes in slot order are the single wave, its team's effects on them.</summary>
    public override void InitEnemy()
    {
        if (LevelData is not { EnemyGroups: [var wave, ..] } || EnemyPlayer.Team is not { } team)
        {
            return;
        }
        StandOpponent(wave, team);
    }
}
