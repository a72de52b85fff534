using System.Text;
using Corvane.Update;
using GameClient.Tests.Core;

namespace GameClient.Tests.Update;

/// <summary>The updater against the real local server: what is fetched, what is verified and what is refused.</summary>
[Collection(ClientCollection.Name)]
public sealed class UpdateFlowTests
{
    static readonly byte[] s_heroes = Encoding.UTF8.GetBytes("heroes v1");
    static readonly byte[] s_skills = Encoding.UTF8.GetBytes("skills v1");
    static readonly byte[] s_bundle = Encoding.UTF8.GetBytes("bundle v1");

    [Fact]
    public async Task A_published_set_is_fetched_verified_recorded_and_then_current()
    {
        await using var h = await UpdateHarness.StartAsync();
        h.Publish("heroes", s_heroes, 1, UpdateKind.Patch);
        h.Publish("skills", s_skills, 2, UpdateKind.Patch);
        h.Publish("bundle", s_bundle, 1, UpdateKind.Res);
        h.Release(1);

        h.Check(UpdateKind.Patch, "Pass");
        // Found, fetched with progress, finished, checked again, verified, passed.
        Assert.Equal(["FindPatch reply", "Finish", "VerifyStart", "VerifySuccess", "Pass"], h.Listener.Calls);
        Assert.Equal([(1, 2), (2, 2)], h.Listener.Progress.Select(p => (p.At, p.Total)).Distinct());
        Assert.All(h.Listener.Progress.GroupBy(p => p.Name), g => Assert.Equal(1f, g.Last().Progress));
        Assert.Equal(s_heroes, File.ReadAllBytes(Path.Combine(h.PatchFolder, "heroes")));
        Assert.Equal(s_skills, File.ReadAllBytes(Path.Combine(h.PatchFolder, "skills")));
        // A resource bundle never comes with the patch files.
        Assert.False(File.Exists(Path.Combine(h.PatchFolder, "bundle")));
        Assert.Equal(1, UpdateManager.Ins.PatchVersionCode);
        var local = PatchIndex.ReadFile(UpdateManager.Full_Index_File_Path, UpdateHarness.Build);
        Assert.Equal((UpdateHarness.Build, 1), (local.Version, local.PatchVersion));
        Assert.Equal(["heroes", "skills"], local.Patches.Keys);

        // Current now: the service answers type 0 and nothing is fetched.
        h.Listener.Progress.Clear();
        h.Check(UpdateKind.Patch, "Pass");
        Assert.Equal(["VerifyStart", "VerifySuccess", "Pass"], h.Listener.Calls);
        Assert.Empty(h.Listener.Progress);

        // The background resource download fetches the bundle, and ends current.
        h.Check(UpdateKind.Res, "ResFinish");
        h.Until(() => h.Listener.Calls.Count(c => c == "ResFinish") == 2, "the check after the download");
        Assert.Equal(["FindRes", "ResFinish", "ResFinish"], h.Listener.Calls);
        Assert.Equal(s_bundle, File.ReadAllBytes(Path.Combine(h.ResFolder, "bundle")));
        Assert.True(UpdateManager.Ins.IsResDownloadComplete);
    }

    [Fact]
    public async Task The_way_in_takes_over_from_a_background_resource_download_still_running()
    {
        await using var h = await UpdateHarness.StartAsync();
        // Large enough that its transfer is still running when the patch check is answered.
        var bundle = new byte[40_000_000];
        h.Publish("bundle", bundle, 1, UpdateKind.Res);
        h.Publish("heroes", s_heroes, 1, UpdateKind.Patch);
        h.Release(1);

        // The main menu's background download has started; the player logs out and the way in checks for patches.
        h.Check(UpdateKind.Res, "FindRes");
        Assert.True(UpdateManager.Ins.IsDownloading);
        h.Check(UpdateKind.Patch, "Pass");
        Assert.Equal(s_heroes, File.ReadAllBytes(Path.Combine(h.PatchFolder, "heroes")));
        Assert.True(UpdateManager.Ins.IsResDownloadComplete);
        Assert.DoesNotContain("ResFinish", h.Listener.Calls);
    }

