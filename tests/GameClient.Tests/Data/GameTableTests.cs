/*
 * Checks how DBUtil opens a game database and how its readers hand out cells. ClientWorld puts the
 * database in place first, from the real content in one test and from CSV text in the others. A
 * DBUtil then opens it by a name with a language folder, and rows are read forward through
 * dbAccess. Between them the tests follow the temporary copy through opening, closing and failure,
 * and pin the exact .NET type of each kind of column.
 */
using Corvane.Data.SQLite;
using GameClient.Tests.Fixtures;

namespace GameClient.Tests.Data;

[Collection(GameClient.Tests.Core.ClientCollection.Name)]
public sealed class GameTableTests
{
    /// <summary>
    /// The header gives each column as name:type. Big holds 9000000000, which is beyond the int
    /// range, and row A ends in a comma so that its Maybe cell is empty, while row B fills it with
    /// 4.
    /// </summary>
    const string TypedTable =
        "Key:text!,Small:int,Big:long,Ratio:float,Exact:double,Flag:bool,Maybe:int?\n"
        + "A,7,9000000000,0.25,0.1,true,\n"
        + "B,-3,1,1.5,2,false,4\n";

    /// <summary>
    /// The two messages reappear in the failure test, each followed by the database name in
    /// brackets, so a change here must be matched there.
    /// </summary>
    static readonly Dictionary<string, string> s_texts = new()
    {
        ["common/root/DefaultLang.json"] = """{"DefaultLanguage": 2000, "LanguageList": {"en_US": true}}""",
        ["core/text/en_US/CodeString.json"] = """
            {"CORVANE_DATA_SQLITE_DBUTIL_OPEN": "No game data", "CORVANE_DATA_SQLITE_DBUTIL_OPEN_2": "Damaged game data"}
            """,
    };

    [Fact]
    public void The_built_database_opens_from_a_temporary_copy_that_closing_deletes()
    {
        using var world = ClientWorld.RealContent();
        var db = new DBUtil("en_US/GameData", "", allowDebug: false);
        // Only the last part of the name goes into the copy's name: en_US/GameData becomes
        // .GameData.tmp.
        var copy = Path.Combine(world.DataFolder, ".GameData.tmp");

        Assert.True(db.Open());
        Assert.True(db.IsOpen);
        Assert.True(File.Exists(copy));
        var misc = db.dbAccess.ReadFullTable("Misc");
        var settings = new Dictionary<string, string>();
        while (misc.Read())
        {
            settings[(string)misc.GetValue("Key")] = (string)misc.GetValue("Value");
        }
        Assert.Equal("5", settings["DaytimeLine"]);

        // Opening a second reader closes the first, so Misc has to be read to its end before this
        // call.
        var funcs = db.dbAccess.ReadFullTable("SystemFunc");
        Assert.True(misc.IsClosed);
        Assert.True(funcs.Read());
        // Icon is null in this first row: GetNullable gives null, OptValue the default passed in.
        Assert.Null(funcs.GetNullable<int>("Icon"));
        Assert.Equal(5, funcs.OptValue("Icon", 5));
        Assert.IsType<bool>(funcs.GetValue("IsNortify"));
        var missing = Assert.Throws<KeyNotFoundException>(() => funcs.GetValue("ID"));
        Assert.Equal("SqliteDataReader:GetValue() colume \"ID\" not found!", missing.Message);

        using (var log = new LogCapture("en_US/GameData"))
        {
            // Opening twice is no exception: it returns false and logs exactly one error.
            Assert.False(db.Open());
            Assert.Equal(["en_US/GameData已经是打开的了"], log.Errors);
        }
        db.Close();
        Assert.False(db.IsOpen);
        Assert.False(File.Exists(copy));
    }

    [Fact]
    public void Cells_come_back_as_the_exact_type_their_column_declares()
    {
        using var world = ClientWorld.Fixture(
            new Dictionary<string, string> { ["core/tables/Typed.csv"] = TypedTable }
        );
        var db = new DBUtil("en_US/GameData", "", allowDebug: false);
        db.Open();
        var reader = db.dbAccess.ReadFullTable("Typed");

        Assert.True(reader.Read());
        Assert.Equal(7, Assert.IsType<int>(reader.GetValue("Small")));
        Assert.Equal(9000000000L, Assert.IsType<long>(reader.GetValue("Big")));
        Assert.Equal(0.25f, Assert.IsType<float>(reader.GetValue("Ratio")));
        Assert.Equal(0.1, Assert.IsType<double>(reader.GetValue("Exact")));
        Assert.True(Assert.IsType<bool>(reader.GetValue("Flag")));
        Assert.Equal(DBNull.Value, reader.GetValue("Maybe"));
        // Maybe is an int column, yet asking for a string gives null here: an empty cell is
        // settled before the type matters. With a value, as in Small below, the same call throws.
        Assert.Null(reader.GetNullableString("Maybe"));
        // Casts are exact: an INT column is no long, no text and no float.
        Assert.Throws<InvalidCastException>(() => reader.GetNullable<long>("Small"));
        Assert.Throws<InvalidCastException>(() => reader.GetNullableString("Small"));
        // The default 0.0 is a double, and a float cell is not widened to it.
        Assert.Throws<InvalidCastException>(() => reader.OptValue("Ratio", 0.0));
        Assert.True(reader.Read());
        Assert.Equal(4, reader.GetNullable<int>("Maybe"));
        db.Close();
    }

    [Fact]
    public void A_missing_or_damaged_database_raises_a_clear_error_and_leaves_no_copy()
    {
        using var world = ClientWorld.Fixture(
            new Dictionary<string, string>(s_texts) { ["core/tables/Typed.csv"] = TypedTable }
        );
        var missing = new DBUtil("zh_CN/GameData", "", allowDebug: false);
        Assert.Equal(
            "No game data (zh_CN/GameData)",
            Assert.Throws<FileNotFoundException>(() => missing.Open()).Message
        );

        // Replaces the built file after the world is made, so the file is found and the failure
        // comes from its content.
        File.WriteAllText(Path.Combine(world.Output, "en_US", "GameData.db"), "this is no database at all, only text");
        var damaged = new DBUtil("en_US/GameData", "", allowDebug: false);
        using (var log = new LogCapture("[DbAccess]"))
        {
            Assert.Equal(
                "Damaged game data (en_US/GameData)",
                Assert.Throws<InvalidDataException>(() => damaged.Open()).Message
            );
            Assert.Contains("not a database", Assert.Single(log.Errors));
        }
        Assert.False(damaged.IsOpen);
        // Close must also be callable after a failed Open.
        damaged.Close();
        Assert.False(File.Exists(Path.Combine(world.DataFolder, ".GameData.tmp")));
    }
}
