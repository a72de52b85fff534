/*
 * Takes activity definitions from server JSON to records, through the module's list and cache
 * files, and on to logout. Task and Definition build usable JSON, and each test then spoils or
 * extends the part it is about. Bad input is logged and skipped, not thrown, so the tests read a
 * LogCapture as well as the resulting records. The fixture must come before any use of
 * Client.Activity, and InitInfo depends on the cache files that earlier UpdateActivityList calls
 * wrote.
 */
using Corvane.Data.Json;
using Corvane.Engine.Scripting;
using Corvane.Security;
using GameClient.Tests.Core;
using GameClient.Tests.Player;

namespace GameClient.Tests.Activities;

/// <summary>Activity records from the server's JSON, the module's cache of them, and their scripts.</summary>
[Collection(ClientCollection.Name)]
public sealed class ActivityRecordTests
{
    /// <summary>
    /// In seconds, the unit of the server's time stamps.
    /// </summary>
    const long Day = 86_400;

    static JObject Task(int id, string type = "PlayCampaign", int goal = 3, int? mode = null)
    {
        var task = new JObject
        {
            ["ID"] = id,
            ["Name"] = "Task " + id,
            ["TaskType"] = type,
            ["TaskGoal"] = goal,
            ["Reward"] = new JArray
            {
                new JObject { ["ItemID"] = PlayerFixture.Gold, ["Amount"] = 100 },
            },
        };
        // Without a mode the key is left out altogether, which gives a plain ActivityTaskInfo.
        if (mode is { } m)
        {
            task["TaskMode"] = m;
        }
        return task;
    }

    static JObject Definition(int id, long now, int version = 1, int tasks = 2, string? lua = null)
    {
        var list = new JObject();
        for (var n = 1; n <= tasks; n++)
        {
            // The key and the ID inside the task agree: activity 1001 gets tasks 100101 and
            // 100102.
            list[(id * 100 + n).ToString(System.Globalization.CultureInfo.InvariantCulture)] = Task(id * 100 + n);
        }
        var json = new JObject
        {
            ["ID"] = id,
            ["Version"] = version,
            ["Tab"] = 0,
            ["ShowTimeBegin"] = now - Day,
            ["ShowTimeEnd"] = now + Day,
            ["Title"] = "Activity " + id,
            ["StartTime"] = now - Day,
            ["EndTime"] = now + Day,
            ["GotoViewName"] = "url",
            ["GotoViewArgs"] = "sc:|https://x.example/?p={0}&a={2}",
            ["Task"] = list,
        };
        if (lua is not null)
        {
            json["Lua"] = lua;
        }
        return json;
    }

    static PlayerFixture Fixture() =>
        new(
            feature: "activities,tasks",
            more: h =>
            {
                h.Root.AddComponent<ModTask>();
                h.Root.AddComponent<ModActivity>();
            }
        );

    [Fact]
    public void A_definition_reads_its_tasks_and_its_cached_form_builds_the_same_record()
    {
        using var fixture = Fixture();
        var now = fixture.Harness.ServerNow;
        var json = Definition(1001, now);
        json["Task"]["100103"] = Task(100103, mode: 4);
        json["Task"]["100104"] = Task(100104, mode: 7);
        ActivityInfo record;
        // An unknown mode costs only its own task: it is logged once and the record is still
        // built.
        using (var log = new LogCapture("Not Support"))
        {
            record = new ActivityInfo(json, 1, 1);
            Assert.Equal("Not Support TaskMode:7", Assert.Single(log.Errors));
        }
        Assert.IsType<ActivityTaskInfo>(record.TaskList[100101]);
        Assert.IsType<ActivityDailyTaskInfo>(record.TaskList[100103]);
        // Two tasks without a mode and the daily one; the task with mode 7 is left out.
        Assert.Equal(3, record.TaskList.Count);
        // The "sc:|" prefix is gone and {2} has become the activity's ID.
        Assert.StartsWith("https://x.example/?p=", record.GotoViewArgs);
        Assert.EndsWith("&a=1001", record.GotoViewArgs);

        var cached = record.ToJson();
        cached["IsRead"] = true;
        var again = new ActivityInfo(JObject.Parse(cached.ToString())!, 1, 1);
        // Compares text, so the order of keys must survive the round trip as well as the values.
        Assert.Equal(record.ToJson().ToString(), again.ToJson().ToString());
        Assert.True(again.IsRead);
        // The cached form must not have its address filled in or cut a second time.
        Assert.Equal(record.GotoViewArgs, again.GotoViewArgs);
    }

