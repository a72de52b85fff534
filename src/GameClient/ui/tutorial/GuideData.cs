using Corvane.Data.SQLite;
using GameClient;
using Microsoft.Data.Sqlite;

namespace UI;

/// <summary>A way to grow stronger: one row of the game table "Guide".</summary>
public sealed class GuideData
{
    public string Name { get; }
    public string Description { get; }
    public SpriteData Icon { get; }

    /// <summary>The go-to button's label; empty keeps the button's own.</summary>
    public string GotoBtnText { get; }
    public string GotoViewName { get; }
    public string GotoViewArgs { get; }

    /// <summary>The current row; a NULL text is a table error.</summary>
    public GuideData(SqliteDataReader reader)
    {
        Name = Text(reader, "Name");
        Description = Text(reader, "Description");
        Icon = Client.Icon?[reader.GetNullable<int>("Icon")] ?? new SpriteData();
        GotoBtnText = Text(reader, "GotoBtnText");
        GotoViewName = Text(reader, "GotoViewName");
        GotoViewArgs = Text(reader, "GotoViewArgs");
    }

    static string Text(SqliteDataReader reader, string column) =>
        reader.GetNullableString(column) ?? throw new InvalidDataException($"Guide: the column \"{column}\" is NULL");
}