    [Fact]
    public async Task A_corrupted_file_is_tried_a_few_times_never_written_and_the_next_try_recovers()
    {
        await using var h = await UpdateHarness.StartAsync();
        // The manifest names the good file's digest; the stored copy went bad.
        h.Publish(
            "heroes",
            Encoding.UTF8.GetBytes("heroes v1, damaged"),
            1,
            UpdateKind.Patch,
            UpdateHarness.Md5(s_heroes)
        );
        h.Release(1);
        using var log = new LogCapture("[UpdateManager]");

        h.Check(UpdateKind.Patch, "Fail");
        Assert.Equal(["FindPatch reply", "Fail The file's MD5 differs from the index"], h.Listener.Calls);
        Assert.Equal(UpdateManager.FileAttempts, log.Errors.Count(e => e.Contains("heroes: try")));
        Assert.False(File.Exists(Path.Combine(h.PatchFolder, "heroes")));
        var local = PatchIndex.ReadFile(UpdateManager.Full_Index_File_Path, UpdateHarness.Build);
        Assert.Empty(local.Patches);
        Assert.Equal(0, UpdateManager.Ins.PatchVersionCode);

        h.Publish("heroes", s_heroes, 1, UpdateKind.Patch);
        h.Release(1);
        h.Check(UpdateKind.Patch, "Pass");
        Assert.Equal(s_heroes, File.ReadAllBytes(Path.Combine(h.PatchFolder, "heroes")));
    }

    [Fact]
    public async Task An_interrupted_download_keeps_what_it_had_and_a_damaged_local_file_is_fetched_again()
    {
        await using var h = await UpdateHarness.StartAsync();
        h.Publish("heroes", s_heroes, 1, UpdateKind.Patch);
        h.Release(1);
        h.Check(UpdateKind.Patch, "Pass");
        // The next set adds two files; the manifest states their digests, so the list is served without them.
        var items = Encoding.UTF8.GetBytes("items v1");
        h.Publish("skills", s_skills, 1, UpdateKind.Patch, UpdateHarness.Md5(s_skills));
        h.Publish("items", items, 1, UpdateKind.Patch, UpdateHarness.Md5(items));
        h.Release(2);
        // The last file is gone from the server mid-way: the walk stops after the one before it.
        var served = Path.Combine(h.Server.Info.DataFolder, "patches", "files", "items");
        File.Move(served, served + ".away");
        h.Check(UpdateKind.Patch, "Fail");
        var local = PatchIndex.ReadFile(UpdateManager.Full_Index_File_Path, UpdateHarness.Build);
        Assert.Equal(["heroes", "skills"], local.Patches.Keys);
        Assert.Equal(1, local.PatchVersion);
        Assert.False(File.Exists(Path.Combine(h.PatchFolder, "items")));

        File.Move(served + ".away", served);
        h.Listener.Progress.Clear();
        h.Check(UpdateKind.Patch, "Pass");
        // Only what was missing is fetched again.
        Assert.Equal(["items"], h.Listener.Progress.Select(p => p.Name).Distinct());
        Assert.Equal(2, UpdateManager.Ins.PatchVersionCode);

        // A file damaged on the device is found by the verification and replaced.
        File.WriteAllText(Path.Combine(h.PatchFolder, "heroes"), "half a fi");
        ResManager.Ins.ReadDownloadDir();
        h.Listener.Progress.Clear();
        h.Check(UpdateKind.Patch, "Pass");
        Assert.Equal(
            ["VerifyStart", "FindPatch verify", "VerifyFail", "Finish", "VerifyStart", "VerifySuccess", "Pass"],
            h.Listener.Calls
        );
        Assert.Equal(s_heroes, File.ReadAllBytes(Path.Combine(h.PatchFolder, "heroes")));
    }

    [Fact]
    public async Task An_index_that_cannot_be_written_ends_the_walk_with_the_retry_and_the_next_try_recovers()
    {
        await using var h = await UpdateHarness.StartAsync();
        h.Publish("heroes", s_heroes, 1, UpdateKind.Patch);
        h.Release(1);
        h.Check(UpdateKind.Patch, "Pass");
        // Something stands where the new index is written first (a full or broken disk acts alike).
        var blocker = UpdateManager.Full_Index_File_Path + ".tmp";
        Directory.CreateDirectory(blocker);
        h.Publish("skills", s_skills, 1, UpdateKind.Patch);
        h.Release(2);
        h.Check(UpdateKind.Patch, "Fail");
        Assert.False(UpdateManager.Ins.IsDownloading);
        Assert.Equal(1, UpdateManager.Ins.PatchVersionCode);

        Directory.Delete(blocker);
        h.Check(UpdateKind.Patch, "Pass");
        Assert.Equal(2, UpdateManager.Ins.PatchVersionCode);
        Assert.Equal(s_skills, File.ReadAllBytes(Path.Combine(h.PatchFolder, "skills")));
    }

