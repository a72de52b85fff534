using System.Runtime.CompilerServices;
using Corvane.ContentBuild.Lint;
using Corvane.Engine.Templates;

namespace Corvane.ContentBuild.Templates;

/// <summary>
/// The template passes share one check of every template (made once per lint run) and each reports its own kind of
/// fault. Files that are not well-formed YAML are left to the syntax pass.
/// </summary>
public abstract class TemplateLintPass : LintPass
{
    static readonly ConditionalWeakTable<LintContext, List<TemplateProblem>> s_checks = [];

    protected abstract TemplateProblemKind Finds { get; }

    public override void Run(LintContext context)
    {
        foreach (var problem in s_checks.GetValue(context, CheckAll))
        {
            if (problem.Kind == Finds)
            {
                context.Report(new LintIssue(problem.File, problem.Line, Kind, problem.Cause));
            }
        }
    }

    static List<TemplateProblem> CheckAll(LintContext context)
    {
        TemplateTypes.Include(context.CodeAssemblies);
        var templates = new ContentTemplates(context.Files);
        var problems = new List<TemplateProblem>();
        foreach (var file in templates.Files)
        {
            if (Syntax.Yaml(file.ReadBytes()) is null)
            {
                problems.AddRange(templates.Check(file));
            }
        }
        return problems;
    }
}

/// <summary>A key that names no component type, or a type name two types share.</summary>
public sealed class UnknownComponentPass : TemplateLintPass
{
    public override string Kind => "unknown-component";

    protected override TemplateProblemKind Finds => TemplateProblemKind.UnknownComponent;
}

/// <summary>A field a component does not have, or a key a used template does not take.</summary>
public sealed class UnknownFieldPass : TemplateLintPass
{
    public override string Kind => "unknown-field";

    protected override TemplateProblemKind Finds => TemplateProblemKind.UnknownField;
}

/// <summary>An event bound to a method its target type does not have.</summary>
public sealed class UnknownMethodPass : TemplateLintPass
{
    public override string Kind => "unknown-method";

    protected override TemplateProblemKind Finds => TemplateProblemKind.UnknownMethod;
}

/// <summary>A <c>[Required]</c> reference that the template neither sets nor names a node for.</summary>
public sealed class UnboundReferencePass : TemplateLintPass
{
    public override string Kind => "unbound-reference";

    protected override TemplateProblemKind Finds => TemplateProblemKind.UnboundReference;
}

/// <summary>A <c>use:</c> or template field naming a template that no content file provides.</summary>
public sealed class MissingTemplatePass : TemplateLintPass
{
    public override string Kind => "missing-template";

    protected override TemplateProblemKind Finds => TemplateProblemKind.MissingTemplate;
}

/// <summary>Every other fault that would stop a template from being built: bad values, shapes and references.</summary>
public sealed class TemplatePass : TemplateLintPass
{
    public override string Kind => "template";

    protected override TemplateProblemKind Finds => TemplateProblemKind.Malformed;
}
