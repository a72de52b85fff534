using System.Text;

namespace Corvane.ContentBuild.Processors;

/// <summary>
/// A language's nickname list (<c>root/&lt;lang&gt;/NickName.txt</c>): one name a line as prefix, middle and last
/// part, which the client draws from at random. The client cuts the list at commas and line feeds and reads it
/// three cells at a time, so a line of any other length would shift every name after it: that fails the build.
/// The list is written with plain line feeds.
/// </summary>
public sealed class NickNameProcessor : IContentProcessor
{
    public const string FileName = "NickName.txt";
    const int PartsPerName = 3;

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
                clean.Append(lines[i]).Append('\n');
            }
            if (ok)
            {
                output.Write(file.ResourcePath!, file.Extension, Encoding.UTF8.GetBytes(clean.ToString()), file);
            }
        }
    }
}
