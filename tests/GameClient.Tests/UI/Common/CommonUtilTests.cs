/*
 * Checks the shared UI helpers for durations, number words, language-dependent texts, weighted
 * choice, plane geometry and the enciphered preference store. Each test runs in its own client
 * world built from a small set of in-memory files, whose texts are short markers such as `d` and
 * `h` so that the expected strings show which entry was used. The language begins as English, and
 * tests that need another one switch it midway and call the same helper again. The store test also
 * goes below the helpers to the raw preferences, to see what is really written.
 */
using Corvane.Engine.Maths;
using Corvane.Localization;
using GameClient.Tests.Fixtures;
using UI;

namespace GameClient.Tests.UI.Common;

[Collection(Core.ClientCollection.Name)]
public sealed class CommonUtilTests : IDisposable
{
    /// <summary>
    /// For the number words the key suffix is the number less one: no suffix is 1, `_1` is 2 and
    /// `_9` is ten, written T. Just the numbers used by the cases below have a text.
    /// </summary>
    static readonly Dictionary<string, string> s_files = new()
    {
        ["common/root/DefaultLang.json"] = """
            {"DefaultLanguage": 2000, "LanguageList": {"en_US": true, "zh_CN": true, "zh_TW": true, "ko_KR": true}}
            """,
        ["ui/text/en_US/CommonString.json"] = """
            {"UI_GIFTPACKAGEITEM_SETLIMITTIME": "d", "UI_GIFTPACKAGEITEM_SETLIMITTIME_1": "h",
             "UI_GIFTPACKAGEITEM_SETLIMITTIME_2": "m", "UI_GIFTPACKAGEITEM_SETLIMITTIME_3": "s",
             "UI_COMMONUTIL_GETSINGLETIME": "now", "UI_COMMONUTIL_GETSINGLETIME_1": "sec",
             "UI_COMMONUTIL_GETCHINESENUM": "1", "UI_COMMONUTIL_GETCHINESENUM_1": "2", "UI_COMMONUTIL_GETCHINESENUM_2": "3",
             "UI_COMMONUTIL_GETCHINESENUM_4": "5", "UI_COMMONUTIL_GETCHINESENUM_7": "8", "UI_COMMONUTIL_GETCHINESENUM_9": "T",
             "UI_GIFTBUYDIALOG_SETDATA_3": " off"}
            """,
        ["ui/text/zh_CN/CommonString.json"] = """
            {"UI_COMMONUTIL_GETCHINESENUM": "1", "UI_COMMONUTIL_GETCHINESENUM_1": "2", "UI_COMMONUTIL_GETCHINESENUM_2": "3",
             "UI_COMMONUTIL_GETCHINESENUM_4": "5", "UI_COMMONUTIL_GETCHINESENUM_9": "T"}
            """,
        // The build writes the store's key setting beside the configuration.
        ["core/config/ClientConfig.json"] = "{}",
    };

    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets a fresh world and disposes
    /// of it afterwards.
    /// </summary>
    readonly ClientWorld _world = ClientWorld.Fixture(s_files);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The first form lets minutes run past 59 (4000 s is 66 min 40 s), the second shows hours from
    /// 3600 s on, and the third shows them throughout. Fractions are cut, not rounded: the float
    /// nearest 3599.9 lies slightly below it, hence `.899`.
    /// </summary>
    [Theory]
    [InlineData(75.5f, "01:15.500", "01:15", "00:01:15")]
    [InlineData(4000f, "66:40.000", "01:06:40", "01:06:40")]
    [InlineData(59.9f, "00:59.900", "00:59", "00:00:59")]
    [InlineData(3599.9f, "59:59.899", "59:59", "00:59:59")]
    [InlineData(3600f, "60:00.000", "01:00:00", "01:00:00")]
    [InlineData(360000f, "6000:00.000", "100:00:00", "100:00:00")]
    public void Clock_durations(float seconds, string format, string simple, string full)
    {
        Assert.Equal(format, CommonUtil.GetFormatTime(seconds));
        Assert.Equal(simple, CommonUtil.GetSimpleFormatTime(seconds));
        Assert.Equal(full, CommonUtil.GetFullFormatTime(seconds));
    }

