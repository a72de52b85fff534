/*
 * Exercises the life of the `Client` root: finding its modules, starting up over several frames,
 * failing in the data phase, resyncing player info and resetting. Each test builds a
 * `ClientHarness`, whose `StartUp` stores the login info, calls `StartInit` and steps frames until
 * the completion arrives. Tests that must observe a start-up which may never complete, or keep
 * info stored earlier, call `StartInit` directly and step the frames themselves. The root and its
 * modules are reached through statics, so one harness has to be disposed before the next is built.
 */
using Corvane.Data.Json;
using Corvane.Engine.Resources;

namespace GameClient.Tests.Core;

[Collection(ClientCollection.Name)]
public sealed class ClientRootTests
{
    static readonly DateTimeOffset Start = new(2025, 1, 8, 12, 0, 0, TimeSpan.FromHours(9));

    static TableDatabase Tables() => TableDatabase.WithMisc(("DaytimeLine", "5"), ("Version", "3"));

    [Theory]
    [InlineData(20, 5)]
    [InlineData(0, 5)]
    [InlineData(4, 8)]
    [InlineData(3, 11)]
    [InlineData(2, 14)]
    [InlineData(1, 23)]
    public void Start_up_runs_the_phases_yielding_after_every_nth_module_and_the_last(int perFrame, int frames)
    {
        // The harness adds seven modules. With 3 per frame a pass over them stops after the 3rd,
        // 6th and 7th, so three stops; the expected count is three times the stops plus two, here
        // 3 * 3 + 2 = 11. With 1 per frame it is 3 * 7 + 2 = 23. A setting of 0 gives one stop,
        // like 20.
        using var client = new ClientHarness(Tables(), Start);
        client.Client.modInitCountPerFrame = perFrame;
        var inited = 0;
        // Registered before start-up, because the event is sent while start-up is running.
        client.EventMgr.AddSysListener(EventEnum.System_ClientInited, (_, _) => inited++);

        var (error, taken) = client.StartUp(client.LoginInfo());

        Assert.Null(error);
        Assert.Equal(frames, taken);
        Assert.True(client.Client.Inited);
        Assert.True(Client.IsInited);
        Assert.Equal(1, inited);
        // The working copy of the database must be gone once start-up has ended.
        Assert.False(File.Exists(client.DbCopy));
        Assert.Equal(5, client.System.DaytimeLineHour);
        Assert.NotNull(client.System.DailyValue);
    }

    [Fact]
    public void Start_up_logs_its_steps_while_logging_is_on()
    {
        using var client = new ClientHarness(Tables(), Start);
        using var log = new LogCapture("[Client]");
        ClientLog.IsLogEnable = true;
        try
        {
            client.StartUp(client.LoginInfo());
        }
        finally
        {
            // The switch is static, so leaving it on would add log lines to later tests.
            ClientLog.IsLogEnable = false;
        }
        // The whole list is compared in order, so adding, rewording or moving a step's log line
        // breaks this test. The "3" is the `Version` row from `Tables`.
        Assert.Equal(
            [
                "[Client] Init Start !",
                "[Client] Use DB File: en_US/GameData",
                "[Client] Use Data Version = 3",
                "[Client] Data inited !",
                "[Client] Info inited !",
                "[Client] Init End !",
                "[Client] Preload End !",
                "[Client] 清除所有通知",
                "[Client] 初始化完成 注册所有通知 count = 7",
                "[Client] Init End !",
            ],
            log.Infos
        );
    }

    [Fact]
    public void The_modules_are_found_in_order_once_and_a_missing_one_is_logged()
    {
        // The block disposes this harness before the bare one below creates its own root.
        using (var client = new ClientHarness(Tables(), Start))
        {
            Assert.Equal(
                [
                    typeof(ModConfig),
                    typeof(ModSystem),
                    typeof(ModTimer),
                    typeof(ModWords),
                    typeof(ModNotification),
                    typeof(ModEventManager),
                    typeof(ModFuncManager),
                ],
                client.Client.Modules.Select(m => m.GetType())
            );
            Assert.Same(client.Root.GetComponent<ModTimer>(), Client.Timer);
        }
        // Capture starts before the harness is built, since missing modules are logged while the
        // root is being created.
        using var log = new LogCapture("Client module [");
        using var bare = new ClientHarness(Tables(), Start, withModules: false);
        Assert.Empty(bare.Client.Modules);
        Assert.Null(Client.System);
        Assert.Contains("Client module [GameClient.ModSystem] missing!", log.Errors);
        // One error for each entry of `FindOrder`, so no missing module goes unreported.
        Assert.Equal(Client.FindOrder.Count, log.Errors.Count);
    }

    [Fact]
    public void A_second_root_is_refused_and_the_first_stays()
    {
        using var client = new ClientHarness(Tables(), Start);
        using var log = new LogCapture("Client has been");
        var second = client.World.CreateNode("Client2");
        // The second node gets a timer of its own, so the last assertion can tell whether the
        // refused root replaced `Client.Timer`.
        second.AddComponent<ModTimer>();
        var other = second.AddComponent<Client>();

        Assert.Equal(["Client has been created mutiple times!"], log.Errors);
        Assert.Same(client.Client, Client.Ins);
        Assert.Empty(other.Modules);
        Assert.Same(client.Root.GetComponent<ModTimer>(), Client.Timer);
    }

