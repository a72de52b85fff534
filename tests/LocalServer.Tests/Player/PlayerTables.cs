using Microsoft.Data.Sqlite;

namespace Corvane.LocalServer.Tests.Player;

/// <summary>A small item table and the player settings, in the shape the content build writes.</summary>
static class PlayerTables
{
    public const int Gold = 1001;
    public const int Gem = 1002;
    public const int SweepTicket = 1101;
    public const int Dust = 1201;
    public const int Scrap = 1202;
    public const int DefaultAvatar = 1401;
    public const int RangerAvatar = 1402;
    public const int DefaultFrame = 1500;
    public const int StarterFrame = 1501;
    public const int OtherFrame = 1502;
    public const int RobTitle = 1601;
    public const int StarterTitle = 1603;
    public const int RenameCost = 100;
    public const int GoldMax = 1_000_000;
    public const int ScrapPrice = 25;

    public static void Write(string file)
    {
        using var db = new SqliteConnection(
            new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString()
        );
        db.Open();
        using var command = db.CreateCommand();
        command.CommandText = $"""
            CREATE TABLE Item (ID INT, ItemType INT, MaxAmount INT, CanSell BOOLEAN, SellingPrice INT);
            INSERT INTO Item VALUES
                ({Gold}, 11, {GoldMax}, 0, 0), ({Gem}, 12, 999999999, 0, 0), ({SweepTicket}, 21, 99999, 0, 0),
                ({Dust}, 23, 99999, 1, 60), ({Scrap}, 26, 99999, 1, {ScrapPrice}),
                ({DefaultAvatar}, 74, 1, 0, 0), ({RangerAvatar}, 74, 1, 0, 0),
                ({StarterFrame}, 75, 1, 0, 0), ({OtherFrame}, 75, 1, 0, 0),
                ({RobTitle}, 76, 1, 0, 0), ({StarterTitle}, 77, 1, 0, 0);
            CREATE TABLE Misc (Key TEXT, Value TEXT);
            INSERT INTO Misc VALUES ('Player.DefaultAvatar', '{DefaultAvatar}'), ('Player.DefaultFrame', '{DefaultFrame}'),
                ('Player.RenameGemCost', '{RenameCost}');
            """;
        command.ExecuteNonQuery();
    }
}
