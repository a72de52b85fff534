using Corvane.Data.Json;
using Corvane.Engine.Core;
using GameClient;
using UI;

namespace Battle;

/// <summary>
/// The rules of a boss room, the world boss's and the guild boss's: a room shared on the server, where the player's
/// heroes come one at a time beside other players' heroes and fight a boss that never dies. The player's damage is
/// counted here and reported in batches; the room's pushes bring players in and take them out; the field's close
/// ends the fight without a win or a loss.
/// </summary>
public sealed class GameModeFakeWorldBoss : GameModeBase
{
    /// <summary>Reach added to every skill in a boss room, where the boss is wide; set back when the room closes.</summary>
    const float BossRoomSkillReach = 3f;

    const string RoomSizeKey = "Boss.RoomPlayer";

    // The room's requests, sent under the mode's module; a guild's room names no field, a guild having one.
    const string WorldRoom = "WorldBoss";
    const string GuildRoom = "GuildBoss";
    const string EnterRoomAction = "EnterRoom";
    const string LeaveRoomAction = "LeaveRoom";

    /// <summary>The module of the room's requests and pushes: "WorldBoss" or "GuildBoss".</summary>
    public string ModeName = "";

    /// <summary>The running boss room; none in every other battle.</summary>
    public static GameModeFakeWorldBoss? Ins;

    public IWorldBossUI? uiInterface;

    /// <summary>The boss, set by itself when it wakes.</summary>
    public FakeWorldBoss? Boss;

    public EnemyDef? bossEnemyDef;

    public BossData? worldBossData;

    public BossInfo? worldBossInfo;

    public ModBoss? mod;

    /// <summary>The other players in the room by player id, in the order they came.</summary>
    public readonly Dictionary<string, FakeWorldBossPlayer> OtherPlayer = [];

    /// <summary>The player's own participant, from the room's answer on.</summary>
    public FakeWorldBossPlayer? MinePlayer;

    public TeamInfo? teamInfo;

    /// <summary>The boss buffs spawned for the current run.</summary>
    public readonly List<SkillBase> buffs = [];

    int roomMaxPlayer;
    bool _pushesHeard;

    // The scene is left: pushes still on their way are taken and dropped.
    bool _closed;

    // The room's leave is sent and not yet answered: the server still counts the player inside, and what it pushed
    // before the leave (news a report of the player's brought) comes after the scene is gone.
    bool _leaving;
    readonly Action<EventEnum, object[]> _onReconnected;

    public GameModeFakeWorldBoss() => _onReconnected = (_, _) => OnReconnected();

    int FieldId => worldBossInfo?.ID ?? 0;

    bool IsGuild => ModeName == WorldBossRoom.GuildBossModule;

    string EnterPush => ModeName + WorldBossRoom.OnPlayerEnter;

    string LeavePush => ModeName + WorldBossRoom.OnPlayerLeave;

    public override void OnCreate()
    {
        Ins = this;
        uiInterface = gameUIInterface as IWorldBossUI;
        switch (gameManager?.GameMode)
        {
            case GameMode.WorldBoss:
                mod = Client.WorldBoss;
                ModeName = WorldBossRoom.WorldBossModule;
                break;
            case GameMode.GuildBoss:
                mod = Client.GuildBoss;
                ModeName = WorldBossRoom.GuildBossModule;
                break;
        }
    }

    public override void OnStart()
    {
        CharacterSkill.extraSkillUseDistance = BossRoomSkillReach;
        DamageStatis = new DamageStatis();
        if (GameEvent.Ins is { } events)
        {
            events.OnCharacterDead += OnCharacterDead;
        }
        worldBossData = Client.Game?.MapData as BossData;
        worldBossInfo = Client.Game?.MapInfo as BossInfo;
        if (gameManager is { } manager && worldBossInfo is { } field)
        {
            manager.AreaTime = field.TimeBeforeClose;
        }
        teamInfo = Client.Game?.GameInfo.Team;
        var groups = worldBossInfo?.LevelData?.EnemyGroups ?? [];
        bossEnemyDef = groups.Length > 0 && groups[0].Enemys.Length > 0 ? groups[0].Enemys[0] : null;
        CharacterManager.LoadPreloadPrefabs(PreloadList(groups, teamInfo), CallBack);
    }

