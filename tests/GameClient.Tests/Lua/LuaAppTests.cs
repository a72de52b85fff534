/*
 * Exercises the life of the Lua environment behind LuaApp.Ins, the ways a script is found and run
 * in it, and the signature rule for downloaded scripts. Each test starts a LuaHarness first, then
 * drives the shared LuaApp.Ins through Init, runs or loads scripts, and calls Destroy at the end
 * because that instance outlives the test. Failures inside Lua do not reach the test as
 * exceptions: they come back as null or false, and LogCapture shows the lines logged for them.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Scripting;
using Corvane.Scripts;
using Corvane.Security;
using Corvane.Update;
using GameClient.Tests.Core;
using GameClient.Tests.Update;
using NLua;

namespace GameClient.Tests.Lua;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which these need because they create and
/// destroy the environment of the same LuaApp.Ins.
/// </summary>
[Collection(ClientCollection.Name)]
public sealed class LuaAppTests
{
    /// <summary>
    /// Scripts name these files without the update/root/ prefix. The failing access in Bad.lua must
    /// stay on its second line, since a check below looks for "Test/Bad.lua:2:" in the log.
    /// </summary>
    static readonly Dictionary<string, string> s_modules = new()
    {
        ["update/root/Test/dotted.name.lua"] = "return 'kept its dots'",
        ["update/root/Test/Bad.lua"] = "local x = nil\nreturn x.y",
    };

    [Fact]
    public async Task The_environment_is_made_once_and_destroyed_once()
    {
        await using var h = await LuaHarness.StartAsync();
        var app = LuaApp.Ins;
        // Starts from no environment, whatever the harness left. The handlers are attached only
        // afterwards, so this call is not counted.
        app.Destroy();
        var created = 0;
        var destroyed = 0;
        app.OnCreate += () => created++;
        app.OnDestroy += () => destroyed++;
        try
        {
            Assert.Null(app.Global);
            Assert.Equal(0, app.GetCoroutinesCount());
            // With nothing to destroy, Destroy raises no event, so the counter stays at 0.
            app.Destroy();
            Assert.Equal(0, destroyed);

            var env = app.Init().lua;
            Assert.Same(env, app.Init().lua);
            Assert.Equal(1, created);
            Assert.True(app.Inited);

            // The main assembly ran in it: its helpers are there.
            Assert.IsType<LuaTable>(env!.GetGlobal("AppMain"));
            Assert.IsType<LuaFunction>(env.GetGlobal("SetListSize"));

            app.Reset();
            Assert.NotSame(env, app.lua);
            // Reset destroys the first environment and makes another: creations go from 1 to 2 and
            // destructions from 0 to 1.
            Assert.Equal((2, 1), (created, destroyed));
            Assert.True(env.IsDisposed);
        }
        finally
        {
            // Runs even when an assertion fails, so that the next test does not inherit this
            // environment.
            app.Destroy();
        }
    }

    [Fact]
    public async Task Files_modules_globals_and_errors()
    {
        await using var h = await LuaHarness.StartAsync(content: s_modules);
        var app = LuaApp.Ins.Init();
        var env = app.lua!;
        using var log = new LogCapture("");

        // One resource, with or without a leading slash or the extension; modules keep their dots.
        Assert.Equal(LuaApp.ReadLuaFileContent("LuaScript/Main"), LuaApp.ReadLuaFileContent("/LuaScript/Main.lua"));
        Assert.Contains("ReleaseHotfix", LuaApp.ReadLuaFileContent("LuaScript/Main.lua"));
        Assert.Equal("kept its dots", app.DoString("return require('Test/dotted.name')", "t1"));
        Assert.Equal("kept its dots", app.DoString("return dofile('/Test/dotted.name.lua')", "t2"));

        // Only the first result comes back; a failing chunk gives null and is logged with its chunk name.
        Assert.Equal(1L, app.DoString("return 1, 2, 3", "three"));
        // A chunk that returns nothing still succeeds, with a null result. Only the bool of this
        // overload tells that apart from a chunk that failed, as the next call does.
        Assert.True(app.DoString("return", "none", out var nothing));
        Assert.Null(nothing);
        Assert.False(app.DoFile("Test/Bad.lua", out _));
        Assert.Contains(log.Errors, e => e.Contains("Test/Bad.lua:2:"));
        Assert.Null(app.DoFile("Test/Missing"));
        Assert.Contains("Lua dofile: Test/Missing can not be loaded!", log.Errors);
        // Inside a script a missing file yields nil and the chunk carries on, so the comparison
        // itself can return true.
        Assert.Equal(true, app.DoString("return dofile('Test/Missing') == nil", "t3"));

        // isnull: anything but a live engine object.
        var node = h.World.CreateNode("probe");
        // The global keeps referring to this same node after it is destroyed below, so the answer
        // of isnull must change from false to true without the variable being set again.
        env.SetGlobal("probe", node);
        Assert.Equal(
            "true true true false",
            app.DoString(
                "return tostring(isnull(1)) .. ' ' .. tostring(isnull('a')) .. ' ' .. tostring(isnull({})) .. ' ' .. tostring(isnull(probe))",
                "n"
            )
        );
        node.DestroyImmediate();
        Assert.Equal(true, app.DoString("return isnull(probe)", "n2"));

        // typeof by name (the client's own code first), cstype as the binding gave it, arrays of a type.
        Assert.Equal(typeof(ModLua), app.DoString("return typeof('GameClient.ModLua')", "ty"));
        Assert.Equal(typeof(int), app.DoString("return typeof('System.Int32')", "ty2"));
        Assert.Equal(typeof(Node), app.DoString("return typeof('Corvane.Engine.Core.Node')", "ty3"));
        Assert.Null(app.DoString("return typeof('No.Such.Type')", "ty4"));
        Assert.Equal(typeof(string), app.DoString("return cstype('System.String')", "ty5"));
        // The array comes back with its full length of 3 and null elements, as a new string array
        // in C# has.
        Assert.Equal(new string?[3], app.DoString("return array(typeof('System.String'), 3)", "arr"));
        // Nor the type lookups nor the client's reflection helpers hand a script what the sandbox keeps from it.
        Assert.Null(app.DoString("return typeof('System.IO.File')", "ty6"));
        Assert.Null(app.DoString("return cstype('System.IO.File')", "ty7"));
        Assert.Null(app.DoString("return array(typeof('System.IO.FileStream'), 1)", "arr2"));
        Assert.Null(ScriptApp.TypeOf("System.IO.File"));
        Assert.Equal(typeof(ModLua), ScriptApp.TypeOf("GameClient.ModLua"));
        Assert.Equal("", app.DoString("return luanet.import_type('GameClient.ChatMsg')().Msg", "msg"));
        Assert.Null(app.DoString("return luanet.import_type('Tq.ReflectionExtensionMethods')", "peek"));
        // The type itself can be looked up, as shown above; it is the call to the private-field
        // helper that makes the chunk fail, hence false and not merely a null result.
        Assert.False(app.DoString("return typeof('GameClient.ModLua'):GetPrivateField('x')", "peek2", out _));
        Assert.False(
            app.DoString(
                "return luanet.import_type('GameClient.ChatMsg')():GetPrivateField('chatMsgID')",
                "peek3",
                out _
            )
        );

        // Routines counted by the scripts; nothing running.
        Assert.Equal(0, app.GetCoroutinesCount());
        Assert.False(h.Script.IsScriptRunning);
        LuaApp.Ins.Destroy();
    }

    [Fact]
    public async Task Scripts_a_patch_brings_run_only_when_signed_by_the_trusted_key()
    {
        await using var h = await LuaHarness.StartAsync();
        var patch = Downloads.PatchDir(h.DataFolder);
        var foreign = ScriptSignature.CreateKeyPair().PrivateKey;
        using var log = new LogCapture("[Lua]");

        // Installs two downloaded scripts and starts afresh. The environment goes first so that
        // Init has to run the scripts again, and ReadDownloadDir must follow both bundles and
        // precede Init for the new files to be found. Main is stored as plain text while Game is
        // enciphered, so both forms pass the signature check.
        void Patch(string main, string game)
        {
            LuaApp.Ins.Destroy();
            Downloads.Bundle(patch, "LuaScript_!_Main", ("Main", "txt", main));
            Downloads.Bundle(
                patch,
                "update_!_script_!_LuaScript_!_Game",
                ("Game", "txt", DESUtil.DefaultEncrypt(game))
            );
            ResManager.Ins.ReadDownloadDir();
            LuaApp.Ins.Init();
        }

        // Unsigned, or signed by another key: logged and treated as missing.
        Patch("return 'patched main'", SignedScript.Sign("Game = { patched = true }", foreign));
        Assert.Null(LuaApp.ReadLuaFileContent("LuaScript/Main.lua"));
        Assert.Null(LuaAssembly.Load(LuaAssembly.ScriptName));
        // The refused source would have set this global, so null shows that none of it ran.
        Assert.Null(LuaApp.Ins.lua!.GetGlobal("Game"));
        // The order is part of the check: the refusal of Main is logged before that of Game. The
        // filter leaves out other "[Lua]" errors that a start without these scripts may cause.
        Assert.Equal(
            [
                "[Lua] LuaScript/Main was downloaded without a signature by the trusted key; it does not run",
                "[Lua] update/script/LuaScript/Game was downloaded without a signature by the trusted key; it does not run",
            ],
            log.Errors.Where(e => e.Contains("downloaded", StringComparison.Ordinal))
        );

        // Signed by the trusted key: the signature line is dropped and the source runs.
        Patch(h.Sign("return 'patched main'"), h.Sign("Game = { patched = true }"));
        Assert.Equal("patched main", LuaApp.Ins.DoFile(ModLua.MainScript));
        Assert.NotNull(LuaAssembly.Load(LuaAssembly.ScriptName));
        // Reads the value that the patched source assigns, which proves that it was deciphered and
        // executed and not just found.
        Assert.Equal(true, LuaApp.Ins.DoString("return Game.patched", "check"));
        LuaApp.Ins.Destroy();
    }
}
