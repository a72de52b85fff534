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
}