    [Fact]
    public async Task Deletions_need_no_transfer_and_a_new_build_empties_the_patch_folder()
    {
        await using var h = await UpdateHarness.StartAsync();
        h.Publish("heroes", s_heroes, 1, UpdateKind.Patch);
        h.Release(1);
        h.Check(UpdateKind.Patch, "Pass");
        Assert.True(File.Exists(Path.Combine(h.PatchFolder, "heroes")));

        h.PublishDelete("heroes", 2, UpdateKind.Patch);
        h.Release(2);
        h.Listener.Progress.Clear();
        h.Check(UpdateKind.Patch, "Pass");
        Assert.Equal([("heroes", 1f, 1, 1)], h.Listener.Progress);
        Assert.False(File.Exists(Path.Combine(h.PatchFolder, "heroes")));

        // An index of another build: its files are dropped and the whole list is new again.
        h.Publish("heroes", s_heroes, 3, UpdateKind.Patch);
        h.Release(3);
        h.Check(UpdateKind.Patch, "Pass");
        var index = PatchIndex.ReadFile(UpdateManager.Full_Index_File_Path, UpdateHarness.Build);
        index.Version = UpdateHarness.Build - 1;
        index.WriteToFile(UpdateKind.Patch);
        File.WriteAllText(Path.Combine(h.PatchFolder, "old-build-file"), "x");
        ResManager.Ins.ReadDownloadDir();
        h.Listener.Progress.Clear();
        h.Check(UpdateKind.Patch, "Pass");
        Assert.False(File.Exists(Path.Combine(h.PatchFolder, "old-build-file")));
        Assert.Equal(["heroes"], h.Listener.Progress.Select(p => p.Name).Distinct());
    }

    // A web link would reach the system's browser here, so only refused ones are tried.
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    public async Task A_new_build_is_offered_and_a_link_that_is_not_a_web_address_is_not_opened(string link)
    {
        await using var h = await UpdateHarness.StartAsync();
        h.Release(
            1,
            new System.Text.Json.Nodes.JsonObject
            {
                ["Version"] = UpdateHarness.Build + 1,
                ["URL"] = link,
                ["Info"] = "A new build is out.",
            }
        );
        h.Check(UpdateKind.Patch, "FindMain");
        Assert.Equal(["FindMain A new build is out."], h.Listener.Calls);
        using var log = new LogCapture("[UpdateManager]");
        UpdateManager.Ins.GoToMainUpdate();
        Assert.Contains(log.Errors, e => e.Contains("not an http or https address"));
    }

    [Fact]
    public async Task No_answer_or_a_refused_check_reports_an_error_with_its_code()
    {
        await using var h = await UpdateHarness.StartAsync();
        // Nothing listens on the discard port.
        h.Check(UpdateKind.Patch, "Error", "https://127.0.0.1:9/console/update");
        Assert.Equal(["Error 1001"], h.Listener.Calls);
        h.Check(UpdateKind.Patch, "Error", h.Server.Info.Url("Hotfix"));
        Assert.Single(h.Listener.Calls, c => c.StartsWith("Error", StringComparison.Ordinal));

        // A list is taken only from the service the client trusts: another certificate than the pinned one, or
        // the same server under an address with no pin, where the system's validation refuses it.
        h.Publish("heroes", s_heroes, 1, UpdateKind.Patch);
        h.Release(1);
        using var log = new LogCapture("[UpdateManager] The update check failed");
        CertificatePins.Clear();
        CertificatePins.Pin(h.Server.Info.Host, new string('0', 64));
        h.Check(UpdateKind.Patch, "Error");
        Assert.Equal(["Error 1001"], h.Listener.Calls);
        CertificatePins.Clear();
        CertificatePins.Pin(h.Server.Info.Host, h.Server.Info.CertificateThumbprint);
        h.Check(UpdateKind.Patch, "Error", h.UpdateUrl.Replace("127.0.0.1", "localhost", StringComparison.Ordinal));
        Assert.Equal(["Error 1001"], h.Listener.Calls);
        Assert.False(File.Exists(Path.Combine(h.PatchFolder, "heroes")));
        Assert.Equal(2, log.Errors.Count);
        Assert.All(log.Errors, e => Assert.Contains("certificate was rejected", e));
    }
}
