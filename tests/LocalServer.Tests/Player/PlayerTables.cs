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
    public const int Ingot = 1203;
    public const int Chest = 1701;
    public const int Gift = 1703;
    public const int Ticket = 1704;
    public const int IngotGold = 50;
    public const int ChestGold = 500;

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
                ({RobTitle}, 76, 1, 0, 0), ({StarterTitle}, 77, 1, 0, 0),
                ({Ingot}, 26, 2, 1, 80), ({Chest}, 73, 9999, 0, 0), ({Gift}, 33, 9999, 0, 0),
                ({Ticket}, 27, 999, 0, 0);
            CREATE TABLE ItemFusion (ItemID INT, GoldCost INT, SubItem1_ID INT, SubItem1_Amount INT, SubItem2_ID INT,
                SubItem2_Amount INT, SubItem3_ID INT, SubItem3_Amount INT);
            INSERT INTO ItemFusion VALUES ({Ingot}, {IngotGold}, {Scrap}, 3, NULL, NULL, NULL, NULL),
                ({Gem}, 1000000, {Scrap}, 1, NULL, NULL, NULL, NULL);
            CREATE TABLE BoxContent (BoxID INT, ItemID INT, Amount INT);
            INSERT INTO BoxContent VALUES ({Chest}, {Gold}, {ChestGold}), ({Chest}, {Scrap}, 3), ({Gift}, {Gem}, 20);
            CREATE TABLE Misc (Key TEXT, Value TEXT);
            INSERT INTO Misc VALUES ('Player.DefaultAvatar', '{DefaultAvatar}'), ('Player.DefaultFrame', '{DefaultFrame}'),
                ('Player.RenameGemCost', '{RenameCost}'), ('Item.MonthCardTicketDays', '30');
            """;
        command.ExecuteNonQuery();
    }
}
