/*
 * Checks WorldTier and WorldPhrase rows for names that lead nowhere. The Icon and Artifact ids are
 * read first, across the whole context, so a row may name an id from another feature's table. Each
 * row then takes one of two paths: a phrase row has only its channel checked, a tier row its
 * avatars, frames and artifact.
 */
using Corvane.ContentBuild.Tables;

namespace Corvane.ContentBuild.Lint;

/// <summary>
/// Rows the local server draws its simulated world from that name what no table has: an avatar or frame without
/// an "Icon" row (drawn as nothing), an artifact without an "Artifact" row (the player would hold none), or a line
/// of a channel the world does not write.
/// </summary>
public sealed class WorldRowPass : LintPass
{
    static readonly string[] s_channels = ["world", "guild"];

    public override string Kind => "world-row";

    public override void Run(LintContext context)
    {
        var icons = TableKeys.Read(context, "Icon", "ID");
        var artifacts = TableKeys.Read(context, "Artifact", "ID");
        foreach (var file in context.Files)
        {
            if (file.RelativePath.Split('/') is not [_, "tables", var name and ("WorldTier.csv" or "WorldPhrase.csv")])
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
                // A missing column and a row too short to reach it both read as "", so the checks
                // below treat them like an empty cell.
                string Cell(string column) =>
                    header.IndexOf(column) is var i and >= 0 && i < row.Cells.Count ? row.Cells[i] : "";
                if (name == "WorldPhrase.csv")
                {
                    if (!s_channels.Contains(Cell("Channel")))
                    {
                        Report(
                            context,
                            file,
                            row.Line,
                            $"line {Cell("ID")}: channel '{Cell("Channel")}' is neither world nor guild"
                        );
                    }
                    // Phrase rows stop here; otherwise the tier checks would report them for
                    // having no Avatars or Frames.
                    continue;
                }
                foreach (var column in new[] { "Avatars", "Frames" })
                {
                    // Blank parts drop out after trimming: "3| |7" gives "3" and "7", while "" or
                    // "|" gives no ids and is reported as an empty list.
                    var ids = Cell(column)
                        .Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                    if (ids.Length == 0)
                    {
                        Report(context, file, row.Line, $"tier {Cell("Tier")}: no {column}");
                    }
                    foreach (var id in ids.Where(id => !icons.Contains(id)))
                    {
                        Report(context, file, row.Line, $"tier {Cell("Tier")}: {column} '{id}' has no Icon row");
                    }
                }
                // An empty Artifact cell passes, unlike empty Avatars or Frames, and the cell is
                // one id, not a list split at "|".
                if (Cell("Artifact") is { Length: > 0 } artifact && !artifacts.Contains(artifact))
                {
                    Report(context, file, row.Line, $"tier {Cell("Tier")}: Artifact '{artifact}' has no Artifact row");
                }
            }
        }
    }
}
