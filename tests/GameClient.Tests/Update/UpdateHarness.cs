/*
 * Runs the real local server and a headless world inside one temporary folder and drives update
 * checks from the test's own thread. StartAsync builds it all; a test then calls Publish or
 * PublishDelete, then Release, and only then Check. Manifest entries gather in _patches and reach
 * the server's folder in Release. Check hands the listener to UpdateManager and steps frames
 * through Until until the wanted line shows up in Calls. The updater, resource manager, resources
 * and certificate pins are static, so only one harness can be in use at a time, and DisposeAsync
 * clears them.
 */
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Corvane.Common;
using Corvane.ContentBuild;
using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Engine.Platform.Device;
using Corvane.Engine.Platform.Headless;
using Corvane.Engine.Resources;
using Corvane.Engine.Timing;
using Corvane.LocalServer.Host;
using Corvane.Update;
using GameClient.Tests.Net;
using Microsoft.Extensions.Time.Testing;

namespace GameClient.Tests.Update;

/// <summary>
/// The real local server with a patch set the test publishes, and a headless world whose updater checks against
/// it. <see cref="Listener"/> records every report and answers found downloads as the update module does.
/// </summary>
sealed class UpdateHarness : IAsyncDisposable
{
    public const int Build = 3;
    static readonly DateTimeOffset s_start = DateTimeOffset.FromUnixTimeSeconds(1_750_000_000);
    /// <summary>
    /// Measured in wall-clock time by Until, not on the stepped clock, so a check that never
    /// answers fails the test after 20 seconds.
    /// </summary>
    static readonly TimeSpan s_realWait = TimeSpan.FromSeconds(20);

    readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("client-update-");
    ResourceSystem? _resources;
    /// <summary>
    /// Keyed by file name, so publishing or deleting a name again replaces its earlier entry.
    /// </summary>
    readonly JsonObject _patches = [];

    /// <summary>
    /// Server and World stay null until StartAsync fills them in, so that is the only way to make a
    /// harness.
    /// </summary>
    UpdateHarness() { }

    public LocalServerHost Server { get; private set; } = null!;

    public SteppedClock Clock { get; } = new(s_start);

    public World World { get; private set; } = null!;

    public RecordingListener Listener { get; } = new();

    public string PatchFolder => ResManager.Ins.FullDownloadDir;

    public string ResFolder => ResManager.Ins.Res_FullDownloadDir;

    /// <summary>
    /// Lies in the server's data folder, so it can be read only once the server has started.
    /// </summary>
    string PublishFolder => Path.Combine(Server.Info.DataFolder, "patches");

    public static async Task<UpdateHarness> StartAsync()
    {
        var h = new UpdateHarness();
        h.Server = await LocalServerHost.StartAsync(
            Path.Combine(h._folder.FullName, "server"),
            new FakeTimeProvider(s_start),
            new SeededRandom(11),
            new ServerOptions()
        );
        // Reset before this harness installs its own pins, key and resources, which a later reset
        // could wipe out.
        Fixtures.ClientWorld.ResetStatics();
        CertificatePins.Clear();
        // The thumbprint is known only once the server runs, so pinning has to follow its start.
        CertificatePins.Pin(h.Server.Info.Host, h.Server.Info.CertificateThumbprint);
        h._resources = new ResourceSystem(h.BuildContent());
        // The key asset ships with the game's configuration, which these tests do without.
        Corvane.Security.DESKey.defaultIns = Corvane.Security.DESKey.FromText(
            """{"key": "k3y4test", "iv": "iv4tests"}"""
        );
        Resources.Current = h._resources;
        var device = new DesktopDeviceServices(Path.Combine(h._folder.FullName, "data"));
        h.World = new World(new HeadlessPlatform(device, clock: h.Clock), h.Clock);
        h.Listener.Harness = h;
        // One step with the clock standing still, so a test receives a world that has already run
        // a frame.
        h.Frame();
        return h;
    }