    /// <summary>The models of every enemy of every group, then of every hero of the team; names may repeat.</summary>
    public static List<string> PreloadList(EnemyGroup[] groups, TeamInfo? team)
    {
        var names = new List<string>();
        foreach (var group in groups)
        {
            foreach (var enemy in group.Enemys)
            {
                if (enemy.HeroInfo?.Data?.Prefab is { } prefab)
                {
                    names.Add(prefab);
                }
            }
        }
        foreach (var hero in team?.Heros ?? [])
        {
            if (hero?.Data?.Prefab is { } prefab)
            {
                names.Add(prefab);
            }
        }
        return names;
    }

    /// <summary>The hero the room is told of: the team's highest level, the earlier of equals.</summary>
    public static HeroInfo? AnnouncedHero(TeamInfo? team)
    {
        var held = team?.GetHero(0);
        foreach (var hero in team?.Heros ?? [])
        {
            if (hero is not null && (held is null || hero.Level.Level > held.Level.Level))
            {
                held = hero;
            }
        }
        return held;
    }

    /// <summary>The models are loaded: the player enters the room.</summary>
    public void CallBack() => SendEnterRoom(OnEnterRoom);

    void SendEnterRoom(Action<JArray> onEntered)
    {
        if (WsClient.Ins is not { } client || worldBossInfo is null)
        {
            return;
        }
        var heroId = AnnouncedHero(teamInfo)?.Data?.ID ?? 0;
        void Entered(PackItem p)
        {
            if (p.Success && Ins == this && p.Msg is { } msg)
            {
                onEntered(msg[EnterRoomReply.Players].OptArray());
            }
        }
        if (IsGuild)
        {
            SendRoom(client, GuildRoom, EnterRoomAction, [heroId], Entered);
        }
        else
        {
            SendRoom(client, WorldRoom, EnterRoomAction, [FieldId, heroId], Entered);
        }
    }

    static void SendRoom(WsClient client, string module, string action, JArray args, Action<PackItem> callBack) =>
        client.AddPack(
            new PackItem
            {
                M = module,
                A = action,
                P = args,
                CallBack = callBack,
            }
        );

    /// <summary>The room answered: the player's heroes, the boss, the room's players, the buffs and the board.</summary>
    public void OnEnterRoom(JArray players)
    {
        var me = Client.Me;
        MinePlayer = new FakeWorldBossPlayer(
            me?.PlayerID ?? "",
            me?.Nickname ?? "",
            [.. teamInfo?.Heros.OfType<HeroInfo>() ?? []],
            true
        );
        MinePlayer.SpawnNextHero(false, null);
        if (bossEnemyDef is { } boss)
        {
            WorldBossRoadLine.Ins?.CreateBoss(boss);
        }
        roomMaxPlayer = (Client.System?.GetMiscValue<int>(RoomSizeKey) ?? 1) - 1;
        AdmitRoom(players);
        UpdateWorldBossBuffs();
        SpawnArtifactSkill();
        gameUIInterface?.ShowPlayUI(true);
        if (WsClient.Ins is { } client)
        {
            client.RegisterRPC(EnterPush, OnPlayerEnter);
            client.RegisterRPC(LeavePush, OnPlayerLeave);
            _pushesHeard = true;
        }
        Client.EventMgr?.AddListener(EventEnum.System_WsClientConnected, _onReconnected);
    }

    /// <summary>
    /// The first entries of the room's list, as many as the room has places; the player's own entry and players
    /// already here use up their place. Those already fighting show part of their life gone.
    /// </summary>
    void AdmitRoom(JArray players)
    {
        var look = Math.Min(players.Count, roomMaxPlayer);
        for (var i = 0; i < look; i++)
        {
            if (players[i].GetObject() is not { } entry)
            {
                continue;
            }
            var id = entry[RoomPlayerWire.PlayerID].OptString();
            if (id == MinePlayer?.PlayerId || OtherPlayer.ContainsKey(id))
            {
                continue;
            }
            var team = entry[RoomPlayerWire.Team].OptArray();
            Shuffle(team);
            if (WorldBossRoom.Heroes(entry[RoomPlayerWire.HeroInfo].OptObject(), team) is not { } heroes)
            {
                continue;
            }
            Admit(id, entry[RoomPlayerWire.PlayerName].OptString(), heroes, true);
        }
    }

