/*
 * Reads CSV text in one pass, character by character. The flag quoted holds while inside quotes,
 * and wasQuoted from a cell's opening quote until the cell ends. EndRow shares this state and
 * closes a record at each line break outside quotes and at the end of the text. On a fault Parse
 * returns the rows finished so far, so callers must look at problem before using them.
 */
using System.Text;

namespace Corvane.ContentBuild.Tables;

/// <summary>One record of a CSV file and the line it starts on.</summary>
public sealed record CsvRow(int Line, IReadOnlyList<string> Cells);

/// <summary>
/// Comma-separated values: a cell in double quotes may hold commas, line breaks and doubled quotes. Blank lines are
/// skipped. A fault gives the line and the cause.
/// </summary>
public static class Csv
{
    public static List<CsvRow> Parse(string text, out SyntaxProblem? problem)
    {
        var rows = new List<CsvRow>();
        problem = null;
        var cells = new List<string>();
        var cell = new StringBuilder();
        var line = 1;
        // Kept apart from line, which moves on inside a quoted cell that spans several lines.
        var rowLine = 1;
        var quoted = false;
        var wasQuoted = false;
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (quoted)
            {
                if (c == '"')
                {
                    // A doubled quote stands for one: "a""b" reads as a"b.
                    if (i + 1 < text.Length && text[i + 1] == '"')
                    {
                        cell.Append('"');
                        i += 2;
                        continue;
                    }
                    quoted = false;
                    i++;
                    continue;
                }
                if (c == '\n')
                {
                    line++;
                }
                cell.Append(c);
                i++;
                continue;
            }
            switch (c)
            {
                case '"' when cell.Length == 0 && !wasQuoted:
                    quoted = wasQuoted = true;
                    break;
                case '"':
                    problem = new SyntaxProblem(line, "a quote inside an unquoted cell: quote the whole cell");
                    return rows;
                case ',':
                    cells.Add(cell.ToString());
                    cell.Clear();
                    wasQuoted = false;
                    break;
                case '\r' or '\n':
                    // Takes a CRLF pair as one break, so it counts as one line.
                    if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n')
                    {
                        i++;
                    }
                    EndRow();
                    line++;
                    rowLine = line;
                    break;
                default:
                    if (wasQuoted)
                    {
                        problem = new SyntaxProblem(line, "text after a closing quote");
                        return rows;
                    }
                    cell.Append(c);
                    break;
            }
            i++;
        }
        if (quoted)
        {
            problem = new SyntaxProblem(rowLine, "a quoted cell is not closed");
            return rows;
        }
        // Closes a last record that has no line break after it; after a final break it adds
        // nothing.
        EndRow();
        return rows;

        void EndRow()
        {
            // A blank line gives no row, but a line holding only "" gives one empty cell, because
            // wasQuoted is set.
            if (cells.Count == 0 && cell.Length == 0 && !wasQuoted)
            {
                return;
            }
            cells.Add(cell.ToString());
            rows.Add(new CsvRow(rowLine, [.. cells]));
            cells.Clear();
            cell.Clear();
            wasQuoted = false;
        }
    }
}
