using Corvane.ContentBuild;
using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Tests;

/// <summary>
/// Game tables of a server test written as the content's CSV files, typed by their headers as the game's own are,
/// and made into the database by the content build itself: a fixture has the shape that build writes, not one
/// typed again by hand.
/// </summary>
static class CsvTables
{
    const string Languages = """{"DefaultLanguage": 2000, "LanguageList": {"en_US": true}}""";

    /// <summary>Builds the tables, each a path under the content folder and its text, into the file.</summary>
    public static void Write(string file, params (string Path, string Text)[] tables)
    {
        var scratch = Directory.CreateTempSubdirectory("csv-tables-");
        try
        {
            var content = Path.Combine(scratch.FullName, "content");
            Put(content, "common/root/DefaultLang.json", Languages);
            foreach (var (path, text) in tables)
            {
                Put(content, path, text);
            }
            var output = Path.Combine(scratch.FullName, "output");
            var log = new StringWriter();
            Assert.True(ContentBuilder.Build(content, output, log).Succeeded, log.ToString());
            File.Copy(GameTables.InContent(output), file, overwrite: true);
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    static void Put(string content, string path, string text)
    {
        var full = Path.Combine(content, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }
}
