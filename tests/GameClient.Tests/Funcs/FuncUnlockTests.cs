/*
 * Checks how ModFuncManager decides which functions are unlocked, using rows of a small SystemFunc
 * table. A test first sets up a world or client holding its rows, then Load reads them through a
 * database that is closed again before the manager is used. Handlers go onto OnUnlocked between
 * Load and Start, because Start is where the unlocks are raised. Start can be called again on the
 * same manager to show that nothing is raised twice.
 */
using Corvane.Data.Json;
using Corvane.Data.SQLite;
using GameClient.Tests.Fixtures;

namespace GameClient.Tests.Funcs;

[Collection(GameClient.Tests.Core.ClientCollection.Name)]
public sealed class FuncUnlockTests
{
    /// <summary>
    /// Rows must fill these twelve fields in this order, and the closing newline lets them be
    /// appended directly.
    /// </summary>
    const string Header =
        "FuncName:text!,DisplayName:text,Icon:int?,IsNortify:bool,RequireFunc:text?,"
        + "RequireType_1:text?,RequireParam_1:text?,RequireGoal_1:int?,"
        + "RequireType_2:text?,RequireParam_2:text?,RequireGoal_2:int?,Description:text\n";

    // Open: both slots empty. Half: one slot filled, one empty. Locked: both filled (conditions not met).
    const string Rows =
        "Open,Open,3,true,,,,,,,,Always there.\n"
        + "Half,Half,,false,,PlayerLevel,,30,,,,Reach level 30.\n"
        + "Locked,Locked,,true,,PlayerLevel,,30,VIPLevel,,2,Reach level 30 or VIP 2.\n"
        + "B,B,,false,Open,,,,,,,After Open.\n"
        + "C,C,,false,B,,,,,,,After B.\n"
        + "AfterLocked,AfterLocked,,false,Locked,,,,,,,After Locked.\n"
        + "Ghost,Ghost,,false,NoSuchFunc,,,,,,,Waits on nothing.\n"
        + "Ping,Ping,,false,Pong,,,,,,,Mutual.\n"
        + "Pong,Pong,,false,Ping,,,,,,,Mutual.\n";

    /// <summary>
    /// The two slots are alternatives: Half unlocks through its empty second slot although level 30
    /// is not reached. RequireFunc is a further condition, so AfterLocked stays locked with both
    /// slots empty.
    /// </summary>
    [Fact]
    public void Empty_slots_are_met_so_only_a_function_with_both_filled_stays_locked_and_chains_unlock_in_order()
    {
        using var world = Table(Rows);
        var manager = Load();
        var order = new List<string>();
        foreach (var name in new[] { "C", "B", "Open", "Half", "Locked", "AfterLocked", "Ghost" })
        {
            manager.GetFunc(name)!.OnUnlocked += () => order.Add(name);
        }

        Start(manager);

        // An unlock carries its dependants along before the next row is looked at: Open brings B,
        // and B brings C, ahead of Half. Ghost unlocks because its RequireFunc matches no row and
        // resolves to null, while Ping and Pong wait on each other and stay locked.
        Assert.Equal(["Open", "B", "C", "Half", "Ghost"], order);
        Assert.False(manager.GetFunc("Locked")!.Unlocked);
        Assert.False(manager.GetFunc("AfterLocked")!.Unlocked);
        Assert.False(manager.GetFunc("Ping")!.Unlocked);
        Assert.False(manager.GetFunc("Pong")!.Unlocked);
        Assert.Null(manager.GetFunc("Ghost")!.RequireFunc);
        var open = manager.GetFunc("Open")!;
        Assert.Equal((3, true, "Always there."), (open.IconId, open.IsNortify, open.Description));
        // Slots counts from 0, so index 1 holds the _2 columns; the blank RequireParam_2 is read
        // as null.
        Assert.Equal(new RequireSlot("VIPLevel", null, 2), manager.GetFunc("Locked")!.Slots[1]);

        // Once unlocked, a function stays so: starting again raises nothing.
        Start(manager);
        Assert.Equal(5, order.Count);

        manager.ResetData();
        Assert.Null(manager.GetFunc("Open"));
    }

    [Fact]
    public void A_filled_slot_without_its_goal_fails_the_data_step()
    {
        using var world = Table("Odd,Odd,,true,,PlayerLevel,,,,,,x\n");

        var error = Assert.Throws<InvalidDataException>(() => Load());

        Assert.Contains("RequireGoal_1 is NULL beside RequireType_1", error.Message);
    }

    [Fact]
    public void An_unlock_runs_its_handlers_then_tells_the_event_bus_once_when_the_function_asks_to()
    {
        using var client = new GameClient.Tests.Core.ClientHarness(
            GameClient.Tests.Core.TableDatabase.WithFunctions(
                "Loud,Loud,,true,,,,,,,,x\nQuiet,Quiet,,false,,,,,,,,x\n"
            ),
            DateTimeOffset.UnixEpoch
        );
        // Handlers and bus listener write to one list, so their relative order shows, as would an
        // event for Quiet.
        var heard = new List<string>();
        client.EventMgr.AddListener(
            EventEnum.System_NewFuncUnlocked,
            (_, args) => heard.Add("event " + ((SystemFunc)args[0]).FuncName)
        );
        var manager = Load();
        manager.GetFunc("Loud")!.OnUnlocked += () => heard.Add("handler Loud");
        manager.GetFunc("Quiet")!.OnUnlocked += () => heard.Add("handler Quiet");

        Start(manager);
        Start(manager);

        Assert.Equal(["handler Loud", "event Loud", "handler Quiet"], heard);
    }

    static void Start(ModFuncManager manager)
    {
        manager.InitInfo(new JObject());
        manager.InitEnd();
    }

    static ModFuncManager Load()
    {
        var db = new DBUtil("en_US/GameData", "", allowDebug: false);
        db.Open();
        try
        {
            var manager = new ModFuncManager();
            manager.InitData(db.dbAccess);
            return manager;
        }
        finally
        {
            // Closes the database even when InitData throws, as it does for a slot without a goal.
            db.Close();
        }
    }

    static ClientWorld Table(string rows) =>
        ClientWorld.Fixture(
            new Dictionary<string, string>
            {
                ["common/root/DefaultLang.json"] = """{"DefaultLanguage": 2000, "LanguageList": {"en_US": true}}""",
                ["core/tables/SystemFunc.csv"] = Header + rows,
            }
        );
}
