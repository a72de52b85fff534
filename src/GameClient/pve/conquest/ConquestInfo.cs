/*
 * Carries a conquest stage from its start through its battle to its chest. StartGame asks the
 * server first, and only a successful reply fills the enemy wave and launches the scene with this
 * object as the game's map. GameWin or GameFail then reports the damage per slot, and a win moves
 * State to Passed, the one state in which GetReward will ask for the chest. The player's team
 * comes from the conquest module, while the enemy's team and damage live in EnemyPlayer.
 */
using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// One conquest stage as the player knows it, and the battle against its enemy's stored team: it drops nothing,
/// pays nothing per kill, and its result reports the life both sides lost.
/// </summary>
public sealed class ConquestInfo : MapInfo
{
    public ConquestState State;

    public ConquestEnemy? EnemyPlayer;

    /// <summary>
    /// A stage built from its row alone has no EnemyPlayer, so StartGame refuses it until one is
    /// set.
    /// </summary>
    public ConquestInfo(ConquestData data)
        : base(data) { }

    /// <summary>A stage object of a reply; its id names the table row.</summary>
    public ConquestInfo(JObject json)
        : base(RowOf(json[ConquestStageWire.ID].AsInt()))
    {
        State = (ConquestState)json[ConquestStageWire.State].OptInt(0);
        if (json[ConquestStageWire.EnemyInfo].GetObject() is { } enemy)
        {
            EnemyPlayer = new ConquestEnemy();
            EnemyPlayer.InitInfo(enemy);
        }
    }

    /// <summary>
    /// Runs before the constructor body, so an id without a row, or a missing conquest module,
    /// throws and no half-built stage comes into being.
    /// </summary>
    static ConquestData RowOf(int id) =>
        Client.Conquest?.GetConquestData(id)
        ?? throw new InvalidDataException($"Conquest stage {id} has no row of \"Conquest\"");

    public new ConquestData? Data => _data as ConquestData;

    public bool IsFirst => Data?.MapID == 1;

    /// <summary>
    /// Compares an id with a count, which relies on stage ids running from 1 without gaps: of 15
    /// stages, the last is id 15.
    /// </summary>
    public bool IsLast => Data?.MapID == Client.Conquest?.ConquestCount;

    /// <summary>
    /// False again once the state is Rewarded, which keeps a chest from being asked for twice.
    /// </summary>
    public bool CanGetReward => State == ConquestState.Passed;

    static ModConquest? Conquest => Client.Conquest;

    // The result boards' way back leads to the conquest board, not the arena whose board they borrow.
    public override string? BackToMapText => "UI_CONQUESTINFO_BACK";

