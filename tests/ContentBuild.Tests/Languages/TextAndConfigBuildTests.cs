/*
 * Checks the build of interface texts, the enciphered client configuration with its keys, and the
 * nickname list. Texts from all features are merged into one file per resource and language, with
 * English filling the gaps. The configuration test is a single sequence of builds sharing one key
 * settings file under artifacts, which the first build creates and the later ones read. Decipher
 * undoes the encryption so that the test can compare plain text.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Corvane.ContentBuild.Keys;

namespace Corvane.ContentBuild.Tests.Languages;

public sealed class TextAndConfigBuildTests : IDisposable
{
    readonly Workspace _repo = new();

    public void Dispose() => _repo.Dispose();

    [Fact]
    public void Texts_of_every_feature_make_the_four_text_resources_of_each_language()
    {
        // In JSON the doubled backslash is one backslash, so the value holds a backslash and an
        // 'n', not a line break. The build must keep it so.
        _repo.Write("core/text/en_US/CodeString.json", """{"CORE_A": "Hello\\nthere", "CORE_B": "Bye"}""");
        _repo.Write("guild/text/en_US/CodeString.json", """{"GUILD_A": "Guild"}""");
        _repo.Write("guild/text/en_US/UIPrefabString.json", """{"UI_GUILD": "Guild hall"}""");
        _repo.Write("core/text/zh_CN/CodeString.json", """{"CORE_A": "你好"}""");

        Assert.True(_repo.Build().Succeeded, _repo.Log.ToString());

        var en = JsonNode.Parse(_repo.Built("en_US/TextAsset/CodeString.json")!)!.AsObject();
        // The features are merged in path order, core before guild.
        Assert.Equal(["CORE_A", "CORE_B", "GUILD_A"], en.Select(m => m.Key));
        Assert.Equal("Hello\\nthere", (string)en["CORE_A"]!);
        var zh = JsonNode.Parse(_repo.Built("zh_CN/TextAsset/CodeString.json")!)!.AsObject();
        Assert.Equal("你好", (string)zh["CORE_A"]!);
        // CORE_B has no Chinese text and falls back to the English one.
        Assert.Equal("Bye", (string)zh["CORE_B"]!);
        Assert.Equal(
            "Guild hall",
            (string)JsonNode.Parse(_repo.Built("zh_CN/TextAsset/UIPrefabString.json")!)!["UI_GUILD"]!
        );
        // No feature has a tutorial text, yet the resource is still written, as an empty object.
        Assert.Equal("{}", _repo.Built("zh_CN/TextAsset/TutorialString.json")!.Trim());
        // A language with texts gets its game tables too, so that it can be chosen.
        Assert.NotNull(_repo.Built("zh_CN/GameData.db"));
    }

    /// <summary>
    /// In turn: a key defined twice in English, a translation without an English text, a
    /// translation in another resource than the English one, a file name that is no known resource,
    /// and a value that is not a string. The misplaced file has a null line because its path is at
    /// fault and not its content.
    /// </summary>
    [Theory]
    [InlineData(
        "core/text/en_US/CommonString.json",
        """{"CORE_A": "again"}""",
        1,
        "CORE_A is already defined at content/core/text/en_US/CodeString.json:1"
    )]
    [InlineData("core/text/zh_CN/CodeString.json", """{"CORE_Z": "z"}""", 1, "CORE_Z has no English text")]
    [InlineData("core/text/zh_CN/CommonString.json", """{"CORE_A": "z"}""", 1, "CORE_A is in CodeString in English")]
    [InlineData("core/text/en_US/Strings.json", "{}", null, "a text file is text/<lang>/<Resource>.json")]
    [InlineData("core/text/en_US/CommonString.json", "{\n\"CORE_C\": 3}", 2, "the text of CORE_C is not a string")]
    public void A_text_that_clashes_or_is_misplaced_fails_the_build(string file, string json, int? line, string cause)
    {
        // The one English text that the cases clash with or build upon.
        _repo.Write("core/text/en_US/CodeString.json", """{"CORE_A": "Hello"}""");
        _repo.Write(file, json);

        var error = Assert.Single(_repo.Build().Errors);

        Assert.Equal("content/" + file, error.File);
        Assert.Equal(line, error.Line);
        Assert.Contains(cause, error.Message);
    }

    [Fact]
    public void The_configuration_is_enciphered_with_the_kept_keys_which_become_the_key_assets()
    {
        _repo.Write("core/config/ClientConfig.json", """{"Version": "1.0.0"}""");

        Assert.True(_repo.Build().Succeeded, _repo.Log.ToString());
        var keysFile = Path.Combine(_repo.Root, "artifacts", KeySettings.FileName);
        // The build itself made this file; the test never wrote it. It is kept as a node so that
        // later steps can edit it and write it back.
        var keys = JsonNode.Parse(File.ReadAllText(keysFile))!;
        if (!OperatingSystem.IsWindows())
        {
            // The file holds keys, so only its owner may read or write it.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keysFile));
        }
        var des = JsonNode.Parse(_repo.Built("DESKey.json")!)!;
        // The key asset the game loads must match the kept settings, or the game could not read
        // what was enciphered.
        Assert.Equal((string)keys["DESKey"]!["key"]!, (string)des["key"]!);
        Assert.Equal(32, ((string)JsonNode.Parse(_repo.Built("AESKey.json")!)!["key"]!).Length);
        Assert.Equal("""{"Version": "1.0.0"}""", Decipher("ClientConfig.bytes", des));
        // The preference store's key keeps the value clients have stored with, unless the settings say otherwise.
        Assert.Equal("Kivomtep", (string)keys["DataStoreKey"]!["key"]!);
        Assert.Equal("Kivomtep", (string)JsonNode.Parse(_repo.Built("DataStoreKey.json")!)!["key"]!);

        // Later builds keep the keys, so what was enciphered with them stays readable.
        _repo.Write("core/config/ClientConfig.json", """{"Version": "1.0.1"}""");
        Assert.True(_repo.Build().Succeeded, _repo.Log.ToString());
        Assert.Equal((string)des["key"]!, (string)JsonNode.Parse(_repo.Built("DESKey.json")!)!["key"]!);
        // This still deciphers with the key node from the first build, which proves that the key
        // and the initialisation vector both stayed the same.
        Assert.Equal("""{"Version": "1.0.1"}""", Decipher("ClientConfig.bytes", des));

        // A settings file from before the store had its entry gives the same value; a deployment's own is used.
        keys.AsObject().Remove("DataStoreKey");
        File.WriteAllText(keysFile, keys.ToJsonString());
        // The extra member gives the configuration a new hash, so the build has work to do after
        // the settings file was edited by hand.
        _repo.Write("core/config/ClientConfig.json", """{"Version": "1.0.1", "x": 1}""");
        Assert.True(_repo.Build().Succeeded, _repo.Log.ToString());
        Assert.Equal("Kivomtep", (string)JsonNode.Parse(_repo.Built("DataStoreKey.json")!)!["key"]!);
        keys["DataStoreKey"] = new JsonObject { ["key"] = "Mine1234", ["iv"] = "" };
        File.WriteAllText(keysFile, keys.ToJsonString());
        _repo.Write("core/config/ClientConfig.json", """{"Version": "1.0.1", "x": 2}""");
        Assert.True(_repo.Build().Succeeded, _repo.Log.ToString());
        Assert.Equal("Mine1234", (string)JsonNode.Parse(_repo.Built("DataStoreKey.json")!)!["key"]!);

        File.WriteAllText(keysFile, "{ damaged");
        _repo.Write("core/config/ClientConfig.json", """{"Version": "1.0.2"}""");
        // Damaged settings stop the build with an error, rather than being quietly replaced by
        // fresh keys.
        var error = Assert.Single(_repo.Build().Errors);
        Assert.Contains("the key settings cannot be read", error.Message);
    }

    [Fact]
    public void A_nickname_line_must_have_three_parts()
    {
        // The second line has two parts where three are needed. The carriage returns must not
        // count towards a part or upset the line number.
        _repo.Write("common/root/en_US/NickName.txt", "Brave,Silver,Fox\r\nSwift,Hawk\r\n");

        var error = Assert.Single(_repo.Build().Errors);

        Assert.Equal(
            "content/common/root/en_US/NickName.txt:2: 2 part(s): a line is prefix,middle,last",
            error.ToString()
        );
        _repo.Write("common/root/en_US/NickName.txt", "Brave,Silver,Fox\r\nSwift,Amber,Hawk\r\n");
        Assert.True(_repo.Build().Succeeded);
        // Windows line ends go in and plain line feeds come out.
        Assert.Equal("Brave,Silver,Fox\nSwift,Amber,Hawk\n", _repo.Built("en_US/NickName.txt"));
    }

    /// <summary>
    /// A name takes its prefix, middle and last part from any lines, so the limit applies to the
    /// longest of each together and not to single lines. Here that is 6 + 7 + 6 = 19, one over 18.
    /// </summary>
    [Fact]
    public void A_nickname_list_draws_no_name_longer_than_the_server_takes()
    {
        // Six, seven and six letters from three different lines make one too many.
        _repo.Write("common/root/en_US/NickName.txt", "Clever,Amber,Fox\nBold,Scarlet,Hawk\nKeen,Iron,Badger\n");

        var error = Assert.Single(_repo.Build().Errors);

        Assert.Equal(
            "content/common/root/en_US/NickName.txt:2: it can draw \"CleverScarletBadger\", 19 characters; the server takes names of at most 18",
            error.ToString()
        );
        // Russet has six letters where Scarlet had seven, so the longest name is exactly 18, which
        // is still allowed.
        _repo.Write("common/root/en_US/NickName.txt", "Clever,Amber,Fox\nBold,Russet,Hawk\nKeen,Iron,Badger\n");
        Assert.True(_repo.Build().Succeeded);
    }

    /// <summary>
    /// Reads an output file and reverses its DES encryption in CBC mode with PKCS7 padding. Key and
    /// vector are used as ASCII text, and DES needs exactly 8 bytes for each. A wrong key would
    /// normally show up as a padding exception or as garbled text in the comparison.
    /// </summary>
    string Decipher(string relative, JsonNode key)
    {
        using var des = DES.Create();
        des.Key = Encoding.ASCII.GetBytes((string)key["key"]!);
        var bytes = File.ReadAllBytes(Path.Combine(_repo.Output, relative));
        return Encoding.UTF8.GetString(
            des.DecryptCbc(bytes, Encoding.ASCII.GetBytes((string)key["iv"]!), PaddingMode.PKCS7)
        );
    }
}