    /// <summary>
    /// A dropped connection lost the player's place in the room on the server: it enters again, the players who
    /// left meanwhile go (their leave was pushed to the lost line), and those who came join those still here.
    /// </summary>
    void OnReconnected()
    {
        if (Ins == this && MinePlayer is not null && gameManager is { gameIsOver: false })
        {
            SendEnterRoom(players =>
            {
                DropAbsent(players);
                AdmitRoom(players);
            });
        }
    }

    void DropAbsent(JArray players)
    {
        var inside = new HashSet<string>();
        foreach (var entry in players)
        {
            if (entry.GetObject() is { } player)
            {
                inside.Add(player[RoomPlayerWire.PlayerID].OptString());
            }
        }
        foreach (var (id, player) in OtherPlayer.Where(p => !inside.Contains(p.Key)).ToList())
        {
            player.Leave();
            OtherPlayer.Remove(id);
            Log.Info("有玩家离开");
        }
    }

    /// <summary>Each place swaps with one drawn from the whole list.</summary>
    static void Shuffle(JArray team)
    {
        for (var i = 0; i < team.Count; i++)
        {
            var j = BattleRandom.RangeInclusive(0, team.Count - 1);
            (team[i], team[j]) = (team[j], team[i]);
        }
    }

    void Admit(string id, string name, HeroInfo[] heroes, bool alreadyInRoom)
    {
        var player = new FakeWorldBossPlayer(id, name, heroes, false);
        OtherPlayer[id] = player;
        player.SpawnNextHero(alreadyInRoom, null);
    }

    /// <summary>A player came into the room: it walks in with full life.</summary>
    public void OnPlayerEnter(JArray args)
    {
        if (_closed)
        {
            return;
        }
        if (OtherPlayer.Count >= roomMaxPlayer)
        {
            Log.Info("有玩家进入，但是房间满了");
            return;
        }
        if (IsGuild)
        {
            PlayerEntered(
                args[GuildPlayerEnterRoomPush.PlayerId].OptString(),
                args[GuildPlayerEnterRoomPush.PlayerName].OptString(),
                args[GuildPlayerEnterRoomPush.HeroInfo].OptObject(),
                args[GuildPlayerEnterRoomPush.Team].OptArray()
            );
            return;
        }
        if (args[PlayerEnterRoomPush.FieldId].OptInt(-1) != FieldId)
        {
            Log.Info("有玩家进入，但是场次不对");
            return;
        }
        PlayerEntered(
            args[PlayerEnterRoomPush.PlayerId].OptString(),
            args[PlayerEnterRoomPush.PlayerName].OptString(),
            args[PlayerEnterRoomPush.HeroInfo].OptObject(),
            args[PlayerEnterRoomPush.Team].OptArray()
        );
    }

    void PlayerEntered(string id, string name, JObject hero, JArray team)
    {
        if (id == MinePlayer?.PlayerId || OtherPlayer.ContainsKey(id))
        {
            return;
        }
        if (WorldBossRoom.Heroes(hero, team) is not { } heroes)
        {
            return;
        }
        Admit(id, name, heroes, false);
        Log.Info("有玩家进入");
    }

    /// <summary>A player left the room: its hero goes at once.</summary>
    public void OnPlayerLeave(JArray args)
    {
        if (_closed)
        {
            return;
        }
        string id;
        if (IsGuild)
        {
            id = args[GuildPlayerLeaveRoomPush.PlayerId].OptString();
        }
        else
        {
            var field = args[PlayerLeaveRoomPush.FieldId].OptInt(-1);
            if (field != FieldId)
            {
                Log.Info("有玩家离开，但是场次不对,应该是" + FieldId + " 收到的:" + field);
                return;
            }
            id = args[PlayerLeaveRoomPush.PlayerId].OptString();
        }
        if (!OtherPlayer.TryGetValue(id, out var player))
        {
            Log.Info("有玩家离开,但是id不在列表中");
            return;
        }
        player.Leave();
        OtherPlayer.Remove(id);
        Log.Info("有玩家离开");
    }

