/*
 * Checks how typed text is cleaned and limited on its way to labels, and how list items are
 * reused. The text tests put real labels and inputs on nodes in the active scene and call the
 * handlers directly, as the input events would. The reuse test follows one round of the item
 * helpers: collect the usable children, hand them out until a copy of the template is needed, then
 * hide what was left. The world with its language files is built anew for each test.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient.Tests.Fixtures;
using UI;

namespace GameClient.Tests.UI.Common;

[Collection(Core.ClientCollection.Name)]
public sealed class InputAndReuseTests : IDisposable
{
    readonly ClientWorld _world = ClientWorld.Fixture(
        new Dictionary<string, string>
        {
            ["common/root/DefaultLang.json"] = """
            {"DefaultLanguage": 2000, "LanguageList": {"en_US": true, "zh_TW": true}}
            """,
            ["ui/text/en_US/CommonString.json"] = """{"UI_COMMONINPUTSHOW_ONSUBMIT": "Me"}""",
        }
    );

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Puts a node into the active scene as a root and returns it for chaining; nodes with a parent
    /// are attached to that parent instead.
    /// </summary>
    Node Live(Node node)
    {
        _world.World.Scenes.Active.AddRoot(node);
        return node;
    }

    [Fact]
    public void Names_lose_their_markup_brackets_and_their_length_follows_the_language()
    {
        // Just the brackets go, so the letters of the tags remain in the name.
        Assert.Equal("bHero/b", UIInputRegex.IgnoreSpecialCharacters("[b]Hero[/b]"));
        // The limit is worked out at each read: after the switch of language the same property
        // gives 8.
        Assert.Equal(18, UIInputRegex.NickNameLimit);
        Config.SetLang(GameClient.LangEnum.zh_TW);
        Assert.Equal(8, UIInputRegex.NickNameLimit);
        Assert.Equal(8, UIInputRegex.GuildNameLimit);
    }

    [Fact]
    public void A_chat_line_shows_the_players_words_literally_and_the_input_is_emptied_even_when_blank()
    {
        // The printed text is compared, not the assigned one, because what counts is that the
        // label shows the player's tags as words and does not apply them.
        var line = CommonInputShow.ChatLine("[ff0000]hi[-] [b]");
        var label = Live(new Node("L")).AddComponent<Label>();
        label.Text = line;
        Assert.Equal("Me：[ff0000]hi[-] [b]", label.PrintedText);

        var node = Live(new Node("Chat"));
        var input = node.AddComponent<TextInput>();
        var show = node.AddComponent<CommonInputShow>();
        show.uiInput = input;
        // Blank input takes a different way from real words, yet both must leave the field empty.
        foreach (var typed in new[] { "   ", "hello" })
        {
            input.Value = typed;
            show.OnSubmit();
            Assert.Equal("", input.Value);
        }
    }

    [Fact]
    public void The_overlay_types_without_spaces_keeps_allowed_characters_and_never_splits_a_character()
    {
        var root = Live(new Node("Overlay"));
        var field = new Node("Field");
        field.SetParent(root, keepWorldPose: false);
        var input = field.AddComponent<TextInput>();
        var gui = root.AddComponent<GUIRootController>();
        gui.inputField = input;
        var target = Live(new Node("Name")).AddComponent<Label>();
        // The 8 is the character limit for this target, which the ten-letter case below is cut to.
        gui.SetTextIniRect(target, default, new(400, 60), 8, true, "", 0, InputLineType.SingleLine);
        Assert.Same(gui, GUIRootController.instance);

        input.Value = "a b";
        gui.InputOnValueChange();
        Assert.Equal("ab", target.Text);

        // The Hangul is stripped while letters, digits and brackets stay. Markup is off on the
        // target, so those brackets are shown as typed.
        target.Text = "한국어Name[1]";
        gui.InputOnSubmit();
        Assert.Equal("Name[1]", target.Text);
        Assert.Equal("Name[1]", input.Value);
        Assert.False(target.Markup);

        target.Text = "ABCDEFGHIJ";
        gui.InputOnSubmit();
        Assert.Equal("ABCDEFGH", target.Text);
        // The emoji takes two UTF-16 units. After `abc` a limit of 4 would fall between them, so
        // the whole character is dropped; after `ab` it fits exactly.
        Assert.Equal("abc", GUIRootController.Limit("abc\uD83D\uDE00", 4));
        Assert.Equal("ab\uD83D\uDE00", GUIRootController.Limit("ab\uD83D\uDE00c", 4));
        Assert.Equal("我们好", GUIRootController.regText.Replace("我 们-好.'", ""));
    }

    [Fact]
    public void Children_are_reused_before_the_template_is_copied_and_templates_stay_hidden()
    {
        var box = Live(new Node("Box"));
        var template = new Node("Template_Item");
        template.AddComponent<Label>();
        template.SetParent(box, keepWorldPose: false);
        // The lower-case prefix must mark a template too, whatever its case.
        var lower = new Node("template_x");
        lower.SetParent(box, keepWorldPose: false);
        foreach (var name in new[] { "a", "b" })
        {
            var child = new Node(name);
            child.AddComponent<Label>();
            child.SetParent(box, keepWorldPose: false);
        }

        var items = UITools.GetCanUseItemList(box);
        Assert.Equal(["a", "b"], items.Select(n => n.Name));
        Assert.False(template.ActiveSelf);
        Assert.False(lower.ActiveSelf);
        // Three requests meet two free children: `a` and `b` come first, then a copy of the
        // template. `ToList` makes the requests happen here, before the checks.
        var handed = Enumerable.Range(0, 3).Select(_ => UITools.GetNewItemObj(items, box, template)).ToList();
        Assert.Equal("a", handed[0].Name);
        Assert.Equal("b", handed[1].Name);
        Assert.True(handed[2].ActiveSelf);
        Assert.Same(box, handed[2].Parent);
        Assert.DoesNotContain("Template_", handed[2].Name, StringComparison.OrdinalIgnoreCase);
        // Handing an item out takes it off the list, so nothing is left to hide and all three stay
        // active.
        UITools.UnActiveUnuseItem(items);
        Assert.All(handed, n => Assert.True(n.ActiveSelf));

        // The typed form: two of the three are needed, the third is hidden.
        var labels = UITools.GetCanUseItemList<Label>(box);
        Assert.Equal(3, labels.Count);
        var used = new[] { UITools.GetNewItemObj(labels, box, template), UITools.GetNewItemObj(labels, box, template) };
        // The typed form leaves the nodes it hands out named `000`, whereas the untyped form above
        // kept `a` and `b`.
        Assert.All(used, l => Assert.Equal("000", l.Node.Name));
        UITools.UnActiveUnuseItem(labels);
        // The box holds five children: two hidden templates, two items in use and the unused
        // third, now hidden.
        Assert.Equal(2, box.Children.Count(c => c.ActiveSelf));
    }
}
