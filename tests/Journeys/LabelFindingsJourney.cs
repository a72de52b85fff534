/*
 * Tests the two text checks that journeys rely on: the label findings of a screen, and the picking
 * of English words out of a text. The first builds a bare interface with one label per kind of
 * fault plus two that must pass, and compares the sorted findings. The second feeds single strings
 * to the word picker and needs no interface.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Engine.UI.Text;
using Corvane.Journeys.Driver;

namespace Corvane.Journeys;

public class LabelFindingsJourney
{
    [Fact]
    public void Visible_labels_that_overflow_show_a_key_or_tag_or_lie_off_the_screen_are_reported()
    {
        // The checks are read on an English screen, whichever language the run gives fresh players.
        var language = Environment.GetEnvironmentVariable(Journey.LanguageVariable);
        // Null removes the variable from the whole process, so the finally below must put the old
        // value back even when an assertion fails.
        Environment.SetEnvironmentVariable(Journey.LanguageVariable, null);
        try
        {
            Check();
        }
        finally
        {
            Environment.SetEnvironmentVariable(Journey.LanguageVariable, language);
        }
    }

    static void Check()
    {
        using var journey = Journey.BareInterface(out var root);
        Label Add(string name, string text, Vector3 position = default) =>
            Journey.BareNode(name, root.Node, position, text).GetComponent<Label>()!;
        Add("fine", "Hello");
        Add("key", "UI_OK");
        // With markup off, the tag stays in the text as plain characters.
        Add("tag", "[b]Bold").Markup = false;
        Add("away", "Far", new Vector3(2400, 0, 0));
        var tight = Add("tight", "A line far too long for its little box");
        (tight.Overflow, tight.Width, tight.Height) = (TextOverflow.Wrap, 60, 30);
        // At zero alpha its raw key must go unreported: the collection below accepts exactly four
        // findings, so a fifth fails the test.
        Add("hidden", "UI_HIDDEN").Alpha = 0f;
        journey.Step(2);

        var findings = journey.LabelFindings();

        Assert.Collection(
            findings.Order(StringComparer.Ordinal),
            f => Assert.StartsWith("UIRoot/away: lies off the screen (right)", f),
            f => Assert.StartsWith("UIRoot/key: shows a raw text key", f),
            f => Assert.StartsWith("UIRoot/tag: shows a markup tag", f),
            f => Assert.StartsWith("UIRoot/tight: the text overflows its 60 × 30 box", f)
        );
    }

    [Theory]
    [InlineData("竞技场胜者 Arena Victor", "Arena Victor")]
    [InlineData("SteadyCopperStag 加入了公会", "")]
    [InlineData("VIP 3 · Lv.10 · 10K", "")]
    [InlineData("BraveAmberCrane said Hello", "said Hello")]
    [InlineData("Facebook主页 · Discord服务器", "")]
    [InlineData("Facebook Page", "Page")]
    public void English_words_leave_out_short_capitals_figures_names_and_players_run_together_names(
        string text,
        string words
    ) => Assert.Equal(words, string.Join(' ', ScreenText.EnglishWords(text)));
}
