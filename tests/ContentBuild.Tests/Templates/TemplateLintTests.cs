/*
 * Lints and builds small throw-away content folders and compares the messages with exact file,
 * line and cause. Fill writes a shared template and one screen into a Workspace; the theory gives
 * the faulty and the clean screen of a Fixtures row to Linter.Check, while the other tests go
 * through Workspace.Build. LintPanel and TestButtonEvent are the components those screens name,
 * found because the linter is handed this assembly.
 */
using Corvane.ContentBuild.Lint;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;

namespace Corvane.ContentBuild.Tests.Templates;

/// <summary>
/// The fixtures spell this type and its members out in YAML and in expected messages, so renaming
/// one here means changing those strings too.
/// </summary>
public sealed class LintPanel : Component
{
    /// <summary>
    /// Bound by a child of the same name: `name: body` fills it, while `name: bdy` leaves it empty
    /// and gives the unbound-reference finding.
    /// </summary>
    [Required]
    public Node? Body;

    /// <summary>
    /// Has to stay a number, because one row expects `gap: wide` to be refused as not a number.
    /// </summary>
    public float Gap;

    /// <summary>
    /// The method the clean unknown-method row names; the faulty row names Shut, which must not
    /// exist here.
    /// </summary>
    public void Close() { }
}

public sealed class TemplateLintTests
{
    /// <summary>
    /// Serves both as the shared template and as a clean screen. The rows that call Replace need
    /// the exact text `{ name: body }` on its second line: without a match Replace changes nothing
    /// and the fault would vanish.
    /// </summary>
    const string Small = "LintPanel: {}\nchildren: [{ name: body }]";

    /// <summary>Per pass: a screen with the fault and the finding it gives, and the screen without it.</summary>
    public static TheoryData<string, string, string, string> Fixtures =>
        new()
        {
            {
                "unknown-component",
                "children:\n  - LintPanle: {}",
                "content/player/ui/Screen.yaml:2: unknown-component: unknown key 'LintPanle'",
                Small
            },
            {
                "unknown-field",
                "LintPanel: { gap: 1, gapp: 2 }\nchildren: [{ name: body }]",
                "content/player/ui/Screen.yaml:1: unknown-field: LintPanel has no field 'gapp'",
                Small
            },
            {
                "unknown-field",
                "use: common/small\ngapp: 3",
                "content/player/ui/Screen.yaml:2: unknown-field: unknown key 'gapp'",
                "use: common/small\nLintPanel: { gap: 3 }"
            },
            {
                "unknown-method",
                Small.Replace("{ name: body }", "{ name: body, TestButtonEvent: { click: LintPanel.Shut } }"),
                "content/player/ui/Screen.yaml:2: unknown-method: LintPanel has no method Shut",
                Small.Replace("{ name: body }", "{ name: body, TestButtonEvent: { click: LintPanel.Close } }")
            },
            {
                "unbound-reference",
                "LintPanel: {}\nchildren: [{ name: bdy }]",
                "content/player/ui/Screen.yaml:1: unbound-reference: LintPanel.body is required",
                Small
            },
            {
                "missing-template",
                "children:\n  - { use: common/smal }",
                "content/player/ui/Screen.yaml:2: missing-template: there is no template 'update/ui/common/smal'",
                "children:\n  - { use: common/small }"
            },
            {
                "template",
                "LintPanel: { gap: wide }\nchildren: [{ name: body }]",
                "content/player/ui/Screen.yaml:1: template: 'wide' is not a number",
                Small
            },
        };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Each_template_pass_finds_its_fault_and_passes_content_without_it(
        string kind,
        string faulty,
        string expected,
        string clean
    )
    {
        using var bad = Fill(faulty);
        using var good = Fill(clean);

        var found = Linter.Check(bad.Content, [typeof(LintPanel).Assembly]);

        // Exactly one finding of this kind may appear, though other kinds may stand beside it;
        // only the start of its text is compared.
        Assert.StartsWith(expected, Assert.Single(found, i => i.Kind == kind).ToString());
        // No finding of any kind is allowed, so the shared template that Fill adds must be clean
        // as well.
        Assert.Empty(Linter.Check(good.Content, [typeof(LintPanel).Assembly]));
    }

    [Fact]
    public void A_malformed_template_fails_the_build_with_file_line_and_cause_and_a_sound_one_is_copied()
    {
        using var repo = Fill("children:\n  - LintPanel: { gap: [1] }");
        var result = repo.Build();
        Assert.Equal(
            ["content/player/ui/Screen.yaml:2: expected a scalar, not a list"],
            result.Errors.Select(e => e.ToString())
        );

        // Overwrites the faulty screen in the same workspace, so the second build also shows that
        // an earlier failure leaves nothing in the way.
        repo.Write("player/ui/Screen.yaml", "use: common/small\nLintPanel: { gap: 3 }");
        Assert.True(repo.Build().Succeeded, repo.Log.ToString());
        Assert.Equal("use: common/small\nLintPanel: { gap: 3 }", repo.Built("update/ui/Screen.yaml"));
    }

    [Fact]
    public void The_game_s_own_components_are_known_to_the_build_and_to_lint()
    {
        using var repo = new Workspace();
        // The first scene carries the client's root object with its modules; nothing of the game is loaded when the
        // build starts.
        var modules = string.Join(", ", GameClient.Client.FindOrder.Select(t => t.Name));
        // Doubled braces come out single, so the line reads `- { name: Root, Client: { ... },
        // with: [ ... ] }`.
        repo.Write(
            "common/scene/Boot.yaml",
            $"children:\n  - {{ name: Root, Client: {{ modInitCountPerFrame: 5 }}, with: [{modules}] }}"
        );

        Assert.True(repo.Build().Succeeded, repo.Log.ToString());
        Assert.Empty(Linter.Check(repo.Content, GameCode.Assemblies));
    }

    /// <summary>
    /// The caller disposes the workspace. The leading folder drops out of template names:
    /// common/ui/common/small.yaml is reached as `use: common/small`.
    /// </summary>
    static Workspace Fill(string screen)
    {
        var workspace = new Workspace();
        workspace.Write("common/ui/common/small.yaml", Small);
        workspace.Write("player/ui/Screen.yaml", screen);
        return workspace;
    }
}

public sealed class TestButtonEvent : Component
{
    public Callback Click = new();
}