    /// <summary>The boss buffs of the run: the old ones go, each active buff of the field is cast on the heroes' side.</summary>
    public void UpdateWorldBossBuffs()
    {
        foreach (var skill in buffs)
        {
            if (skill.Exists())
            {
                skill.DespawnImmediately();
            }
        }
        buffs.Clear();
        foreach (var buff in worldBossInfo?.ActiveBuffList ?? [])
        {
            if (
                buff.Skill?.Data is not { } data
                || SceneObjectUtility.LoadSkillFromUpdate(data.Prefab) is not { } template
            )
            {
                continue;
            }
            var args = new float?[buff.Skill.GetEffectParamCount()];
            for (var i = 0; i < args.Length; i++)
            {
                args[i] = buff.Skill.GetEffectParam(i);
            }
            buffs.Add(
                SkillBase.SpawnSkill(template, new Game.SkillInfo { args = args, affectUnion = Sides.Heroes }, false)
            );
        }
    }

    public override void OnLoadFinish()
    {
        SceneObjectManager.Ins?.ReserveHUD();
        gameManager?.OnStartGame();
    }

    public override void OnStartGame()
    {
        if (gameManager is { } manager)
        {
            manager.gameStarted = true;
            manager.ResumeHoldGame();
        }
    }

    public void OnCharacterDead(CharacterRoleKind kind, CharacterCom c, CharacterCom? murderer)
    {
        switch (kind)
        {
            case CharacterRoleKind.Hero:
                OnHeroDead(c, murderer);
                break;
            case CharacterRoleKind.WorldBossOtherHero:
                OnOtherHeroDead(c, murderer);
                break;
        }
    }

    public void OnHeroDead(CharacterCom hero, CharacterCom? murderer) => MinePlayer?.OnHeroDead(murderer);

    public void OnOtherHeroDead(CharacterCom hero, CharacterCom? murderer)
    {
        foreach (var player in OtherPlayer.Values)
        {
            if (player.CurrentHero is { } current && current == hero.c)
            {
                player.OnHeroDead(murderer);
                return;
            }
        }
    }

    /// <summary>The field closed: what the server has not heard goes with the run's close, and the player leaves.</summary>
    public override void GameTimeUp()
    {
        CloseRun();
        HoldGame();
    }

    void CloseRun()
    {
        if (MinePlayer is not { } mine || worldBossInfo is not { } field)
        {
            return;
        }
        mine.CloseReports();
        var x = mine.DamageOnClient;
        mine.DamageOnClient -= x;
        mine.DamageOnBuffer += x;
        Log.Info("current damage" + x);
        field.BattleOver(x, _ => Log.Info("battle over"));
        if (WsClient.Ins is not { } client)
        {
            return;
        }
        _leaving = true;
        void Left(PackItem _)
        {
            Log.Info("离开房间成功");
            _leaving = false;
            if (_closed)
            {
                ForgetPushes();
            }
        }
        if (IsGuild)
        {
            SendRoom(client, GuildRoom, LeaveRoomAction, [], Left);
        }
        else
        {
            SendRoom(client, WorldRoom, LeaveRoomAction, [FieldId], Left);
        }
    }

    public override void GameTimeUpDelay() => Client.Game?.GameTimeUp();

    /// <summary>The scene is left: a run still going is closed; the pushes are no longer heard.</summary>
    public override void OnCloseGame()
    {
        if (
            MinePlayer is { state: FakeWorldBossPlayer.State.Playing or FakeWorldBossPlayer.State.WaitHeroCD }
            && gameManager is { gameIsOver: false }
        )
        {
            CloseRun();
        }
        StopHearing();
    }

    void StopHearing()
    {
        _closed = true;
        // Pushes come in order with the answers: once the leave is answered, none of this room's is on its way.
        if (!_leaving)
        {
            ForgetPushes();
        }
        Client.EventMgr?.RemoveListener(EventEnum.System_WsClientConnected, _onReconnected);
        MinePlayer?.OnGameOver();
    }

    void ForgetPushes()
    {
        if (!_pushesHeard || WsClient.Ins is not { } client)
        {
            return;
        }
        _pushesHeard = false;
        // A room entered since hears them under the same names.
        if (Ins is null || Ins == this)
        {
            client.RemoveRPC(EnterPush);
            client.RemoveRPC(LeavePush);
        }
    }

    public override void OnDestroy()
    {
        // Later battles fight at the skills' own reach.
        CharacterSkill.extraSkillUseDistance = 0f;
        StopHearing();
        if (Ins == this)
        {
            Ins = null;
        }
    }
}
