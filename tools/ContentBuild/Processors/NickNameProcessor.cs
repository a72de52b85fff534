using System.Text;

namespace Corvane.ContentBuild.Processors;

/// <summary>
/// A language's nickname list (<c>root/&lt;lang&gt;/NickName.txt</c>): one name a line as prefix, middle and last
/// part, which the client draws from at random. The client cuts the list at commas and line feeds and reads it
/// three cells at a time, so a line of any other length would shift every name after it: that fails the build. So
/// does a list that can draw a name longer than the server takes, which would leave the player unnamed where the
/// game names them by itself. The list is written with plain line feeds.
/// </summary>
public sealed class NickNameProcessor : IContentProcessor
{
    public const string FileName = "NickName.txt";
    const int PartsPerName = 3;

    /// <summary>The longest name the server takes (the player's ChangeName request).</summary>
    public const int MaxNameLength = 18;

    public int Version => 1;

    public int Priority => 1;

    public bool Claims(ContentFile file) => file.RelativePath.Split('/') is [_, ResourcePaths.RootFolder, _, FileName];

    public void Process(IReadOnlyList<ContentFile> inputs, ContentOutput output)
    {
        foreach (var file in inputs)
        {
            var lines = Syntax.Text(file.ReadBytes()).ReplaceLineEndings("\n").Split('\n');
            var clean = new StringBuilder();
            var ok = true;
            // The longest part of each column, with its line: the client joins one of each, empty cells left out.
            var longest = new (string Part, int Line)[PartsPerName];
            for (var i = 0; i < lines.Length; i++)
            {
                if (lines[i].Length == 0)
                {
                    continue;
                }
                var cells = lines[i].Split(',');
                if (cells.Length != PartsPerName)
                {
                    output.Error(file, i + 1, $"{cells.Length} part(s): a line is prefix,middle,last");
                    ok = false;
                    continue;
                }
                for (var c = 0; c < PartsPerName; c++)
                {
                    if (cells[c].Length > (longest[c].Part?.Length ?? 0))
                    {
                        longest[c] = (cells[c], i + 1);
                    }
                }
                clean.Append(lines[i]).Append('\n');
            }
            var name = string.Concat(longest.Select(l => l.Part));
            if (ok && name.Length > MaxNameLength)
            {
                var line = longest.MaxBy(l => l.Part?.Length ?? 0).Line;
                output.Error(
                    file,
                    line,
                    $"it can draw \"{name}\", {name.Length} characters; the server takes names of at most {MaxNameLength}"
                );
                ok = false;
            }
            if (ok)
            {
                output.Write(file.ResourcePath!, file.Extension, Encoding.UTF8.GetBytes(clean.ToString()), file);
            }
        }
    }
}
