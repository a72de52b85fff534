/*
 * Gathers one column's values into a set that other passes test ids against, walking paths of the
 * form feature/tables/name.csv, so a table in a language subfolder, one segment deeper, is
 * skipped. Matching is case-sensitive.
 */
using Corvane.ContentBuild.Tables;

namespace Corvane.ContentBuild.Lint;

/// <summary>The values of one column of a game table, gathered from every feature's file of it.</summary>
public static class TableKeys
{
    public static HashSet<string> Read(LintContext context, string table, string column)
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in context.Files)
        {
            if (file.RelativePath.Split('/') is not [_, "tables", var name] || name != table + ".csv")
            {
                continue;
            }
            var rows = Csv.Parse(Syntax.Text(file.ReadBytes()), out _);
            if (rows.Count == 0)
            {
                continue;
            }
            // The header cell counts up to its first colon, so "ID:int" matches "ID". Each file is
            // searched anew, since its columns may stand in another order.
            var position = rows[0].Cells.ToList().FindIndex(c => c.Split(':')[0] == column);
            if (position < 0)
            {
                continue;
            }
            foreach (var row in rows.Skip(1))
            {
                if (position < row.Cells.Count)
                {
                    keys.Add(row.Cells[position]);
                }
            }
        }
        return keys;
    }
}
