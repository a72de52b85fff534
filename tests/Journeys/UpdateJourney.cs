using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Corvane.Engine.Core;
using Corvane.Engine.Resources;
using Corvane.Engine.Scripting;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using Corvane.LocalServer.Host;
using Corvane.Scripts;
using Corvane.Update;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The update before login, as a player sees it: a published patch is found, downloaded with progress on the
/// update page, verified and used (its main script is the one that runs). A walk cut off by the server going
/// away and a damaged copy on the server are both refused, nothing of them is used, and the player's retry recovers
/// once the server is back with the good file.
/// </summary>
public class UpdateJourney
{
    const string PatchedMain = """
        PatchNote = "from the patch"
        function ReleaseHotfix()
          Hotfix.RestoreAll()
        end
        """;

    // Large enough that the server stops while the first file is still on its way, one read a frame.
    const int NotesLength = 48_000_000;

    [Fact]
    public async Task A_patch_is_downloaded_with_progress_verified_and_used_and_a_damaged_one_is_refused_until_retried()
    {
        var serverFolder = Directory.CreateTempSubdirectory("corvane-update-server-").FullName;
        var server = await LocalServerHost.StartAsync(serverFolder, TimeProvider.System, new CryptoRandom());
        try
        {
            using var journey = new Journey();
            // A script in a patch runs only when signed by the key the client trusts: here the server's own.
            var signingKey = File.ReadAllBytes(Path.Combine(serverFolder, "keys", "signing.key"));
            var main = Bundle("Main", SignedScript.Sign(PatchedMain, Convert.ToBase64String(signingKey)));
            var notes = Bundle("Notes", new string('n', NotesLength));
            var files = Path.Combine(serverFolder, "patches", "files");
            Directory.CreateDirectory(files);
            // The server's copy of the main script went bad; the manifest still names the good digest.
            File.WriteAllBytes(Path.Combine(files, "update_!_hero_!_Notes"), notes);
            File.WriteAllBytes(Path.Combine(files, "LuaScript_!_Main"), [.. main.Take(main.Length / 2)]);
            File.WriteAllText(
                Path.Combine(serverFolder, "patches", "patches.json"),
                new JsonObject
                {
                    ["PatchVersion"] = 4,
                    ["Info"] = "New heroes and fixes.|新英雄与修正。",
                    ["Patches"] = new JsonObject
                    {
                        ["update_!_hero_!_Notes"] = Entry(notes),
                        ["LuaScript_!_Main"] = Entry(main),
                    },
                }.ToJsonString()
            );
            GameClient.CertificatePins.Pin(server.Info.Host, server.Info.CertificateThumbprint);
            SDKManager.Native = new WifiDesktop();

            journey.OpenInterface();
            var config = StartClient(journey, server.Info);
            try
            {
                journey.Step(2);
                var root = LoadRootController.instance!;
                var page = root.Loads!.Single(l => l.type == LoadType.UpdatePregress).loadItems[0];
                Assert.True(page.ActiveSelf);
                var text = page.Find("labText")!.GetComponent<Label>()!;
                var bar = page.Find("bar")!.GetComponent<ProgressBar>()!;
                var version = page.Find("labVersion")!.GetComponent<Label>()!;

                var patchFolder = Path.Combine(journey.World.Platform.Device.DataFolder, "Update");
                // Nothing of an unfinished set is used: not its script, not its version.
                void AssertNotUsed()
                {
                    Assert.Null(LuaApp.Ins.lua?.GetGlobal("PatchNote"));
                    Assert.False(File.Exists(Path.Combine(patchFolder, "LuaScript_!_Main")));
                    Assert.Equal("1.0.0.0", Client.Update!.CurrentVersion);
                }

                // The notes come first, with progress on the page; meanwhile the server shuts down, so the walk is cut off.
                journey.ExpectError("[UpdateManager] ");
                journey.ExpectError("下载补丁包出错");
                journey.ExpectError("Patch Download Fail");
                journey.WaitFor(() =>
                    text.Text.Contains("(1/2)", StringComparison.Ordinal) && bar.Value is > 0f and < 1f
                );
                journey.Shot("UpdateProgress");
                // The game runs on while the server stops; awaiting only a finished task keeps the journey on the
                // thread that owns the window.
                var stopping = server.StopAsync();
                journey.WaitFor(() => stopping.IsCompleted);
                await stopping;
                journey.WaitFor(() => UIInfo.ShowNoticeTipData.Count > 0);
                var notice = UIInfo.ShowNoticeTipData[^1];
                Assert.Equal(
                    Lang.Text("The update could not be downloaded. Please check your connection and try again."),
                    notice.text
                );
                Assert.Equal(1, notice.buttonCount);
                Assert.Equal(Lang.Text("Try again"), notice.textOK);
                // The page no longer reads the last progress beside the failure (its label follows on its frame).
                journey.Step();
                Assert.Equal(Lang.Text("The download stopped."), text.Text);
                AssertNotUsed();

                // The server is back (on another port); the retry fetches what is missing, and the damaged
                // script is tried and refused.
                var starting = LocalServerHost.StartAsync(serverFolder, TimeProvider.System, new CryptoRandom());
                journey.WaitFor(() => starting.IsCompleted);
                server = await starting;
                GameClient.CertificatePins.Pin(server.Info.Host, server.Info.CertificateThumbprint);
                Point(config, server.Info);
                journey.Step(2);
                CommonDialogsJourney.Tap(journey, NoticeTip.instance!.butOK!);
                journey.WaitFor(() => UIInfo.ShowNoticeTipData.Count > 0);
                Assert.Equal(notice.text, UIInfo.ShowNoticeTipData[^1].text);
                AssertNotUsed();

                // The server has its good copy again; the player tries again.
                File.WriteAllBytes(Path.Combine(files, "LuaScript_!_Main"), main);
                // A frame for the tip to take the input and show.
                journey.Step(2);
                var tip = NoticeTip.instance!;
                Assert.True(tip.Node.ActiveInHierarchy);
                Assert.False(tip.butNO!.ActiveSelf);
                Assert.Equal(Lang.Text("The download stopped."), text.Text);
                journey.Shot("UpdateRetry");
                CommonDialogsJourney.Tap(journey, tip.butOK!);
                journey.WaitFor(() => text.Text == Lang.Text("Everything is up to date."));
                Assert.Equal(1f, bar.Value);
                // The page stayed up through the download; its label reads the version now in use.
                Assert.Contains("1.0.0.4 (", version.Text, StringComparison.Ordinal);
                journey.Shot("UpdatePassed");
                journey.WaitFor(() => LuaApp.Ins.lua?.GetGlobal("PatchNote") is not null);
                Assert.Equal("from the patch", LuaApp.Ins.lua!.GetGlobal("PatchNote"));
                Assert.Equal("1.0.0.4", Client.Update!.CurrentVersion);
                Assert.Equal(new string('n', NotesLength), UResources.Load<TextAsset>("update/hero/Notes")!.Text);
                Assert.False(config.IsInReview);
            }
            finally
            {
                // Later journeys make their own root object.
                Client.Ins?.Node.DestroyImmediate();
            }
        }
        finally
        {
            await server.StopAsync();
            GameClient.CertificatePins.Clear();
            SDKManager.Native = new DesktopSdk();
            try
            {
                Directory.Delete(serverFolder, recursive: true);
            }
            catch (IOException) { }
        }
    }