    [Fact]
    public void A_malformed_or_oversized_definition_is_refused_and_the_others_still_load_and_are_cached()
    {
        using var fixture = Fixture();
        var now = fixture.Harness.ServerNow;
        var module = Client.Activity!;
        var missingTitle = Definition(1002, now);
        missingTitle.Remove("Title");
        var repeated = Definition(1004, now);
        // The same task ID under a second key. The JSON itself is valid, so the clash shows only
        // in the IDs inside the tasks.
        repeated["Task"]["999"] = Task(100401);
        var reply = new JObject
        {
            ["1001"] = Definition(1001, now),
            ["1002"] = missingTitle,
            ["1003"] = Definition(1003, now, tasks: ActivityInfo.MaxTasks + 1),
            ["1004"] = repeated,
            ["1005"] = Definition(1005, now),
        };
        using (var log = new LogCapture("解析后台活动配置出错"))
        {
            module.UpdateActivityList(reply);
            // One error each for the missing title, the task over the limit and the repeated task;
            // 1001 and 1005 load although they stand among them.
            Assert.Equal(3, log.Errors.Count);
        }
        Assert.Equal([1001, 1005], module.Activities.Select(a => a.ID).Order());
        Assert.True(CacheFile.Read("Activity/Index", out var index));
        // The index holds only IDs and read flags. The definitions are in one file per activity.
        Assert.Equal("[{\"ID\":1001,\"IsRead\":false},{\"ID\":1005,\"IsRead\":false}]", index);
        Assert.True(CacheFile.Read("Activity/1005", out var file));
        // The file is encrypted, so it has to be decrypted before it parses.
        Assert.Equal(1005, JObject.Parse(DESUtil.DefaultDecrypt(file!))!["ID"].AsInt());

        // A null removes the activity and its file; a corrupt file is dropped on the next login, the rest loads.
        module.UpdateActivityList(new JObject { ["1005"] = null });
        Assert.False(CacheFile.IsFileExist("Activity/1005"));
        module.UpdateActivityList(new JObject { ["1006"] = Definition(1006, now) });
        // The index still names 1006, so the next load tries the file and meets text it cannot
        // decrypt.
        CacheFile.Save("Activity/1006", "not a cipher");
        // Empties the module but leaves the cache files, which is why 1001 comes back below from
        // an empty reply.
        module.ResetInfo();
        using (var log = new LogCapture("Load local activity"))
        {
            module.InitInfo(new JObject());
            Assert.Equal("Load local activity [1006] cache failed! Delete the cache.", Assert.Single(log.Errors));
        }
        Assert.Equal([1001], module.Activities.Select(a => a.ID));
        Assert.False(CacheFile.IsFileExist("Activity/1006"));
    }

    [Fact]
    public void Logout_leaves_no_red_dot_of_the_old_account_lit()
    {
        using var fixture = Fixture();
        var now = fixture.Harness.ServerNow;
        var module = Client.Activity!;
        var sale = Definition(1401, now);
        sale["Type"] = (int)ActivityType.SpecialSell;
        // Tab 0 lights the newbie mark and the sale's type the special one, so there is something
        // to put out.
        module.UpdateActivityList(new JObject { ["1001"] = Definition(1001, now), ["1401"] = sale });
        Assert.True(module.NewBieNotifyMark.IsNotify);
        Assert.True(module.SpecialNotifyMark.IsNotify);
        Assert.True(module.NormalNotifyMark.IsNotify);

        module.ResetInfo();
        // Loads both activities again from the cache, so the second reset is tried on records that
        // came from files.
        module.InitInfo(new JObject());
        module.ResetInfo();
        Assert.False(module.NewBieNotifyMark.IsNotify);
        Assert.False(module.SpecialNotifyMark.IsNotify);
        Assert.False(module.TimeLimitNotifyMark.IsNotify);
        Assert.False(module.DailyNotifyMark.IsNotify);
        Assert.False(module.NormalNotifyMark.IsNotify);
        Assert.False(module.NoticeNotifyMark.IsNotify);
    }

