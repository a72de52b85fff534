/*
 * Tests which language the client picks, how texts are found in it and what happens when the
 * player changes it. A ClientWorld is built from in-memory files and a device locale; then Config
 * chooses the language and Translator or a database lookup reads the texts. The language and
 * loaded texts live in static state, so preferences and log capture have to be in place before the
 * first read.
 */
using Corvane.Data.SQLite;
using Corvane.Localization;
using GameClient.Tests.Fixtures;

namespace GameClient.Tests.Localization;

[Collection(GameClient.Tests.Core.ClientCollection.Name)]
public sealed class LanguageTests
{
    /// <summary>
    /// A stored choice beats the device language, but either counts only if the list marks it true.
    /// Otherwise the result is zh_CN, even when the list does not name it, as for fr-FR. The script
    /// part of zh-Hant-TW does not hide its region.
    /// </summary>
    [Theory]
    [InlineData("ko-KR", 0, """{"ko_KR": true, "zh_CN": true}""", LangEnum.ko_KR)]
    [InlineData("ko-KR", 0, """{"ko_KR": false, "zh_CN": true}""", LangEnum.zh_CN)]
    [InlineData("zh-CN", 2000, """{"en_US": true, "zh_CN": true}""", LangEnum.en_US)]
    [InlineData("zh-CN", 2000, """{"zh_CN": true}""", LangEnum.zh_CN)]
    [InlineData("zh-Hant-TW", 0, """{"zh_TW": true}""", LangEnum.zh_TW)]
    [InlineData("fr-FR", 0, """{"en_US": true}""", LangEnum.zh_CN)]
    [InlineData("ko-KR", 2000, null, LangEnum.zh_CN)]
    public void The_language_comes_from_the_device_then_the_stored_choice_and_must_be_enabled(
        string device,
        int stored,
        string? languageList,
        LangEnum expected
    )
    {
        var files = new Dictionary<string, string>();
        // A null list means that no settings file is written at all, not that the list is empty.
        if (languageList is not null)
        {
            files["DefaultLang.json"] = $$"""{"DefaultLanguage": 1000, "LanguageList": {{languageList}}}""";
        }
        using var world = ClientWorld.Built(files, device);
        if (stored != 0)
        {
            // Has to be stored before SystemLang is read below; 0 leaves the preference unset.
            world.Device.Preferences.SetInt(Config.LANG_STORAGE_KEY, stored);
        }

        Assert.Equal(expected, Config.SystemLang);
    }

    [Fact]
    public void A_second_language_loads_and_can_be_chosen_and_falls_back_to_english_where_it_has_no_text()
    {
        using var world = ClientWorld.Fixture(
            new Dictionary<string, string>
            {
                ["common/root/DefaultLang.json"] = """
                {"DefaultLanguage": 2000, "LanguageList": {"en_US": true, "zh_CN": true}}
                """,
                ["core/text/en_US/CodeString.json"] = """{"UI_HELLO": "Hello", "UI_BYE": "Goodbye"}""",
                ["core/text/zh_CN/CodeString.json"] = """{"UI_HELLO": "你好"}""",
                ["core/tables/Greeting.csv"] = "Key:text!,Text:text\nMorning,Good morning\n",
                ["core/tables/zh_CN/Greeting.csv"] = "Key:text!,Text:text\nMorning,早上好\n",
            }
        );

        Assert.Equal(LangEnum.en_US, Config.SystemLang);
        Assert.Equal("Hello", Translator.Localize("UI_HELLO"));

        // Takes effect without a restart: the next lookup is Chinese. UI_BYE has no Chinese entry,
        // so its English text is used.
        Config.SetLang(LangEnum.zh_CN);

        Assert.Equal("你好", Translator.Localize("UI_HELLO"));
        Assert.Equal("Goodbye", Translator.Localize("UI_BYE"));
        Assert.Equal("早上好", ReadGreeting(Config.SystemLang));
        // The choice is stored, so the next run starts in it.
        ClientWorld.ResetStatics();
        // The default in the settings is still English, so Chinese here can only come from the
        // stored choice.
        Assert.Equal(LangEnum.zh_CN, Config.SystemLang);
        Assert.Equal("你好", Translator.Localize("UI_HELLO"));
    }

