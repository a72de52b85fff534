/*
 * Checks how templates are built from other templates: parameters, overrides, added components,
 * path lookup, binding of references by name, and the order of lifecycle calls. Most tests take
 * the small library made by Lib, in which a rename screen uses a dialog frame that itself uses a
 * button, and then look at the node tree or at the expanded data. Tests that read Probe.Log clear
 * it first, and the shared collection keeps xUnit from running this class in parallel with the
 * others in it.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Templates;

namespace Corvane.Engine.Tests.Templates;

// Probe writes to one shared log.
[Collection(nameof(Probe))]
public class CompositionTests
{
    /// <summary>
    /// The frame. Its width of 400 is passed on as the gap of the root stack, and title has no
    /// default. The close node is itself a use of the button template, so overrides from outside
    /// must reach through two levels.
    /// </summary>
    const string Small = """
        params: { title: ~, width: 400 }
        TestStack: { gap: $width }
        children:
          - { name: title, testLabel: $title }
          - name: body
            TestStack: { vertical: false }
          - { name: close, use: button, text: X }
        """;

    /// <summary>
    /// Inside a longer text the parameter is written in braces, and a doubled dollar sign stands
    /// for a single one, so the caption for OK reads '[b]OK[/b] $1'.
    /// </summary>
    const string ButtonYaml = """
        params: { text: OK, click: ~ }
        TestButton: { click: $click }
        children:
          - { name: caption, testLabel: { text: "[b]${text}[/b] $$1", size: 20 } }
        """;

    /// <summary>
    /// Uses each way of changing a used template: title fills a parameter, with adds a component to
    /// the root, body and close/caption name nodes of the frame to override, and 'testStack: 32' is
    /// short for setting the gap.
    /// </summary>
    const string Rename = """
        use: dialog/small
        title: UI_RENAME
        with: TestDialog
        body:
          testStack: 32
          children:
            - { name: labCost, testLabel: cost }
            - { use: button, text: UI_OK, click: TestDialog.Confirm }
        close/caption: { testLabel: { size: 30 } }
        """;

    static Library Lib() => new Library().Add("dialog/small", Small).Add("button", ButtonYaml).Add("Rename", Rename);

    [Fact]
    public void Each_root_of_a_template_is_marked_with_its_path_and_a_copy_keeps_the_mark()
    {
        var root = Lib().Get("Rename").InstantiateDetached();

        // The screen's own root wins over the frame it uses; the parts in between are nobody's root.
        Assert.Equal(
            ("Rename", "button", "button", null, null),
            (
                root.MadeFrom,
                root.Find("body/button")!.MadeFrom,
                root.Find("close")!.MadeFrom,
                root.Find("body")!.MadeFrom,
                root.Find("body/button/caption")!.MadeFrom
            )
        );
        // The mark belongs to the node itself, so copying only the close button out of the screen
        // still gives 'button'.
        Assert.Equal("button", Nodes.Copy(root.Find("close")!, root).MadeFrom);
        Assert.Null(new Node("made in code").MadeFrom);
    }

    [Fact]
    public void A_used_template_takes_parameters_and_overrides_and_the_screen_names_only_its_own_parts()
    {
        var root = Lib().Get("Rename").InstantiateDetached();

        Assert.Equal("Rename", root.Name);
        // Rename sets no width, so the frame's default of 400 arrives here through $width.
        Assert.Equal(400f, root.GetComponent<TestStack>()!.Gap);
        Assert.Equal("UI_RENAME", root.Find("title")!.GetComponent<TestLabel>()!.Text);
        var body = root.Find("body")!.GetComponent<TestStack>()!;
        // An override merges into the component that is there: the gap becomes 32, while vertical
        // stays false as the frame wrote it.
        Assert.Equal((32f, false), (body.Gap, body.Vertical));
        Assert.Equal(["labCost", "button"], root.Find("body")!.Children.Select(c => c.Name));
        var ok = root.Find("body/button/caption")!.GetComponent<TestLabel>()!;
        // The size of 20 is the button template's own; only the close caption below is overridden
        // to 30, and it keeps its text X.
        Assert.Equal(("[b]UI_OK[/b] $1", 20), (ok.Text, ok.Size));
        var close = root.Find("close/caption")!.GetComponent<TestLabel>()!;
        Assert.Equal(("[b]X[/b] $1", 30), (close.Text, close.Size));

        var dialog = root.GetComponent<TestDialog>()!;
        // The YAML never mentions these two references; they are bound because nodes named labCost
        // and body exist in the tree.
        Assert.Same(root.Find("body/labCost")!.GetComponent<TestLabel>(), dialog.LabCost);
        Assert.Same(root.Find("body"), dialog.Body);
        root.Find("body/button")!.GetComponent<TestButton>()!.Click.Invoke();
        Assert.Equal(1, dialog.Confirmed);
        // The frame passes no click to its close button, so the empty default must leave the event
        // without targets.
        Assert.Empty(root.Find("close")!.GetComponent<TestButton>()!.Click.Targets);
    }

    [Fact]
    public void The_expanded_template_reads_as_data_without_instantiating()
    {
        var expanded = Lib().Get("Rename").Expand();
        var caption = expanded.Root.Find("body/button/caption")!.GetComponent<TestLabel>()!;
        // The 20 comes from the button template; a new TestLabel has 24, which shows that the
        // value was read from the data and not from a component's default.
        Assert.Equal(
            ("[b]UI_OK[/b] $1", 20, 24),
            (caption.Get<string>("text"), caption.Get<int>("size"), new TestLabel().Size)
        );
    }

    [Theory]
    [InlineData(
        "use: dialog/small\ntitel: X",
        "Rename.yaml:2: unknown key 'titel': not a parameter of 'dialog/small' (it has: title, width)"
    )]
    [InlineData("use: dialog/missing", "Rename.yaml:1: there is no template 'dialog/missing'")]
    [InlineData("use: dialog/small\nwidth: wide", "Rename.yaml:2: 'wide' is not a number")]
    [InlineData("TestStack: { gap: $gap }", "Rename.yaml:1: 'Rename' has no parameter 'gap' (it has: none)")]
    [InlineData("use: dialog/small\nbody: 3", "Rename.yaml:2: 'body' is a node of 'dialog/small'")]
    public void Composition_faults_name_the_file_and_line_where_they_were_written(string yaml, string expected)
    {
        // Lib already holds a Rename; adding the name again puts the faulty text in its place.
        var lib = Lib().Add("Rename", yaml);
        var e = Assert.Throws<TemplateException>(() => lib.Get("Rename").InstantiateDetached());
        Assert.StartsWith(expected, e.Message);
    }

    [Fact]
    public void Templates_that_use_each_other_in_a_circle_are_refused()
    {
        // The circle closes through a child of b, not through a use at its root, and Expand alone
        // must notice it.
        var lib = new Library().Add("a", "use: b").Add("b", "children: [{ use: a }]");
        var e = Assert.Throws<TemplateException>(() => lib.Get("a").Expand());
        Assert.Contains("a → b → a", e.Message);
    }

    [Fact]
    public void Paths_are_relative_to_the_kind_folder_unless_they_start_with_a_slash()
    {
        var lib = new Library()
            .Add("update/ui/common/ok", "name: ok")
            .Add("update/effect/glow", "name: glow")
            .Add("update/ui/player/Rename", "children: [{ use: common/ok }, { use: /update/effect/glow }]");
        // The user lies in update/ui/player, yet 'common/ok' is found as update/ui/common/ok: the
        // search starts at update/ui, not at the user's own folder.
        var root = lib.Get("update/ui/player/Rename").InstantiateDetached();
        Assert.Equal(["ok", "glow"], root.Children.Select(c => c.Name));
    }

    [Fact]
    public void Created_and_enabled_run_inside_instantiate_in_authored_order()
    {
        var world = new Core.TestWorld().World;
        var template = Template.Parse(
            """
            Probe: { id: root }
            children:
              - components: [{ Probe: { id: a } }, { Probe: { id: a2 } }]
                children: [{ Probe: { id: a1 } }]
              - { active: false, Probe: { id: hidden } }
              - { Probe: { id: b } }
            """,
            "order"
        );
        Probe.Log.Clear();
        var node = template.Instantiate(world.Scenes.Active.CreateNode("parent"));
        // Each component is created and enabled before the next one starts, a node's components
        // come before its children, and siblings follow in order: a, a2, then the child a1, then
        // b. The inactive node logs nothing, not even its creation.
        Assert.Equal(
            [
                "root.created",
                "root.enabled",
                "a.created",
                "a.enabled",
                "a2.created",
                "a2.enabled",
                "a1.created",
                "a1.enabled",
                "b.created",
                "b.enabled",
            ],
            Probe.Log
        );
        Assert.Equal("parent", node.Parent!.Name);
    }

    [Fact]
    public void An_own_part_left_unset_binds_below_its_node_and_never_to_a_namesake_elsewhere()
    {
        var lib = new Library()
            .Add("face", "TestFace: {}\nchildren: [{ name: inner }]")
            .Add("faceWithLevel", "TestFace: {}\nchildren: [{ name: labLevel, testLabel: own }]")
            .Add(
                "Board",
                """
                children:
                  - { name: hero, children: [{ name: labLevel, testLabel: "50" }] }
                  - { name: labCaption, testLabel: name }
                  - { name: plain, use: face }
                  - { name: levelled, use: faceWithLevel }
                """
            );
        var root = lib.Get("Board").InstantiateDetached();

        // The labLevel under hero must not be taken, so this reference stays null, whereas
        // labCaption is accepted from outside the node.
        var plain = root.Find("plain")!.GetComponent<TestFace>()!;
        Assert.Null(plain.LabLevel);
        Assert.Same(root.Find("labCaption")!.GetComponent<TestLabel>(), plain.LabCaption);
        var levelled = root.Find("levelled")!.GetComponent<TestFace>()!;
        Assert.Same(root.Find("levelled/labLevel")!.GetComponent<TestLabel>(), levelled.LabLevel);
    }
}
