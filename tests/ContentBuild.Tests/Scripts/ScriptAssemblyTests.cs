/*
 * Builds small script assemblies in a workspace and checks either the built output or the one
 * error that stops the build. An assembly is a folder of Lua sources with an assembly.json whose
 * Files list sets the running order. The success test decrypts a built source with the keys kept
 * for that output, and the failure tests break the match between manifest and sources.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Corvane.ContentBuild.Keys;

namespace Corvane.ContentBuild.Tests.Scripts;

public sealed class ScriptAssemblyTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees another's
    /// files, and Dispose runs after each.
    /// </summary>
    readonly Workspace _repo = new();

    public void Dispose() => _repo.Dispose();

    [Fact]
    public void An_assembly_lists_its_enciphered_sources_in_running_order_at_its_bare_name()
    {
        // B is listed before A so that the asset must follow the manifest, not alphabetical order.
        _repo.Write(
            "update/script/LuaMain/assembly.json",
            """{"Namespace": "Game", "DependList": ["Base"], "Files": ["B", "A"]}"""
        );
        _repo.Write("update/script/LuaMain/A.lua", "a = 1");
        // The leading byte order mark must be gone after decryption, while the accented letter
        // shows that the text survives as UTF-8.
        _repo.Write("update/script/LuaMain/B.lua", "\uFEFFb = 'é'");
        _repo.Write("update/root/LuaScript/Main.lua", "plain = true");

        Assert.True(_repo.Build().Succeeded, _repo.Log.ToString());

        var asset = JsonNode.Parse(_repo.Built("LuaMain.luaasm")!)!;
        Assert.Equal(
            """{"Namespace":"Game","DependList":["Base"],"Files":["update/script/LuaMain/B","update/script/LuaMain/A"]}""",
            asset.ToJsonString()
        );
        // Read after the build, from the settings that belong to this output, because decryption
        // works only with the keys the build used.
        var keys = KeySettings.LoadOrCreate(KeySettings.PathFor(_repo.Output)).Des;
        using var des = DES.Create();
        des.Key = Encoding.ASCII.GetBytes(keys.Key);
        var plain = des.DecryptCbc(
            Convert.FromBase64String(_repo.Built("update/script/LuaMain/B.txt")!),
            Encoding.ASCII.GetBytes(keys.IV),
            PaddingMode.PKCS7
        );
        Assert.Equal("b = 'é'", Encoding.UTF8.GetString(plain));
        // An assembly's source must not appear under its .lua name, whereas a script under root is
        // copied as plain text.
        Assert.Null(_repo.Built("update/script/LuaMain/A.lua"));
        Assert.Equal("plain = true", _repo.Built("LuaScript/Main.lua"));
    }

    /// <summary>
    /// A.lua and B.lua exist in every case. The manifests in turn leave out B, name a C that has no
    /// file, and give a text where a list belongs.
    /// </summary>
    public static TheoryData<string, string, string> Faults =>
        new()
        {
            { "Files", """{"Files": ["A"]}""", "content/update/script/Asm/B.lua: not listed in the \"Files\"" },
            {
                "Missing",
                """{"Files": ["A", "B", "C"]}""",
                "content/update/script/Asm/assembly.json: \"Files\" names 'C'"
            },
            {
                "Shape",
                """{"Files": "A"}""",
                "content/update/script/Asm/assembly.json:1: \"Files\" is a list of texts"
            },
        };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_source_that_would_never_run_fails_the_build(string why, string manifest, string expected)
    {
        _repo.Write("update/script/Asm/assembly.json", manifest);
        _repo.Write("update/script/Asm/A.lua", "a = 1");
        _repo.Write("update/script/Asm/B.lua", "b = 1");

        var result = _repo.Build();

        Assert.False(result.Succeeded, why);
        // Exactly one error may appear, so a malformed Files value must not also report A and B as
        // unlisted.
        Assert.StartsWith(expected, Assert.Single(result.Errors).ToString());
    }

    /// <summary>
    /// With no manifest to point at, the error is placed on the source file itself.
    /// </summary>
    [Fact]
    public void An_assembly_without_a_manifest_fails()
    {
        _repo.Write("update/script/Asm/A.lua", "a = 1");
        Assert.StartsWith(
            "content/update/script/Asm/A.lua: the script assembly 'Asm' has no assembly.json",
            Assert.Single(_repo.Build().Errors).ToString()
        );
    }
}
