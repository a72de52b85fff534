/*
 * Checks elapsed times and durations against the shipped texts in Chinese and English. Each test
 * loads the real content, picks the language, and only then formats, because the language is
 * global state that the unit names and the sentences both depend on. GetSingleTime gives the one
 * largest unit for an age, and ToSingleTime gives several units for a duration.
 */
using System.Globalization;
using Corvane.Localization;
using GameClient.Tests.Core;
using GameClient.Tests.Fixtures;
using UI;

namespace GameClient.Tests.Social;

/// <summary>How long ago a line, a login, a request or a fight was, in the texts as they ship.</summary>
[Collection(ClientCollection.Name)]
public sealed class AgeTextTests
{
    /// <summary>
    /// Smaller units are dropped, not rounded: 12 × 60 + 5 seconds reads as 12 minutes. Zero has a
    /// wording of its own, "under a second", instead of a count.
    /// </summary>
    [Theory]
    [InlineData(LangEnum.zh_CN, 0, "UI_CHATBUTTONBOARD_LINE", "（不到1秒前）：hi")]
    [InlineData(LangEnum.zh_CN, 42, "UI_CHATBUTTONBOARD_LINE", "（42秒前）：hi")]
    [InlineData(LangEnum.zh_CN, 12 * 60 + 5, "UI_CHATBUTTONBOARD_LINE", "（12分钟前）：hi")]
    [InlineData(LangEnum.zh_CN, 12 * 60, "UI_CHATITEM_SETMSGDATA_1", "（12分钟前）")]
    [InlineData(LangEnum.zh_CN, 59 * 60, "UI_FRIENDLISTITEM_SETITEMDATA_1", "59分钟前登录")]
    [InlineData(LangEnum.zh_CN, 3 * 3600, "UI_FRIENDREQUESTLISTITEM", "3小时前申请")]
    [InlineData(LangEnum.zh_CN, 60, "UI_GUILDACROSSLOGITEM_AGO", "1分钟前")]
    [InlineData(LangEnum.zh_CN, 2 * 86400, "UI_ARENALOGITEM_PASTTIME", "2天前")]
    [InlineData(LangEnum.zh_CN, 30 * 60, "UI_MELEEPVPLOGITEM_AGO", "30分钟前")]
    [InlineData(LangEnum.en_US, 12 * 60, "UI_CHATBUTTONBOARD_LINE", " (12m ago): hi")]
    [InlineData(LangEnum.en_US, 12 * 60, "UI_ARENALOGITEM_PASTTIME", "12m ago")]
    [InlineData(LangEnum.en_US, 3 * 3600, "UI_GUILDACROSSLOGITEM_AGO", "3h ago")]
    [InlineData(
        LangEnum.en_US,
        2 * 86400,
        "UI_GUILDBOSSBOARD_BUYBOSSFIELDBUTTON",
        "The guild can summon the boss again in 2d."
    )]
    [InlineData(LangEnum.zh_CN, 2 * 86400, "UI_GUILDBOSSBOARD_BUYBOSSFIELDBUTTON", "公会可在2天后再次召唤首领。")]
    public void An_age_reads_as_the_language_says_it(LangEnum lang, long seconds, string key, string expected)
    {
        using var world = ClientWorld.RealContent();
        Config.SetLang(lang);

        // The age in its largest unit, as every row and tip puts it into its sentence.
        var age = CommonUtil.GetSingleTime(seconds);
        // The age fills the first placeholder and "hi" the second. Sentences that only take an age
        // ignore the extra argument, so one call serves every key.
        Assert.Equal(expected, string.Format(CultureInfo.InvariantCulture, Translator.Localize(key), age, "hi"));
    }

    [Theory]
    [InlineData(LangEnum.zh_CN, "1天2小时3分钟4秒", "3分钟20秒")]
    [InlineData(LangEnum.en_US, "1d 2h 3m 4s", "3m 20s")]
    public void A_duration_of_several_units_names_each(LangEnum lang, string dayAndMore, string minutes)
    {
        using var world = ClientWorld.RealContent();
        Config.SetLang(lang);

        // The second argument is the number of units to show. 86400 + 7200 + 180 + 4 seconds needs
        // all four, and 200 seconds is 3 × 60 + 20, which two cover.
        Assert.Equal(dayAndMore, CommonUtil.ToSingleTime(86400 + 2 * 3600 + 3 * 60 + 4, 4));
        Assert.Equal(minutes, CommonUtil.ToSingleTime(200, 2));
    }
}
