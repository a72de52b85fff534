/*
 * Picks a parser by each file's extension and reports the one problem it returns, at that
 * problem's line; a file of another extension yields null, so its bytes are not read.
 */
namespace Corvane.ContentBuild.Lint;

/// <summary>YAML and JSON files that do not parse.</summary>
public sealed class SyntaxPass : LintPass
{
    public override string Kind => "syntax";

    public override void Run(LintContext context)
    {
        foreach (var file in context.Files)
        {
            var problem = file.Extension switch
            {
                "yaml" => Syntax.Yaml(file.ReadBytes()),
                "json" => Syntax.Json(file.ReadBytes()),
                _ => null,
            };
            if (problem is not null)
            {
                Report(context, file, problem.Line, problem.Message);
            }
        }
    }
}
