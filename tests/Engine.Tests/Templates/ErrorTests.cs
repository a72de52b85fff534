/*
 * Checks what a template author is told when something is wrong. Parsing or instantiating stops at
 * a fault with a TemplateException that carries file, line and cause, while TemplateCheck.Run
 * gathers the problems of a whole template into a list.
 */
using Corvane.Engine.Templates;

namespace Corvane.Engine.Tests.Templates;

public class ErrorTests
{
    [Theory]
    [InlineData("name: n\nlayer: a: b", 2, "")]
    [InlineData("name: a\nname: b", 2, "Duplicate key")]
    [InlineData("name: n\nchildren:\n  - Nope: {}", 3, "unknown key 'Nope'")]
    [InlineData(
        "children:\n  - TestStack: { gap: 1, gapp: 2 }",
        2,
        "TestStack has no field 'gapp' (it has: enabled, gap, vertical)"
    )]
    [InlineData("TestLabel:\n  color: [1, 2]", 2, "expected a colour")]
    [InlineData("TestLabel:\n  color: red", 2, "'red' is not a colour")]
    [InlineData("AllKinds:\n  mood: happy", 2, "'happy' is not a Mood (one of Calm, Angry)")]
    [InlineData("AllKinds:\n\n  count: 1.5", 3, "'1.5' is not a whole number")]
    [InlineData("AllKinds: { other: nobody }", 1, "no node 'nobody' in the template")]
    [InlineData("AllKinds: { next: gone }", 1, "there is no template 'gone'")]
    [InlineData("layer: 40", 1, "a layer is from 0 to 31")]
    [InlineData("children: {}", 1, "children is a list of nodes")]
    [InlineData("- a", 1, "a template is a map")]
    [InlineData("", 1, "the template is empty")]
    public void Faults_carry_the_file_and_line(string yaml, int line, string cause)
    {
        // Parsing and instantiating are both inside the lambda, so a fault may come from either
        // step. The library finds no template at all, which is what makes 'gone' a missing one.
        var e = Assert.Throws<TemplateException>(() =>
            Template.Parse(yaml, "bad", new TemplateLibrary(_ => null), "content/ui/bad.yaml").InstantiateDetached()
        );
        Assert.Equal(("content/ui/bad.yaml", line), (e.File, e.Line));
        Assert.Contains(cause, e.Cause);
        Assert.StartsWith($"content/ui/bad.yaml:{line}: ", e.Message);
    }

    [Fact]
    public void A_short_name_that_two_types_share_is_an_error_naming_both_and_the_full_name_works()
    {
        // Parsing alone must refuse the short name, before any node is made.
        var e = Assert.Throws<TemplateException>(() => Template.Parse("Twin: {}", "t"));
        Assert.Contains(
            "Corvane.Engine.Tests.Templates.Left.Twin, Corvane.Engine.Tests.Templates.Right.Twin",
            e.Message
        );

        var node = Template.Parse("Corvane.Engine.Tests.Templates.Right.Twin: { value: 3 }", "t").InstantiateDetached();
        Assert.Equal(3, node.GetComponent<Right.Twin>()!.Value);
    }

    [Fact]
    public void A_check_collects_every_fault_and_required_references_left_unbound()
    {
        var template = Template.Parse(
            """
            TestDialog: {}
            children:
              - TestStack: { gapp: 1 }
              - TestButton: { click: TestDialog.Nope }
            """,
            "c",
            new TemplateLibrary(_ => null)
        );
        var problems = TemplateCheck.Run(template);
        Assert.Equal(
            [
                (3, TemplateProblemKind.UnknownField),
                (4, TemplateProblemKind.UnknownMethod),
                (1, TemplateProblemKind.UnboundReference),
            ],
            problems.Select(p => (p.Line, p.Kind))
        );
        // A node named body is enough for a clean result, so the labCost reference of TestDialog
        // may stay unbound without being reported.
        Assert.Empty(TemplateCheck.Run(Template.Parse("TestDialog: {}\nchildren: [{ name: body }]", "ok")));
    }
}