    [Fact]
    public void Durations_in_words()
    {
        // One second short of a day is still a clock time; from 86400 the form is days and hours.
        // 90061 s is 1 day, 1 hour, 1 minute and 1 second, and the last two are dropped.
        Assert.Equal("23:59:59", CommonUtil.GetDayOrTime(86399));
        Assert.Equal("1d0h", CommonUtil.GetDayOrTime(86400));
        Assert.Equal("1d1h", CommonUtil.GetDayOrTime(90061L));
        // This form gives the largest unit alone, rounded down: 7300 s is two hours and 100 s, so
        // `2h`. Zero has a word of its own.
        Assert.Equal("now", CommonUtil.GetSingleTime(0));
        Assert.Equal("59sec", CommonUtil.GetSingleTime(59));
        Assert.Equal("59m", CommonUtil.GetSingleTime(3599));
        Assert.Equal("2h", CommonUtil.GetSingleTime(7300));
        Assert.Equal("3d", CommonUtil.GetSingleTime(86400 * 3 + 5));
        // The second argument caps the number of units, counted from the largest that is not zero.
        // Units in between are kept even at zero, so 86400 with three gives `1d0h0m`, while 125
        // with five has just two to show.
        Assert.Equal("45s", CommonUtil.ToSingleTime(45, 4));
        Assert.Equal("1h", CommonUtil.ToSingleTime(3661, 1));
        Assert.Equal("1h1m1s", CommonUtil.ToSingleTime(3661, 3));
        Assert.Equal("1d1h", CommonUtil.ToSingleTime(90000, 2));
        Assert.Equal("1d0h0m", CommonUtil.ToSingleTime(86400, 3));
        Assert.Equal("2m5s", CommonUtil.ToSingleTime(125, 5));
    }

    /// <summary>
    /// In Chinese 35 is built as 3, T, 5; 11 drops the leading one and 20 the trailing zero.
    /// English falls back to digits past ten. Zero, negatives and 100 lie outside the range and
    /// give an empty text.
    /// </summary>
    [Theory]
    [InlineData(0, "", "")]
    [InlineData(1, "1", "1")]
    [InlineData(10, "T", "T")]
    [InlineData(11, "11", "T1")]
    [InlineData(20, "20", "2T")]
    [InlineData(35, "35", "3T5")]
    [InlineData(100, "", "")]
    [InlineData(-5, "", "")]
    public void Numbers_in_words_past_ten_compose_only_in_chinese(int n, string english, string chinese)
    {
        Assert.Equal(english, CommonUtil.GetChineseNum(n));
        Config.SetLang(GameClient.LangEnum.zh_CN);
        Assert.Equal(chinese, CommonUtil.GetChineseNum(n));
    }

    [Fact]
    public void Discounts_and_multi_language_texts_follow_the_language()
    {
        // The argument is the tenths of the price still paid: 8 leaves (10 - 8) × 10 = 20% off.
        Assert.Equal("20% off", CommonUtil.GetDiscountDesc(8));
        // With two parts, English takes the first and simplified Chinese the second. With four the
        // order is English, traditional Chinese, simplified Chinese, Korean; Korean falls back to
        // the first part when there are just three. `$$$` stands for a line break.
        Assert.Equal("A", CommonUtil.GetTextByCurrentLanguage("A|B"));
        Assert.Equal("A", CommonUtil.GetTextByCurrentLanguage("A|B|C|D"));
        Assert.Equal("x\r\ny", CommonUtil.GetTextByCurrentLanguage("x$$$y"));
        Assert.Null(CommonUtil.GetTextByCurrentLanguage(null));
        Config.SetLang(GameClient.LangEnum.zh_CN);
        Assert.Equal("B", CommonUtil.GetTextByCurrentLanguage("A|B"));
        Assert.Equal("C", CommonUtil.GetTextByCurrentLanguage("A|B|C|D"));
        Config.SetLang(GameClient.LangEnum.zh_TW);
        Assert.Equal("B", CommonUtil.GetTextByCurrentLanguage("A|B|C|D"));
        Config.SetLang(GameClient.LangEnum.ko_KR);
        Assert.Equal("D", CommonUtil.GetTextByCurrentLanguage("A|B|C|D"));
        Assert.Equal("A", CommonUtil.GetTextByCurrentLanguage("A|B|C"));
    }

