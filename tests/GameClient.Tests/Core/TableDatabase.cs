using Corvane.ContentBuild;

namespace GameClient.Tests.Core;

/// <summary>
/// The game tables of a test: "Misc" rows, made into the language's database by the real content build, with a
/// configuration and the language settings beside them. The database can be left out or damaged after the build.
/// </summary>
sealed class TableDatabase
{
    const string Config = """
        {"LogEnable": false, "PackEncrypt": false, "IgnoreUpdate": true, "Version": "1.0.0", "VersionCode": 1,
         "Platform": 1, "Channel": 1, "PType": 1, "Environment": "Local",
         "Local": {"GateIP": "127.0.0.1", "ConsoleIP": "127.0.0.1"}, "URL": {}, "TVMode": false, "Korea": false}
        """;

    (string Key, string Value)[] _misc = [];

    /// <summary>Rows of "SystemFunc" under its header, in place of the functions the game ships.</summary>
    public string? Functions { get; init; }

    /// <summary>More content files: path under the content folder → text.</summary>
    public IReadOnlyDictionary<string, string> Files { get; init; } = new Dictionary<string, string>();

    /// <summary>No database is built: opening it finds no resource.</summary>
    public bool Missing { get; init; }

    /// <summary>The built database is overwritten with text.</summary>
    public bool Damaged { get; init; }

    /// <summary>The "Misc" table; its key column is not marked unique, so a test can repeat a key.</summary>
    public static TableDatabase WithMisc(params (string Key, string Value)[] rows) => new() { _misc = rows };

    /// <summary>The same tables with these settings.</summary>
    public TableDatabase WithMiscRows(params (string Key, string Value)[] rows)
    {
        _misc = rows;
        return this;
    }

    /// <summary>The same tables with the day line as their one setting.</summary>
    public TableDatabase WithDaytimeLine()
    {
        _misc = [("DaytimeLine", "5")];
        return this;
    }

    /// <summary>The day line alone, and the given functions.</summary>
    public static TableDatabase WithFunctions(string rows) =>
        new() { _misc = [("DaytimeLine", "5")], Functions = rows };

    /// <summary>Builds the content under a folder and gives the folder the game loads from.</summary>
    public string Build(string root)
    {
        var content = Path.Combine(root, "content");
        Write(
            content,
            "common/root/DefaultLang.json",
            """{"DefaultLanguage": 2000, "LanguageList": {"en_US": true}}"""
        );
        Write(content, "core/config/ClientConfig.json", Config);
        Write(
            content,
            "core/tables/Misc.csv",
            "Key:text,Value:text\n" + string.Concat(_misc.Select(r => $"{Quote(r.Key)},{Quote(r.Value)}\n"))
        );
        var functions = File.ReadAllText(RealFunctions());
        if (Functions is not null)
        {
            functions = functions[..(functions.IndexOf('\n') + 1)] + Functions;
        }
        Write(content, "core/tables/SystemFunc.csv", functions);
        foreach (var (relative, text) in Files)
        {
            Write(content, relative, text);
        }
        var output = Path.Combine(root, "artifacts", "content");
        var log = new StringWriter();
        Assert.True(ContentBuilder.Build(content, output, log).Succeeded, log.ToString());
        var database = Path.Combine(output, "en_US", "GameData.db");
        if (Missing)
        {
            File.Delete(database);
        }
        if (Damaged)
        {
            File.WriteAllText(database, "this is no database, only a line of text");
        }
        return output;
    }

    /// <summary>The functions the game ships: the module reads them in every data phase.</summary>
    static string RealFunctions()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var file = Path.Combine(dir.FullName, "content", "core", "tables", "SystemFunc.csv");
            if (File.Exists(file))
            {
                return file;
            }
        }
        throw new InvalidOperationException("The tests run outside the repository");
    }

    static void Write(string folder, string relative, string text)
    {
        var file = Path.Combine(folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    static string Quote(string cell) => "\"" + cell.Replace("\"", "\"\"") + "\"";
}
