/*
 * Checks how CSV tables from several features become one typed SQLite database per language. The
 * tests write CSV files to a Workspace and build; then they either open GameData.db read-only and
 * query it, or compare the reported file, line and cause. English comes from the files directly
 * under a tables folder, while a language subfolder such as zh_CN holds translations laid over the
 * English rows.
 */
using Microsoft.Data.Sqlite;

namespace Corvane.ContentBuild.Tests.Languages;

public sealed class GameTableBuildTests : IDisposable
{
    /// <summary>
    /// A header cell is name:type. A '!' after the type demands unique values, and a '?' allows an
    /// empty cell to be stored as NULL.
    /// </summary>
    const string MiscHeader = "Key:text!,Value:text\n";
    const string FuncHeader = "FuncName:text!,Icon:int?,IsNortify:bool,Weight:float,Big:long,Description:text\n";

    readonly Workspace _repo = new();

    public void Dispose() => _repo.Dispose();

    [Fact]
    public void Rows_of_one_table_from_several_features_make_one_typed_table_per_language()
    {
        _repo.Write("core/tables/Misc.csv", MiscHeader + "DaytimeLine,5\n");
        _repo.Write(
            "arena/tables/Misc.csv",
            MiscHeader + "Arena.PlayLimit,5\n\"Arena.Note\",\"a, \"\"quoted\"\"\nline\"\n"
        );
        // Arena's Big value exceeds 32 bits, so it survives only in a long column. Chat leaves
        // both a nullable number and a text empty, to tell the two outcomes apart.
        _repo.Write(
            "core/tables/SystemFunc.csv",
            FuncHeader + "Arena,12,true,0.5,9000000000,Reach level 10.\nChat,,false,2,1,\n"
        );

        var result = _repo.Build();

        Assert.True(result.Succeeded, _repo.Log.ToString());
        using var db = Open("en_US/GameData.db");
        // Column 1 of this query is the declared SQL type, one for each header cell in order.
        Assert.Equal(
            ["TEXT", "INT", "BOOLEAN", "FLOAT", "BIGINT", "TEXT"],
            Column(db, "SELECT name, type FROM pragma_table_info('SystemFunc')", 1)
        );
        // Rows follow the path order of their files, so arena comes before core although core was
        // written first.
        Assert.Equal(
            ["Arena.PlayLimit", "Arena.Note", "DaytimeLine"],
            Column(db, "SELECT Key FROM Misc ORDER BY rowid", 0)
        );
        Assert.Equal("a, \"quoted\"\nline", Scalar(db, "SELECT Value FROM Misc WHERE Key = 'Arena.Note'"));
        // An empty cell in a nullable column is NULL, whereas in a text column it is an empty
        // string.
        Assert.Equal(DBNull.Value, Scalar(db, "SELECT Icon FROM SystemFunc WHERE FuncName = 'Chat'"));
        Assert.Equal("", Scalar(db, "SELECT Description FROM SystemFunc WHERE FuncName = 'Chat'"));
        Assert.Equal(9000000000L, Scalar(db, "SELECT Big FROM SystemFunc WHERE FuncName = 'Arena'"));
        Assert.Equal(1L, Scalar(db, "SELECT IsNortify FROM SystemFunc WHERE FuncName = 'Arena'"));
    }

    [Theory]
    [InlineData("Key:text!,Value:number\n", 1, "unknown type 'number'")]
    [InlineData("Key:text!,Value\n", 1, "has no type")]
    [InlineData("Key:text!,Key:int\n", 1, "named twice")]
    [InlineData("Key:text!,Value:int\nA,1\nB,12.5\n", 3, "Value: '12.5' is not a 32-bit integer")]
    [InlineData("Key:text!,Value:float\nA,1,5\n", 2, "3 cell(s) where the header has 2")]
    [InlineData("Key:text!,Value:int\nA,\n", 2, "Value is empty but the column is not nullable")]
    [InlineData("Key:text!,Value:bool\nA,yes\n", 2, "'yes' is not true, false, 1 or 0")]
    [InlineData("Key:text!,Value:text\nA,\"open\n", 2, "a quoted cell is not closed")]
    [InlineData("Key:text!,Value:text\nA,x\"y\n", 2, "a quote inside an unquoted cell")]
    [InlineData("Key:text!,Value:text\nA,1\nA,2\n", 3, "Key 'A' is already used at content/core/tables/Misc.csv:2")]
    public void A_malformed_table_fails_the_build_with_file_line_and_cause(string csv, int line, string cause)
    {
        _repo.Write("core/tables/Misc.csv", csv);

        var result = _repo.Build();

        Assert.False(result.Succeeded);
        var error = Assert.Single(result.Errors);
        Assert.Equal("content/core/tables/Misc.csv", error.File);
        Assert.Equal(line, error.Line);
        Assert.Contains(cause, error.Message);
        // One bad table means no database at all, so the game cannot load one that lacks rows.
        Assert.Null(_repo.Built("en_US/GameData.db"));
    }

