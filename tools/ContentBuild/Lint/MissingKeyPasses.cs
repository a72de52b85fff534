namespace Corvane.ContentBuild.Lint;

/// <summary>
/// A key that code names and no content row defines. A missing setting reads as 0 and a missing function as
/// null, both of which break play quietly, so each literal key the code passes must have its row.
/// </summary>
public abstract class MissingTableKeyPass : LintPass
{
    protected abstract string Method { get; }

    protected abstract string Table { get; }

    protected abstract string Column { get; }

    public override void Run(LintContext context)
    {
        var defined = TableKeys.Read(context, Table, Column);
        foreach (var (key, file, line) in CodeKeyScan.Find(context, Method))
        {
            if (!defined.Contains(key))
            {
                context.Report(
                    new LintIssue(file, line, Kind, $"{Method}(\"{key}\"): no {Table} row has {Column} '{key}'")
                );
            }
        }
    }
}

/// <summary>Settings that <c>GetMiscValue</c> reads, against the "Misc" rows of every feature.</summary>
public sealed class MissingSettingPass : MissingTableKeyPass
{
    public override string Kind => "missing-setting";

    protected override string Method => "GetMiscValue";

    protected override string Table => "Misc";

    protected override string Column => "Key";
}

/// <summary>Game functions that <c>GetFunc</c> looks up, against the "SystemFunc" rows of every feature.</summary>
public sealed class MissingFunctionPass : MissingTableKeyPass
{
    public override string Kind => "missing-function";

    protected override string Method => "GetFunc";

    protected override string Table => "SystemFunc";

    protected override string Column => "FuncName";
}
