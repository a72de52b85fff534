using Corvane.Update;
using GameClient.Tests.Core;
using GameClient.Tests.Net;

namespace GameClient.Tests.Update;

/// <summary>The main menu's background resource check, which must never turn into the way in again.</summary>
[Collection(ClientCollection.Name)]
public sealed class BackgroundDownloadTests
{
    [Fact]
    public async Task It_asks_even_when_updates_are_ignored_and_a_failing_one_retries_a_few_times_then_gives_up()
    {
        // The harness's configuration ignores updates, as the patch check may.
        await using var h = await NetHarness.StartAsync();
        Corvane.Security.DESKey.defaultIns ??= Corvane.Security.DESKey.FromText(
            """{"key": "k3y4test", "iv": "iv4tests"}"""
        );
        Assert.True(Client.Config!.IgnoreUpdate);
        var update = h.Root.AddComponent<ModUpdate>();
        Client.Config.UpdateURL = h.Info.Url("Update");
        bool? done = null;
        update.DoCheckResDownload(ok => done = ok);
        h.Until(() => done is not null, "the resource check");
        Assert.True(done);

        // The service is out of reach: each failure waits, tries again, and after the last one gives up.
        ClientLog.IsLogEnable = true;
        using var log = new LogCapture("[Client]");
        Client.Config.UpdateURL = "https://127.0.0.1:9/console/update";
        done = null;
        update.DoCheckResDownload(ok => done = ok);
        for (var i = 0; i < ModUpdate.ResCheckAttempts + 1 && done is null; i++)
        {
            h.Until(
                () =>
                    log.Errors.Count(e => e.StartsWith("[Client] Update Error Code:1001", StringComparison.Ordinal))
                    > i,
                "a failed check"
            );
            h.Advance(ModUpdate.ResCheckPause + 1);
        }
        h.Until(() => done is not null, "the end of the retries");
        Assert.False(done);
        Assert.Equal(
            ModUpdate.ResCheckAttempts + 1,
            log.Errors.Count(e => e.StartsWith("[Client] Update Error", StringComparison.Ordinal))
        );
        // No update page, no pass routine, no second way in over the running game.
        Assert.DoesNotContain(log.Infos, l => l.Contains("Pass Update", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Errors, e => e.Contains("[UpdateUIManager]", StringComparison.Ordinal));
        Assert.True(UpdateManager.Ins.IsResDownloadComplete);
    }

    [Fact]
    public async Task A_resource_check_waiting_to_try_again_gives_way_to_the_patch_check_of_a_logout()
    {
        await using var h = await NetHarness.StartAsync(ignoreUpdate: false);
        Corvane.Security.DESKey.defaultIns ??= Corvane.Security.DESKey.FromText(
            """{"key": "k3y4test", "iv": "iv4tests"}"""
        );
        var plugin = h.Login.SetLoginPlugin<GameClient.Tests.Net.LoginTests.RecordingPlugin>();
        var update = h.Root.AddComponent<ModUpdate>();
        ClientLog.IsLogEnable = true;
        using var log = new LogCapture("[Client]");
        int Failures() =>
            log.Errors.Count(e => e.StartsWith("[Client] Update Error Code:1001", StringComparison.Ordinal));

        // The server went away in the game: the main menu's resource check fails and waits to try again.
        Client.Config!.UpdateURL = "https://127.0.0.1:9/console/update";
        bool? resDone = null;
        update.DoCheckResDownload(ok => resDone = ok);
        h.Until(() => Failures() == 1, "the failed resource check");

        // The player logs out meanwhile; the way in checks for patches, and fails too while the server is away.
        update.DoUpdate(null);
        h.Until(() => Failures() == 2, "the failed patch check");
        h.Advance(ModUpdate.ResCheckPause + 1);

        // The server is back and the player tries again, as the error tip's button does: login follows.
        Client.Config.UpdateURL = h.Info.Url("Update");
        update.DoUpdate(update.OnEndUpdate);
        // The pass routine waits a moment of game time before it hands over.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!plugin.Calls.Contains("StartLogin") && resDone is null)
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(20), "no hand-over: " + string.Join(" | ", log.Errors));
            Thread.Sleep(2);
            h.Frame(0.05);
        }
        Assert.Contains("StartLogin", plugin.Calls);
        Assert.Null(resDone);
        Assert.Equal(2, Failures());
    }
}