    [Fact]
    public void Only_a_script_signed_for_its_activity_and_version_opens()
    {
        var keys = ScriptSignature.CreateKeyPair();
        const string source = "return { Days = 28 }";
        // The header ties the signature to activity 1201, version 3 and the activity script
        // target, not to the source alone.
        var signed = SignedSnippet.Sign(
            new SnippetHeader(1201, 3, ActivityScript.Target, false),
            source,
            keys.PrivateKey
        );
        Assert.True(ActivityScript.TryOpen(signed, 1201, 3, keys.PublicKey, out var opened));
        Assert.Equal(source, opened);
        // Swaps the closing " }" for "9 }", which turns 28 into 289. The table is still well
        // formed, so only the signature gives the change away.
        var changed = signed[..^2] + "9 }";
        var other = ScriptSignature.CreateKeyPair().PublicKey;
        // Each row breaks one thing: no signature, a changed body, another activity, another
        // version, another key.
        foreach (
            var (text, id, version, key) in new[]
            {
                (source, 1201, 3, keys.PublicKey),
                (changed, 1201, 3, keys.PublicKey),
                (signed, 1202, 3, keys.PublicKey),
                (signed, 1201, 4, keys.PublicKey),
                (signed, 1201, 3, other),
            }
        )
        {
            Assert.False(ActivityScript.TryOpen(text, id, version, key, out _));
        }

        // The record refuses such a script, logs it, and stays whole.
        using var fixture = Fixture();
        using var log = new LogCapture("[Activity]");
        var record = new ActivityInfo(Definition(1201, fixture.Harness.ServerNow, lua: changed), 1, 1);
        Assert.Null(record.LuaScript);
        Assert.Equal(2, record.TaskList.Count);
        Assert.Contains(
            "[Activity] The script of activity 1201 is not signed by the trusted key; it does not run",
            log.Errors
        );
    }

    [Fact]
    public void The_state_text_gives_the_time_left_in_its_largest_unit()
    {
        using var fixture = Fixture();
        // The cases are exact to the second, so the server time must stand still between this read
        // and the calls below.
        var now = fixture.Harness.ServerNow;
        // Smaller units are dropped, not rounded: three days and 5 seconds read "3d". At 60
        // seconds a number appears, at 59 none does. An end of 0 means no end, while an end equal
        // to now has already passed.
        var cases = new (long Start, long End, string Text)[]
        {
            (now - Day, now + 3 * Day + 5, "3d left"),
            (now - Day, now + 2 * 3600, "2h left"),
            (now - Day, now + 60, "1m left"),
            (now - Day, now + 59, "Under a minute left"),
            (now - Day, 0, "Open now"),
            (now - Day, now, "Ended"),
            (now + 5 * 60, 0, "5m onwards"),
        };
        foreach (var (start, end, text) in cases)
        {
            var record = new ActivityInfo { StartTime = start, EndTime = end };
            Assert.Equal(text, record.GetStateDesc());
        }
        // The start belongs to the activity's time: at exactly StartTime it has started.
        Assert.Equal(ActivityState.Started, new ActivityInfo { StartTime = now, EndTime = now + 1 }.GetState());
        // The end of the showing time does not belong to it: at exactly ShowTimeEnd the activity
        // is hidden.
        Assert.False(new ActivityInfo { ShowTimeBegin = now - 1, ShowTimeEnd = now }.IsShow);
    }
}