    /// <summary>
    /// Writes a source tree of two JSON files, builds it and returns the output folder. A failed
    /// build fails the test with the builder's log as the message.
    /// </summary>
    string BuildContent()
    {
        var content = Path.Combine(_folder.FullName, "content");
        Write(
            content,
            "common/root/DefaultLang.json",
            """{"DefaultLanguage": 2000, "LanguageList": {"en_US": true}}"""
        );
        Write(
            content,
            "net/text/en_US/CodeString.json",
            File.ReadAllText(NetHarness.RepoFile("content/net/text/en_US/CodeString.json"))
        );
        var output = Path.Combine(_folder.FullName, "artifacts", "content");
        var log = new StringWriter();
        Assert.True(ContentBuilder.Build(content, output, log).Succeeded, log.ToString());
        return output;
    }

    /// <summary>Publishes a file of the set; <paramref name="statedMd5"/> is what the manifest claims, when given.</summary>
    public void Publish(string name, byte[] bytes, int version, int type, string? statedMd5 = null)
    {
        Directory.CreateDirectory(Path.Combine(PublishFolder, "files"));
        // The bytes are on the server at once, but the manifest does not name them until Release
        // runs.
        File.WriteAllBytes(Path.Combine(PublishFolder, "files", name), bytes);
        var entry = new JsonObject { ["Version"] = version, ["Type"] = type };
        // Without a stated hash the entry carries neither MD5 nor Size. A stated one is written as
        // given and not compared with the bytes, so a test can publish a file that fails
        // verification.
        if (statedMd5 is not null)
        {
            entry["MD5"] = statedMd5;
            // Size is in units of 1024 bytes and keeps its fraction: 1536 bytes are stated as 1.5.
            entry["Size"] = bytes.Length / 1024.0;
        }
        _patches[name] = entry;
    }

    /// <summary>
    /// Only the manifest entry is written; a file published earlier under this name stays in the
    /// server's folder.
    /// </summary>
    public void PublishDelete(string name, int version, int type) =>
        _patches[name] = new JsonObject
        {
            ["Version"] = version,
            ["Type"] = type,
            ["Delete"] = true,
        };

    /// <summary>Writes the manifest of what was published, as the set of this version.</summary>
    public void Release(int patchVersion, JsonObject? mainPak = null)
    {
        Directory.CreateDirectory(PublishFolder);
        // A JsonNode can have only one parent, so the patches are cloned. That leaves _patches
        // free to grow and be released again under a higher version.
        var manifest = new JsonObject
        {
            ["PatchVersion"] = patchVersion,
            ["Info"] = "New heroes and fixes.",
            ["Patches"] = _patches.DeepClone(),
        };
        if (mainPak is not null)
        {
            // Attached without a clone, so passing the same object to a second Release throws,
            // because it already has a parent.
            manifest["MainPak"] = mainPak;
        }
        File.WriteAllText(Path.Combine(PublishFolder, "patches.json"), manifest.ToJsonString());
    }

    public static string Md5(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    public string UpdateUrl => Server.Info.Url("Update");

    /// <summary>Runs a check of the kind and steps until the listener has heard <paramref name="until"/>.</summary>
    public void Check(int kind, string until, string? url = null)
    {
        // Cleared so that a line from an earlier check can't end the wait at once. Progress is not
        // cleared and runs on across checks.
        Listener.Calls.Clear();
        UpdateManager.Ins.CheckUpdate(
            Build,
            url ?? UpdateUrl,
            new Dictionary<object, object>
            {
                ["User"] = "device-1",
                ["Platform"] = 1,
                ["Channel"] = 1,
                ["Access"] = "local",
            },
            Listener,
            kind
        );
        // Matches by prefix: "FindPatch" accepts both "FindPatch verify" and "FindPatch reply",
        // while "Finish" does not match "ResFinish".
        Until(() => Listener.Calls.Any(c => c.StartsWith(until, StringComparison.Ordinal)), until);
    }

    /// <summary>
    /// The clock moves first, so the step already sees the new time. Zero seconds steps the world
    /// without any time passing.
    /// </summary>
    public void Frame(double seconds = 0)
    {
        Clock.Advance(seconds);
        World.Step();
    }

    /// <summary>
    /// Steps frames while the sockets do their work, moving the clock by the real time that passed: the updater's
    /// time-outs then measure what the server really took, however busy the machine is.
    /// </summary>
    public void Until(Func<bool> condition, string what)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var last = started;
        // Tested before the first sleep, so a condition that already holds returns without
        // stepping a frame.
        while (!condition())
        {
            Assert.True(
                System.Diagnostics.Stopwatch.GetElapsedTime(started) < s_realWait,
                "timed out waiting for " + what
            );
            // Gives the socket threads time to run between frames.
            Thread.Sleep(2);
            var now = System.Diagnostics.Stopwatch.GetTimestamp();
            Frame(System.Diagnostics.Stopwatch.GetElapsedTime(last, now).TotalSeconds);
            // Taken before the frame ran, so the frame's own duration counts towards the next one:
            // a 5 ms frame and a 2 ms sleep advance the clock by about 7 ms.
            last = now;
        }
    }