    [Fact]
    public void Files_of_one_table_must_agree_on_the_header_and_on_unique_values()
    {
        // Two faults are planted: worldboss declares Value as int instead of text, and guild
        // repeats the key Version from core.
        _repo.Write("core/tables/Misc.csv", MiscHeader + "Version,1\n");
        _repo.Write("guild/tables/Misc.csv", MiscHeader + "Guild.CreateGemCost,100\nVersion,2\n");
        _repo.Write("worldboss/tables/Misc.csv", "Key:text!,Value:int\nArena.PlayLimit,5\n");

        var errors = _repo.Build().Errors.Select(e => e.ToString()).ToList();

        Assert.Contains(errors, e => e.StartsWith("content/worldboss/tables/Misc.csv:1: the header differs"));
        _repo.Delete("worldboss/tables/Misc.csv");
        var error = Assert.Single(_repo.Build().Errors);
        Assert.Equal(
            "content/guild/tables/Misc.csv:3: Key 'Version' is already used at content/core/tables/Misc.csv:2",
            error.ToString()
        );
    }

    [Fact]
    public void Another_language_translates_text_cells_and_keeps_the_english_ones_it_leaves_out()
    {
        _repo.Write(
            "core/tables/SystemFunc.csv",
            FuncHeader + "Arena,1,true,1,1,Reach level 10.\nChat,2,true,1,1,Join a guild.\n"
        );
        // A translation names the key column and just the text columns it changes; the numbers and
        // Chat's row are left out.
        _repo.Write("core/tables/zh_CN/SystemFunc.csv", "FuncName:text!,Description:text\nArena,达到10级\n");

        Assert.True(_repo.Build().Succeeded, _repo.Log.ToString());
        using var zh = Open("zh_CN/GameData.db");
        Assert.Equal("达到10级", Scalar(zh, "SELECT Description FROM SystemFunc WHERE FuncName = 'Arena'"));
        // Chat has no translation, so the Chinese database carries the English text and no row
        // goes missing.
        Assert.Equal("Join a guild.", Scalar(zh, "SELECT Description FROM SystemFunc WHERE FuncName = 'Chat'"));
        using var en = Open("en_US/GameData.db");
        // The translation must not leak into the English database.
        Assert.Equal("Reach level 10.", Scalar(en, "SELECT Description FROM SystemFunc WHERE FuncName = 'Arena'"));
    }

    /// <summary>
    /// Type has no '!', so a value may match several rows, and a translation then applies to each
    /// of them.
    /// </summary>
    [Fact]
    public void A_number_that_several_rows_share_translates_them_all()
    {
        _repo.Write(
            "core/tables/Badge.csv",
            "Type:int,Level:int,Name:text\n1,1,Oak Badge\n1,2,Oak Badge\n2,1,Moon Badge\n"
        );
        _repo.Write("core/tables/zh_CN/Badge.csv", "Type:int,Name:text\n1,橡木徽章\n");

        Assert.True(_repo.Build().Succeeded, _repo.Log.ToString());
        using var zh = Open("zh_CN/GameData.db");
        // Type 1 stands on two rows, levels 1 and 2, and both take the new name; type 2 has no
        // translation and keeps its English one.
        Assert.Equal(2L, Scalar(zh, "SELECT COUNT(*) FROM Badge WHERE Name = '橡木徽章'"));
        Assert.Equal("Moon Badge", Scalar(zh, "SELECT Name FROM Badge WHERE Type = 2"));
    }

    /// <summary>
    /// The cases in turn: a column that is not text, a first column that cannot identify a row, a
    /// key the English table lacks, and a column it lacks.
    /// </summary>
    [Theory]
    [InlineData("FuncName:text!,Icon:int?\nArena,3\n", "only text columns are translated")]
    [InlineData("Description:text\nArena\n", "the first column must be a unique (!) column")]
    [InlineData("FuncName:text!,Description:text\nTrial,x\n", "FuncName 'Trial' is no row of SystemFunc")]
    [InlineData("FuncName:text!,Title:text\nArena,x\n", "names no column of the table")]
    public void A_translation_that_does_not_fit_its_table_fails(string csv, string cause)
    {
        _repo.Write("core/tables/SystemFunc.csv", FuncHeader + "Arena,1,true,1,1,Reach level 10.\n");
        _repo.Write("core/tables/zh_CN/SystemFunc.csv", csv);

        var error = Assert.Single(_repo.Build().Errors);

        // The blame falls on the translation, not on the English table it is checked against.
        Assert.Equal("content/core/tables/zh_CN/SystemFunc.csv", error.File);
        Assert.Contains(cause, error.Message);
    }

    /// <summary>
    /// Opens a built database for reading; the caller disposes the connection. The existence check
    /// comes first so that a missing file fails with its relative path and not with an SQLite
    /// error. Pooling is off because a pooled connection would keep the file open after disposal.
    /// </summary>
    SqliteConnection Open(string relative)
    {
        var path = Path.Combine(_repo.Output, relative);
        Assert.True(File.Exists(path), relative);
        var connection = new SqliteConnection(
            new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Pooling = false,
                Mode = SqliteOpenMode.ReadOnly,
            }.ToString()
        );
        connection.Open();
        return connection;
    }

    /// <summary>
    /// Returns the first column of the first row: null if there is no row, DBNull for a stored
    /// NULL. SQLite integers arrive as long, so expected values are written as 1L even for a bool
    /// column.
    /// </summary>
    static object? Scalar(SqliteConnection db, string sql)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>
    /// Collects one column, counted from 0, over all rows in query order. GetString throws on NULL,
    /// so it suits only columns without one.
    /// </summary>
    static List<string> Column(SqliteConnection db, string sql, int column)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var values = new List<string>();
        while (reader.Read())
        {
            values.Add(reader.GetString(column));
        }
        return values;
    }
}
