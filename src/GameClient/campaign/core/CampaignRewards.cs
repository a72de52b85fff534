using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// What the reply of a won battle or a sweep gives the player. The trials and the guild campaign answer with the
/// campaign's replies, so the three read them here alike.
/// </summary>
static class CampaignRewards
{
    /// <summary>
    /// Asks the map's module ("Campaign", "GuildCampaign" or "Trial") to start its battle. On success the map's
    /// enemies are made, the stamina left applied and the battle module takes the map, offline, before
    /// <paramref name="setUp"/> gives it its mode, team and start event and the scene loads.
    /// </summary>
    public static void SendStart(MapInfo map, string module, Action<ModGame> setUp, Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = module,
                A = "Start",
                P = [map.Data.MapID],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    map.InitEnemy();
                    ApplyStart(msg);
                    if (Client.Game is not { } game)
                    {
                        return;
                    }
                    game.MapInfo = map;
                    game.IsOnline = false;
                    setUp(game);
                    game.StartGame(map.Data.SceneName);
                },
                OnDone = onDone,
            }
        );

    /// <summary>A start's stamina left and when it last restored.</summary>
    public static void ApplyStart(JArray msg) =>
        Client.Me?.Stamina.SetValue(msg[StartReply.Stamina].AsInt(), msg[StartReply.RestoreStart].AsLong());

    /// <summary>A won battle's stamina, player level, each team hero's level, gold and the bag's totals.</summary>
    public static void ApplyWin(MeInfo me, JArray msg, TeamInfo? team, List<RewardItemInfo> lines)
    {
        me.Stamina.SetValue(msg[GameWinReply.Stamina].AsInt(), msg[GameWinReply.RestoreStart].AsLong());
        me.Level.SetValue(msg[GameWinReply.PlayerLevel].AsInt(), msg[GameWinReply.PlayerExp].AsInt());
        var heroes = msg[GameWinReply.Team].AsArray();
        for (var i = 0; i < heroes.Count && team is not null && i < team.Heros.Count; i++)
        {
            if (team.Heros[i] is { } hero && heroes[i].GetArray() is { } row)
            {
                hero.Level.SetValue(row[GameWinReply.Hero.Level].AsInt(), row[GameWinReply.Hero.Exp].AsInt());
            }
        }
        me.Gold?.SetAmount(msg[GameWinReply.Gold].AsInt());
        Client.Bag?.ApplyItemAmount(msg[GameWinReply.Items].AsArray(), lines);
    }

    /// <summary>A sweep's stamina, player level, gold and the bag's totals.</summary>
    public static void ApplySweep(MeInfo me, JArray msg, List<RewardItemInfo> lines)
    {
        me.Stamina.SetValue(msg[SweepReply.Stamina].AsInt(), msg[SweepReply.RestoreStart].AsLong());
        me.Level.SetValue(msg[SweepReply.PlayerLevel].AsInt(), msg[SweepReply.PlayerExp].AsInt());
        me.Gold?.SetAmount(msg[SweepReply.Gold].AsInt());
        Client.Bag?.ApplyItemAmount(msg[SweepReply.Items].AsArray(), lines);
    }
}