    static void Write(string folder, string relative, string text)
    {
        var file = Path.Combine(folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>
    /// The manager nodes go first, while the world and its resources are still in place; a node
    /// that was never made is skipped. The server stops before the folder is deleted, because its
    /// data lies in there.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        World.Scenes.Persistent.FindRoot("HttpManager(AUTO)")?.DestroyImmediate();
        World.Scenes.Persistent.FindRoot(UpdateManager.NodeName)?.DestroyImmediate();
        World.Scenes.Persistent.FindRoot(ResManager.NodeName)?.DestroyImmediate();
        Resources.Current = null;
        _resources?.Dispose();
        Fixtures.ClientWorld.ResetStatics();
        CertificatePins.Clear();
        await Server.StopAsync();
        // A file still held open raises IOException and only leaves the temporary folder behind.
        // Other exceptions still reach the test.
        try
        {
            _folder.Delete(recursive: true);
        }
        catch (IOException) { }
    }

    /// <summary>Writes each report as a line; starts found downloads at once, as on Wi-Fi.</summary>
    public sealed class RecordingListener : IUpdateListener
    {
        public UpdateHarness? Harness;

        public List<string> Calls { get; } = [];

        public List<(string Name, float Progress, int At, int Total)> Progress { get; } = [];

        public void OnPassUpdate(JObject? info) => Calls.Add("Pass");

        public void OnFindMainUpdate(string? info) => Calls.Add("FindMain " + info);

        public void OnFindPatchUpdate(string? info, float size, JObject? responseJObj)
        {
            // A null response is recorded as "verify", any other as "reply". The line is added
            // before the download starts, so it stands ahead of whatever that call reports.
            Calls.Add("FindPatch " + (responseJObj is null ? "verify" : "reply"));
            UpdateManager.Ins.GotoPatchUpdate(UpdateKind.Patch);
        }

        public void OnFindResDownLoad(string? info, float size, JObject? responseJObj)
        {
            Calls.Add("FindRes");
            UpdateManager.Ins.GotoPatchUpdate(UpdateKind.Res);
        }

        public void OnResDownloadFinish() => Calls.Add("ResFinish");

        /// <summary>
        /// Kept apart from Calls, so that frequent progress reports don't break up the order of
        /// events a test compares.
        /// </summary>
        public void OnPatchDownloadProgress(
            string patchName,
            float currentProgress,
            int currentPatch,
            int totalPatch
        ) => Progress.Add((patchName, currentProgress, currentPatch, totalPatch));

        public void OnPatchDownloadFail(string error) => Calls.Add("Fail " + error);

        public void OnPatchDownloadFinish() => Calls.Add("Finish");

        public void OnVerifyStart() => Calls.Add("VerifyStart");

        /// <summary>
        /// Starts the patch download again, so a test can watch the updater recover from a file
        /// that failed verification.
        /// </summary>
        public void OnVerifyFail()
        {
            Calls.Add("VerifyFail");
            UpdateManager.Ins.GotoPatchUpdate(UpdateKind.Patch);
        }

        public void OnVerifySuccess() => Calls.Add("VerifySuccess");

        public void OnError(ErrorCode code) => Calls.Add("Error " + code.Code);
    }
}