    [Fact]
    public void Weighted_choice_and_plane_geometry()
    {
        var random = new RandomSource(7);
        // Entries of weight zero must not be picked, so index 2 is the sole possible result; an
        // empty list gives -1.
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(2, CommonUtil.ChooseProbabilities([0, 0, 5], random)));
        Assert.Equal(-1, CommonUtil.ChooseProbabilities([], random));
        // Weights 1 and 3 put index 1 at three quarters, about 3000 of 4000. The standard
        // deviation is near 27, so a band of 200 either way leaves ample room.
        var picks = Enumerable.Range(0, 4000).Select(_ => CommonUtil.ChooseProbabilities([1, 3], random)).ToList();
        Assert.InRange(picks.Count(p => p == 1), 2800, 3200);

        // The angle is signed, positive for a counter-clockwise turn, and the vectors' lengths do
        // not matter. The last argument is the number of decimal places compared.
        Assert.Equal(90f, CommonUtil.AngleCorrection(new(1, 0), new(0, 1)), 3);
        Assert.Equal(-90f, CommonUtil.AngleCorrection(new(1, 0), new(0, -1)), 3);
        Assert.Equal(-0f, CommonUtil.AngleCorrection(new(1, 0), new(2, 0)), 3);
        // Radius 2 with four corners: the first vertex is at the top, (0, 2), and the next lies to
        // the right, so they run clockwise.
        var square = CommonUtil.PolygonVertices(2f, 4);
        Assert.Equal(0f, square[0].X, 5);
        Assert.Equal(2f, square[0].Y, 5);
        Assert.Equal(2f, square[1].X, 5);
    }

    [Fact]
    public void The_store_keeps_values_enciphered_under_short_names_and_gives_the_default_for_what_it_cannot_read()
    {
        // The short name is the middle 16 of the 32 hex digits of the MD5 hash, in upper case.
        Assert.Equal("3CD24FB0D6963F7D", StringEncryption.GetMd5_16("abc"));
        var prefs = _world.Device.Preferences;

        CommonUtil.SetDataBool("sound", true);
        Assert.True(CommonUtil.GetDataBool("sound", false));
        // Reads the raw preference under its hashed name, past the helper, to show that the text
        // on the device is not the plain value.
        var stored = prefs.GetString(StringEncryption.GetMd5_16("sound"));
        Assert.NotEqual("True", stored);
        Assert.Equal("True", StringEncryption.DecryptDES(stored, "Kivomtep"));
        // Values that expose a lossy round trip: 0.1 has no exact binary form, 1e300 exceeds a
        // float, and the name mixes a non-ASCII letter with brackets.
        CommonUtil.SetDataInt("level", 42);
        CommonUtil.SetDataFloat("ratio", 0.1f);
        CommonUtil.SetDataDouble("big", 1e300);
        CommonUtil.SetDataString("name", "Ælfrida [b]");
        Assert.Equal(42, CommonUtil.GetDataInt("level", 0));
        Assert.Equal(0.1f, CommonUtil.GetDataFloat("ratio", 0f));
        Assert.Equal(1e300, CommonUtil.GetDataDouble("big", 0));
        Assert.Equal("Ælfrida [b]", CommonUtil.GetDataString("name", ""));
        Assert.Equal(9, CommonUtil.GetDataInt("never", 9));

        // Not cipher text of the store's key: the default, never the stored text.
        prefs.SetString(StringEncryption.GetMd5_16("name"), "not cipher text");
        // Properly enciphered, but under another key: the read must give the default 7 and not 42.
        prefs.SetString(StringEncryption.GetMd5_16("level"), StringEncryption.EncryptDES("42", "Other123")!);
        Assert.Equal("fallback", CommonUtil.GetDataString("name", "fallback"));
        Assert.Equal(7, CommonUtil.GetDataInt("level", 7));
        // Deciphering alone hands unreadable input back unchanged, so the store has to notice that
        // case itself to return the default above.
        Assert.Equal("not cipher text", StringEncryption.DecryptDES("not cipher text", "Kivomtep"));
        // DES needs an eight-byte key; a shorter one yields null and no exception.
        Assert.Null(StringEncryption.EncryptDES("x", "short"));
    }
}
