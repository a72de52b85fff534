/*
 * Checks that a label created from a template takes its text from the localisation key, unless the
 * template already gives it one.
 */
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient.Tests.Fixtures;

namespace GameClient.Tests.Localization;

[Collection(GameClient.Tests.Core.ClientCollection.Name)]
public sealed class LocalisedLabelTests
{
    /// <summary>
    /// The $$$ in UI_OK is a line-break placeholder that should reach the label as CR LF.
    /// </summary>
    static ClientWorld Texts() =>
        ClientWorld.Fixture(
            new Dictionary<string, string>
            {
                ["common/root/DefaultLang.json"] = """
                {"DefaultLanguage": 2000, "LanguageList": {"en_US": true}}
                """,
                ["core/text/en_US/CodeString.json"] = """{"UI_OK": "OK$$$now", "UI_BYE": "Goodbye"}""",
            }
        );

    [Fact]
    public void A_template_gives_a_label_its_text_by_key_and_a_label_with_a_text_keeps_it()
    {
        using var world = Texts();
        var screen = Template.Parse(
            """
            children:
              - { name: ok, text: { fontSize: 30 }, localize: UI_OK }
              - { name: kept, text: Already, localize: UI_BYE }
            """,
            "update/ui/Screen"
        );

        // Texts are filled in while the template is instantiated, so the world with its language
        // files must exist by then.
        var root = screen.Instantiate();

        Assert.Equal("OK\r\nnow", root.Find("ok")!.GetComponent<Label>()!.Text);
        Assert.Equal("Already", root.Find("kept")!.GetComponent<Label>()!.Text);
    }
}
