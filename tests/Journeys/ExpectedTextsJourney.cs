/*
 * Checks how Lang answers English source texts under each language that Config.SetLang selects. In
 * English a text comes back as written, even one no key holds. In Chinese the same text must lead
 * to one translation, through a key or a table row, and throws when it leads to none or to
 * several. The language is set through static calls, so the order of the steps matters.
 */
using Corvane.Journeys.Driver;
using Corvane.Localization;
using GameClient;

namespace Corvane.Journeys;

public class ExpectedTextsJourney
{
    [Fact]
    public void English_texts_are_answered_as_written_and_in_Chinese_by_their_keys_and_table_rows()
    {
        using var journey = Journey.BareInterface(out _);
        try
        {
            Config.SetLang(LangEnum.en_US);
            Assert.Equal("Not a text of any key", Lang.Text("Not a text of any key"));
            Assert.Equal("Score: 7", Lang.Format("Score: {0}", 7));
            // Ambiguous only in translation: English answers it here, while the Chinese half
            // expects a throw.
            Assert.Equal("Leave", Lang.Text("Leave"));
            Assert.Equal("Score: 7", Lang.KeyFormat("UI_INTEGRALBOARD_UPDATEINFO", 7));

            Config.SetLang(LangEnum.zh_CN);
            Assert.Equal(
                Lang.Key("UI_MELEEPVPREVIVEHEROBUTTON_ONCLICK_2"),
                Lang.Text("Your fallen heroes are back on their feet.")
            );
            // The equality above would also hold if both calls answered English.
            Assert.True(ScreenText.HasChinese(Lang.Text("Your fallen heroes are back on their feet.")));
            // The pattern is looked up with its {0} unfilled; 7 goes into the translation.
            Assert.Equal(Lang.KeyFormat("UI_INTEGRALBOARD_UPDATEINFO", 7), Lang.Format("Score: {0}", 7));
            Assert.Contains("7", Lang.Format("Score: {0}", 7));
            Assert.DoesNotContain("Score", Lang.Format("Score: {0}", 7));
            // A hero's name is a table cell, translated in the language's own rows.
            Assert.Equal("布兰诺克·橡盾", Lang.Text("Brannoc Oakshield"));
            // Keys that share an English text but not a translation, and a text no key holds, never answer English.
            Assert.Contains(
                "UI_PVPROOMBOARD_LEAVE",
                Assert.Throws<InvalidOperationException>(() => Lang.Text("Leave")).Message
            );
            Assert.Throws<InvalidOperationException>(() => Lang.Text("Not a text of any key"));
            Assert.Throws<InvalidOperationException>(() => Lang.Format("Points: {0}", 7));
            Assert.Throws<InvalidOperationException>(() => Lang.Key("NO_SUCH_KEY"));
        }
        finally
        {
            // Runs after a failed assertion too, so Chinese does not stay set for later tests.
            Config.Forget();
        }
    }
}