    [Fact]
    public void Texts_load_in_order_with_later_keys_winning_and_missing_ones_logged()
    {
        using var world = ClientWorld.Built(
            new Dictionary<string, string>
            {
                ["DefaultLang.json"] = """{"DefaultLanguage": 2000, "LanguageList": {"en_US": true}}""",
                ["en_US/TextAsset/CodeString.json"] = """{"KEY_A": "code", "KEY_N": "a\\nb {0}"}""",
                ["en_US/TextAsset/CommonString.json"] = """{"KEY_A": "common"}""",
            }
        );
        // Opened before the first Localize call, because the texts load then and the missing
        // assets are logged during loading.
        using var log = new LogCapture("");

        // CommonString loads after CodeString and replaces its KEY_A, which is logged as a
        // duplicate.
        Assert.Equal("common", Translator.Localize("KEY_A"));
        // The JSON holds a backslash and an n as two characters. A lookup without arguments turns
        // them into CR LF and leaves {0} alone; with arguments, {0} is filled but the two
        // characters stay.
        Assert.Equal("a\r\nb {0}", Translator.Localize("KEY_N"));
        Assert.Equal("a\\nb 7", Translator.Localize("KEY_N", 7));
        Assert.Equal("", Translator.Localize("KEY_NONE"));
        Assert.Equal(
            [
                "没有找到当前语言对应的资源en_US/TextAsset/UIPrefabString",
                "没有找到当前语言对应的资源en_US/TextAsset/TutorialString",
                "发现重复的keyKEY_A,将替换该key对应的值",
                "没有找到相应的本地化字符串:KEY_NONE",
            ],
            log.Errors.Where(e => e.Contains("TextAsset") || e.Contains("KEY_"))
        );
    }

    [Fact]
    public void Choosing_a_language_tells_the_event_bus()
    {
        using var client = new GameClient.Tests.Core.ClientHarness(
            GameClient.Tests.Core.TableDatabase.WithMisc(("DaytimeLine", "5")),
            DateTimeOffset.UnixEpoch
        );
        // The arguments are flattened into one list, so the assertion also proves that the event
        // came once and carried just the language.
        var heard = new List<object>();
        client.EventMgr.AddSysListener(EventEnum.System_SelectLang, (_, args) => heard.AddRange(args));

        Config.SetLang(LangEnum.ko_KR);

        Assert.Equal([LangEnum.ko_KR], heard);
        Assert.Equal((int)LangEnum.ko_KR, client.World.Platform.Device.Preferences.GetInt(Config.LANG_STORAGE_KEY));
    }

    [Fact]
    public void Line_break_placeholders_turn_into_cr_lf_and_back()
    {
        Assert.Equal("a\r\nb\r\nc", Config.RecoverNewLine("a$$$b$$$c"));
        // CR LF counts as one break, and a lone CR or LF as one too. Turning the text back
        // therefore yields CR LF whatever the break was before.
        Assert.Equal("a$$$b$$$c$$$d", Config.ReplaceNewLine("a\r\nb\rc\nd"));
        StringHelper literal = "plain";
        Assert.Equal("plain", literal.ToString());
    }

    /// <summary>
    /// Opens the database of the given language and returns the text of the first row. Read must
    /// come before GetValue, since the reader starts ahead of that row, and the database is closed
    /// even if the lookup throws.
    /// </summary>
    static string ReadGreeting(LangEnum lang)
    {
        var db = new DBUtil(lang + "/GameData", "", allowDebug: false);
        db.Open();
        try
        {
            var reader = db.dbAccess.ReadFullTable("Greeting");
            reader.Read();
            return (string)reader.GetValue("Text");
        }
        finally
        {
            db.Close();
        }
    }
}