    // Big enough to be many reads long over loopback, so that a cut falls inside it.
    const int BigNotesLength = 8_000_000;
    const long CutAfterBytes = 3_000_000;

    [Fact]
    public async Task A_connection_cut_in_the_middle_of_a_file_is_retried_and_the_file_is_fetched_whole()
    {
        var serverFolder = Directory.CreateTempSubdirectory("corvane-update-cut-").FullName;
        // The client reaches the server only through a relay that drops the line, without a goodbye, part-way
        // through the first file; the server itself stays up and says nothing of it.
        var serverPort = FreePort();
        await using var relay = new GameClient.Tests.Net.CuttingProxy(serverPort);
        var server = await LocalServerHost.StartAsync(
            serverFolder,
            TimeProvider.System,
            new CryptoRandom(),
            new ServerOptions { Port = serverPort, ForwardedPort = relay.Port }
        );
        try
        {
            using var journey = new Journey();
            var notes = Bundle("Notes", new string('m', BigNotesLength));
            var files = Path.Combine(serverFolder, "patches", "files");
            Directory.CreateDirectory(files);
            File.WriteAllBytes(Path.Combine(files, "update_!_hero_!_Notes"), notes);
            File.WriteAllText(
                Path.Combine(serverFolder, "patches", "patches.json"),
                new JsonObject
                {
                    ["PatchVersion"] = 2,
                    ["Patches"] = new JsonObject { ["update_!_hero_!_Notes"] = Entry(notes) },
                }.ToJsonString()
            );
            var relayed = "127.0.0.1:" + relay.Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
            GameClient.CertificatePins.Pin(server.Info.Host, server.Info.CertificateThumbprint);
            GameClient.CertificatePins.Pin(relayed, server.Info.CertificateThumbprint);
            SDKManager.Native = new WifiDesktop();
            relay.CutOnceAfter(CutAfterBytes);
            // The cut try is reported in the log; the player sees nothing of it.
            journey.ExpectError("[UpdateManager] ");
            journey.ExpectError("下载补丁包出错");

            journey.OpenInterface();
            var config = StartClient(journey, server.Info);
            config.UpdateURL = server.Info.Url("Update").Replace(server.Info.Host, relayed, StringComparison.Ordinal);
            try
            {
                var page = LoadRootController.instance!.Loads!.Single(l => l.type == LoadType.UpdatePregress).loadItems[
                    0
                ];
                var text = page.Find("labText")!.GetComponent<Label>()!;
                var version = page.Find("labVersion")!.GetComponent<Label>()!;
                journey.WaitFor(() => relay.HasCut, realSeconds: 30);
                journey.WaitFor(() => text.Text == Lang.Text("Everything is up to date."), realSeconds: 60);
                Assert.Empty(UIInfo.ShowNoticeTipData);
                Assert.Equal("1.0.0.2", Client.Update!.CurrentVersion);
                Assert.Contains("1.0.0.2 (", version.Text, StringComparison.Ordinal);
                var patchFolder = Path.Combine(journey.World.Platform.Device.DataFolder, "Update");
                Assert.Equal(notes, File.ReadAllBytes(Path.Combine(patchFolder, "update_!_hero_!_Notes")));
                Assert.Equal(BigNotesLength, UResources.Load<TextAsset>("update/hero/Notes")!.Text.Length);
                journey.Shot("UpdatePassedAfterCut");
            }
            finally
            {
                Client.Ins?.Node.DestroyImmediate();
            }
        }
        finally
        {
            await server.StopAsync();
            GameClient.CertificatePins.Clear();
            SDKManager.Native = new DesktopSdk();
            try
            {
                Directory.Delete(serverFolder, recursive: true);
            }
            catch (IOException) { }
        }
    }