    public override void StartGame(Action<bool>? onDone)
    {
        // The callback below uses this same team object, so the battle is fought with the team
        // whose ids were sent even if the module's Team is replaced meanwhile.
        var team = Conquest?.Team;
        if (team?.Leader is null || EnemyPlayer is null || Data is not { } row)
        {
            onDone?.Invoke(false);
            return;
        }
        var ids = new JArray();
        foreach (var id in team.GetIDList())
        {
            ids.Add(id);
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Conquest",
                A = "Start",
                P = [row.MapID, ids],
                CallBack = p =>
                {
                    if (!p.Success)
                    {
                        return;
                    }
                    // The wave must hold the enemy's heroes before the scene starts, since the
                    // table row comes with an empty one.
                    InitEnemy();
                    InitDrop();
                    if (Client.Game is not { } game)
                    {
                        return;
                    }
                    // Map, mode and team are set before the event and the scene start, so
                    // listeners and the scene find the game already prepared.
                    game.MapInfo = this;
                    game.Mode = GameMode.Conquest;
                    game.IsOnline = false;
                    game.GameInfo.Team = team;
                    Client.EventMgr?.SendEvent(EventEnum.Game_Conquest_Start, []);
                    game.StartGame(row.SceneName);
                },
                OnDone = onDone,
            }
        );
    }

    public override void GameWin(Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Conquest",
                A = "Win",
                P = [Data?.MapID ?? 0, Conquest?.GetTeamDamage() ?? []],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    // Set before the end event goes out, so its listeners already see CanGetReward
                    // as true.
                    State = ConquestState.Passed;
                    var rows = msg[ConquestWinReply.Heroes].GetArray() ?? [];
                    var heroes = Conquest?.Team.Heros ?? [];
                    // Reply rows pair with team slots by position, and the shorter list ends the
                    // loop: 5 slots and 3 rows update slots 0 to 2 only. An empty slot or a row
                    // without two values is skipped without shifting the others.
                    for (var i = 0; i < heroes.Count && i < rows.Count; i++)
                    {
                        if (heroes[i] is { } hero && rows[i].GetArray() is { Count: >= 2 } pair)
                        {
                            hero.Level.SetValue(
                                pair[ConquestWinReply.Hero.Level].AsInt(),
                                pair[ConquestWinReply.Hero.Exp].AsInt()
                            );
                        }
                    }
                    // A win means the whole enemy team fell, so each slot is marked 1 whatever was
                    // recorded during the fight.
                    EnemyPlayer?.SetDamage(1f);
                    Client.EventMgr?.SendEvent(EventEnum.Game_Conquest_End, [true]);
                },
                OnDone = onDone,
            }
        );

    /// <summary>
    /// Reports a lost battle with both sides' damage; State stays as it was.
    /// </summary>
    public override void GameFail(Action<bool>? onDone)
    {
        // One value per slot, in slot order, as EnemyPlayer holds them now; the battle's losses
        // must be written there before this call. Without an enemy the array is sent empty.
        var enemy = new JArray();
        foreach (var d in EnemyPlayer?.Damage ?? [])
        {
            enemy.Add(d);
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Conquest",
                A = "Fail",
                P = [Data?.MapID ?? 0, Conquest?.GetTeamDamage() ?? [], enemy],
                CallBack = p =>
                {
                    if (p.Success)
                    {
                        Client.EventMgr?.SendEvent(EventEnum.Game_Conquest_End, [false]);
                    }
                },
                OnDone = onDone,
            }
        );
    }

    /// <summary>Opens the chest of a beaten stage; the callback hears what it held.</summary>
    public void GetReward(Action<bool, List<RewardItemInfo>?>? onDone)
    {
        if (!CanGetReward)
        {
            onDone?.Invoke(false, null);
            return;
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Conquest",
                A = "GetReward",
                P = [Data?.MapID ?? 0],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    // State and the bag are both updated before the callback runs, so a screen
                    // that redraws from it sees the chest as taken.
                    State = ConquestState.Rewarded;
                    var list = new List<RewardItemInfo>();
                    foreach (var pair in msg[ConquestRewardReply.Rewards].GetArray() ?? [])
                    {
                        if (pair.GetArray() is { Count: >= 2 } row)
                        {
                            list.Add(new RewardItemInfo(row[ItemLine.Item].AsInt(), row[ItemLine.Amount].AsInt()));
                        }
                    }
                    Client.Bag?.ApplyItemAmount(msg[ConquestRewardReply.Items].GetArray(), list);
                    onDone?.Invoke(true, list);
                },
            }
        );
    }

    /// <summary>The enemy's heroes in slot order, the fallen among them, are the single wave; its team's effects go on them.</summary>
    public override void InitEnemy()
    {
        // Without an enemy or a first wave the map is left untouched; further waves, if any, are
        // not filled.
        if (LevelData is not { EnemyGroups: [var wave, ..] } || EnemyPlayer?.Team is not { } team)
        {
            return;
        }
        team.MakeExtraEffect();
        // Empty slots are dropped here, so a wave index is not a slot index: slots [A, empty, B]
        // give two enemies, with B at index 1 while its damage sits at index 2. ConquestEnemy
        // therefore looks damage up by hero id. The list is built anew each time, so a repeated
        // start doesn't pile up enemies.
        wave.Enemys = [.. team.Heros.OfType<HeroInfo>().Select(h => new EnemyDef(h))];
        wave.Team = team;
    }

    /// <summary>
    /// StartGame still calls this; the empty body keeps the stage free of drops, as its pay comes
    /// from the chest.
    /// </summary>
    public override void InitDrop() { }

    public override int GetKillGoldReward(EnemyDef enemyDef) => 0;

    public override List<ItemData> GetKillDropItems(EnemyDef enemyDef) => [];
}
