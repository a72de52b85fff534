using Corvane.ContentBuild.Tables;

namespace Corvane.ContentBuild.Lint;

/// <summary>
/// Rows of "SystemFunc" that the client would misread: a prerequisite ("RequireFunc") that names no function, which
/// quietly counts as none, and a requirement type without its goal, which stops the game's data phase.
/// </summary>
public sealed class FunctionRowPass : LintPass
{
    const int Slots = 2;

    public override string Kind => "function-row";

    public override void Run(LintContext context)
    {
        var names = TableKeys.Read(context, "SystemFunc", "FuncName");
        foreach (var file in context.Files)
        {
            if (file.RelativePath.Split('/') is not [_, "tables", "SystemFunc.csv"])
            {
                continue;
            }
            var rows = Csv.Parse(Syntax.Text(file.ReadBytes()), out _);
            if (rows.Count == 0)
            {
                continue;
            }
            var header = rows[0].Cells.Select(c => c.Split(':')[0]).ToList();
            foreach (var row in rows.Skip(1))
            {
                string Cell(string column) =>
                    header.IndexOf(column) is var i and >= 0 && i < row.Cells.Count ? row.Cells[i] : "";
                if (Cell("RequireFunc") is { Length: > 0 } required && !names.Contains(required))
                {
                    Report(context, file, row.Line, $"{Cell("FuncName")}: RequireFunc '{required}' is no function");
                }
                for (var n = 1; n <= Slots; n++)
                {
                    if (Cell("RequireType_" + n).Length > 0 && Cell("RequireGoal_" + n).Length == 0)
                    {
                        Report(context, file, row.Line, $"{Cell("FuncName")}: RequireType_{n} has no RequireGoal_{n}");
                    }
                }
            }
        }
    }
}