    static int FreePort()
    {
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        var port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    // The first scene's root object, as it will be authored there, pointed at this journey's server.
    static ModConfig StartClient(Journey journey, Corvane.LocalServer.Host.ServerInfo server)
    {
        var node = new Node("Client");
        ClientModules.AddTo(node);
        var client = node.AddComponent<Client>();
        client.ConfigFileName = "ClientConfig";
        client.DbFileName = "GameData";
        journey.World.Scenes.Active.AddRoot(node);
        var config = Client.Config!;
        Point(config, server);
        return config;
    }

    static void Point(ModConfig config, Corvane.LocalServer.Host.ServerInfo server)
    {
        config.UpdateURL = server.Url("Update");
        config.HotfixURL = server.Url("Hotfix");
        config.HotfixKey = server.SigningPublicKey;
    }

    static JsonObject Entry(byte[] bytes) =>
        new()
        {
            ["Version"] = 1,
            ["Type"] = UpdateKind.Patch,
            ["MD5"] = Convert.ToHexStringLower(MD5.HashData(bytes)),
            ["Size"] = bytes.Length / 1024.0,
        };

    // One downloaded resource: a bundle holding the asset under the path's last name.
    static byte[] Bundle(string asset, string text)
    {
        var file = Path.GetTempFileName();
        try
        {
            using (var writer = BundleWriter.Create(file))
            {
                writer.Add(asset, "txt", Encoding.UTF8.GetBytes(text));
            }
            return File.ReadAllBytes(file);
        }
        finally
        {
            File.Delete(file);
        }
    }

    // A desktop whose connection is the unmetered kind, so a found patch downloads without asking.
    sealed class WifiDesktop : ISdkNative
    {
        readonly DesktopSdk _desktop = new();

        public string? GetFunc(int number) => _desktop.GetFunc(number);

        public object? Call(string method, object?[] args) =>
            method == "getNetworkName" ? "Wifi" : _desktop.Call(method, args);
    }
}
