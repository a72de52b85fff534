/*
 * Supplies the item ids, prices and CSV text from which test servers get their content. The
 * constants are interpolated into the rows, so changing one moves both the data and the
 * expectations computed from it; numbers typed directly into a row or a test must be changed by
 * hand. Write hands the rows of Files to CsvTables.
 */
namespace Corvane.LocalServer.Tests.Player;

/// <summary>A small item table and the player settings, built by the content build from their CSV.</summary>
static class PlayerTables
{
    public const int Gold = 1001;
    public const int Gem = 1002;
    public const int SweepTicket = 1101;
    public const int Dust = 1201;
    public const int Scrap = 1202;
    public const int DefaultAvatar = 1401;
    public const int RangerAvatar = 1402;
    /// <summary>
    /// Has no row in the item table and is known only through the Player.DefaultFrame setting.
    /// </summary>
    public const int DefaultFrame = 1500;
    public const int StarterFrame = 1501;
    public const int OtherFrame = 1502;
    public const int RobTitle = 1601;
    public const int StarterTitle = 1603;
    /// <summary>
    /// Divides the 300 starting gems exactly, so three paid namings leave 0; tests use this to
    /// empty the purse.
    /// </summary>
    public const int RenameCost = 100;
    public const int GoldMax = 1_000_000;
    /// <summary>
    /// Price of one piece, so a sale of 30 brings 750 gold.
    /// </summary>
    public const int ScrapPrice = 25;
    /// <summary>
    /// Its maximum of 2 is low on purpose of the fusion test: a third one is refused while
    /// materials remain. One takes 3 Scrap and IngotGold.
    /// </summary>
    public const int Ingot = 1203;
    /// <summary>
    /// Opens into ChestGold gold and 3 Scrap, by its two BoxContent rows.
    /// </summary>
    public const int Chest = 1701;
    /// <summary>
    /// Differs from Chest in ItemType, 33 against 73, and the box actions refuse the wrong one.
    /// </summary>
    public const int Gift = 1703;
    public const int Ticket = 1704;
    public const int IngotGold = 50;
    public const int ChestGold = 500;

    /// <summary>
    /// Matches the delegate that ServerFixture takes as gameTables, so tests pass it by name.
    /// </summary>
    public static void Write(string file) => CsvTables.Write(file, Files);

    /// <summary>The tables' files, for a fixture that adds its own beside them.</summary>
    public static (string Path, string Text)[] Files =>
        [
            (
                "player/tables/Item.csv",
                $"""
                ID:int!,ItemType:int,MaxAmount:int,CanSell:bool,SellingPrice:int
                {Gold},11,{GoldMax},false,0
                {Gem},12,999999999,false,0
                {SweepTicket},21,99999,false,0
                {Dust},23,99999,true,60
                {Scrap},26,99999,true,{ScrapPrice}
                {DefaultAvatar},74,1,false,0
                {RangerAvatar},74,1,false,0
                {StarterFrame},75,1,false,0
                {OtherFrame},75,1,false,0
                {RobTitle},76,1,false,0
                {StarterTitle},77,1,false,0
                {Ingot},26,2,true,80
                {Chest},73,9999,false,0
                {Gift},33,9999,false,0
                {Ticket},27,999,false,0

                """
            ),
            (
                "player/tables/ItemFusion.csv",
                $"""
                ItemID:int!,GoldCost:int,SubItem1_ID:int?,SubItem1_Amount:int?,SubItem2_ID:int?,SubItem2_Amount:int?,SubItem3_ID:int?,SubItem3_Amount:int?
                {Ingot},{IngotGold},{Scrap},3,,,,
                {Gem},1000000,{Scrap},1,,,,

                """
            ),
            (
                "player/tables/BoxContent.csv",
                $"""
                BoxID:int,ItemID:int,Amount:int
                {Chest},{Gold},{ChestGold}
                {Chest},{Scrap},3
                {Gift},{Gem},20

                """
            ),
            (
                "player/tables/Misc.csv",
                $"""
                Key:text!,Value:text
                Player.DefaultAvatar,{DefaultAvatar}
                Player.DefaultFrame,{DefaultFrame}
                Player.RenameGemCost,{RenameCost}
                Item.MonthCardTicketDays,30

                """
            ),
        ];
}