    public static TheoryData<string, Type> Failures =>
        new()
        {
            { "repeated setting", typeof(InvalidDataException) },
            { "damaged database", typeof(InvalidDataException) },
            { "no database", typeof(FileNotFoundException) },
        };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_data_phase_stops_start_up_and_hands_over_its_error(string failure, Type expected)
    {
        // The names match the rows of `Failures`; "no database" falls to the default arm, as would
        // a misspelt name. The repeated setting is the same key given twice with different values.
        var db = failure switch
        {
            "repeated setting" => TableDatabase.WithMisc(("DaytimeLine", "5"), ("DaytimeLine", "6")),
            "damaged database" => new TableDatabase { Damaged = true },
            _ => new TableDatabase { Missing = true },
        };
        using var client = new ClientHarness(db, Start);
        var inited = 0;
        client.EventMgr.AddSysListener(EventEnum.System_ClientInited, (_, _) => inited++);

        var (error, _) = client.StartUp(client.LoginInfo());

        Assert.IsType(expected, error);
        Assert.False(client.Client.Inited);
        Assert.Equal(0, inited);
        // Still null because the player info is not applied after a failed data phase, even though
        // it was stored beforehand.
        Assert.Null(client.System.DailyValue);
        // The copy is removed on the failing path too.
        Assert.False(File.Exists(client.DbCopy));
        if (failure == "damaged database")
        {
            Assert.Equal("The game-table database is damaged (en_US/GameData)", error!.Message);
        }
    }

    [Fact]
    public void Start_up_on_an_initialised_root_does_nothing()
    {
        using var client = new ClientHarness(Tables(), Start);
        client.StartUp(client.LoginInfo());
        var called = false;

        // `StartInit` is called directly because the harness's `StartUp` waits for a completion
        // that never comes here, and would fail after 1000 frames.
        client.Client.StartInit(_ => called = true);
        client.Run(2);

        Assert.False(called);
    }

    [Fact]
    public void Player_info_is_only_stored_before_start_up_and_resynced_at_once_after_it()
    {
        using var client = new ClientHarness(Tables(), Start);
        client.Client.SetInfoJson(client.LoginInfo("\"Today\": {\"Arena_Played\": 1}"));
        Assert.Null(client.System.DailyValue);
        // Going through `StartUp` would need a second info object, which would replace the one
        // stored above.
        client.Client.StartInit(_ => { });
        client.Run(2);
        Assert.Equal(1, client.System.DailyValue!["Arena_Played"].AsInt());
        var dropped = false;
        // Serves as a probe: the resync below must discard running timers, so this one never fires
        // although the 5 seconds run afterwards exceed its 3.
        client.Timer.AddUpdateTimer(3, () => dropped = true);

        var later = client.ServerNow + 3600;
        client.Client.SetInfoJson((JObject)JToken.Parse($"{{\"Time\": {later}, \"Today\": {{\"Arena_Played\": 4}}}}")!);

        Assert.Equal(4, client.System.DailyValue!["Arena_Played"].AsInt());
        // The server time follows the new info at once, an hour ahead of the stepped clock, with
        // no frame in between.
        Assert.Equal(later, client.System.NowTimeStamp);
        Assert.True(client.Client.Inited);
        client.Run(5);
        Assert.False(dropped);
    }

    [Fact]
    public void A_reset_drops_player_state_tables_and_normal_listeners_and_allows_a_new_start()
    {
        using var client = new ClientHarness(Tables(), Start);
        client.StartUp(client.LoginInfo());
        var heard = new List<string>();
        // One listener of each kind on the same event shows which kind outlives the reset.
        client.EventMgr.AddListener(EventEnum.System_Login, (_, _) => heard.Add("normal"));
        client.EventMgr.AddSysListener(EventEnum.System_Login, (_, _) => heard.Add("sys"));
        using var log = new LogCapture("[Client] Reset");

        client.Client.Reset();
        client.EventMgr.SendEvent(EventEnum.System_Login, []);

        Assert.False(Client.IsInited);
        Assert.Null(client.System.DailyValue);
        Assert.Equal(0, client.System.TimeOffset);
        // With the tables dropped, a setting reads as an empty string instead of throwing. The
        // second start-up below has to load it again.
        Assert.Equal("", client.System.GetMiscValue("DaytimeLine"));
        Assert.Equal(["sys"], heard);
        Assert.Equal(2, log.Infos.Count);

        var (error, _) = client.StartUp(client.LoginInfo());
        Assert.Null(error);
        Assert.Equal("5", client.System.GetMiscValue("DaytimeLine"));
    }

    [Fact]
    public void Start_up_loads_the_preload_list_s_paths_in_order_and_a_reset_lets_them_go()
    {
        int Frames(IReadOnlyDictionary<string, string> files, out List<object?> preloads)
        {
            using var client = new ClientHarness(new TableDatabase { Files = files }.WithDaytimeLine(), Start);
            var (error, frames) = client.StartUp(client.LoginInfo());
            Assert.Null(error);
            // Copied before the reset, which empties the client's own list.
            preloads = [.. client.Client.Preloads];
            client.Client.Reset();
            Assert.Empty(client.Client.Preloads);
            return frames;
        }
        // The run without a preload list gives the base frame count, so the last assertion does
        // not depend on how many frames the other phases take.
        var without = Frames(new Dictionary<string, string>(), out var none);
        var with = Frames(
            new Dictionary<string, string>
            {
                ["common/root/Preloads.yaml"] = "PreloadResources: { paths: [Words, update/ui/Gone, DefaultLang] }",
                ["common/root/Words.txt"] = "listed",
            },
            out var loaded
        );

        Assert.Empty(none);
        // No file exists for the second path, yet it keeps its place as null, so later entries
        // stay aligned with the list.
        Assert.Equal(["Words", null, "DefaultLang"], loaded.Select(p => (p as TextAsset)?.Name));
        // One frame after the last asset, then one more.
        Assert.Equal(without + 1, with);
    }
}
