/*
 * Builds the game tables that a mine test's server loads, by laying a few rows and whole tables
 * over the world's own. Write hands WorldTables.Write a callback that takes the world's files,
 * adds rows to Item and Misc, and appends the function, VIP, mine and map tables. The constants
 * are interpolated into those tables, so a test that asserts on them follows a value changed here.
 */
using Corvane.LocalServer.Tests.World;

namespace Corvane.LocalServer.Tests.Pve;

/// <summary>
/// The world's tables with one tier of mines: a page of five, ten output a minute, a holding of eight hours safe for
/// the first, two free attacks and one free occupation a day at VIP 0, then 20 gems and 10 more each.
/// </summary>
static class MineTables
{
    public const int Coin = 1008;
    public const int Output = 10;
    /// <summary>
    /// Counted in seconds, 28800 in all, while Output is per minute: a full holding comes to 480
    /// minutes times 10, or 4800.
    /// </summary>
    public const int OwnTime = 8 * 3600;
    public const int SafeTime = 3600;
    public const int FreeAttacks = 2;
    public const int FreeOccupations = 1;
    public const int BasePrice = 20;
    public const int Increment = 10;
    public const int TimeLimit = 150;
    /// <summary>
    /// Each ID becomes one MineMap row with Level, Page0 and Page1 at 1, such as 101,1,1,1.
    /// </summary>
    public static readonly int[] Page = [101, 102, 103, 104, 105];

    /// <summary>
    /// The blank line ending each raw string is needed: C# drops the newline before the closing
    /// quotes, so the blank line is what terminates the last row.
    /// </summary>
    public static void Write(string file) =>
        WorldTables.Write(
            file,
            files =>
                [
                    .. files
                        .WithRows("Item", $"{Coin},18,9999999,false,0,,2,false")
                        .WithRows(
                            "Misc",
                            $"Mine.BuyTicketGemCost,{BasePrice}",
                            $"Mine.GetGemIncrement,{Increment}",
                            "Mine.RequireLevelMin_1,1",
                            "Mine.RequireLevelMax_1,200",
                            $"Game.TimeLimit,{TimeLimit}"
                        ),
                    (
                        "pvp/tables/SystemFunc.csv",
                        """
                        FuncName:text!,RequireType_1:text?,RequireGoal_1:int?,RequireType_2:text?,RequireGoal_2:int?
                        Mine,,,,

                        """
                    ),
                    (
                        "player/tables/VIP.csv",
                        $"""
                        VipLevel:int!,MineAttackTimes:int,MineOccupyTimes:int
                        0,{FreeAttacks},{FreeOccupations}

                        """
                    ),
                    (
                        "pve/tables/Mine.csv",
                        $"""
                        ID:int!,Level:int,Name:text,Icon:int?,Attack:text,Output:int,OwnTime:int,SafeTime:int,SceneName:text,BgMusic:text,RoadLine:int,Camera:float
                        1,1,Copper Seam,,0.1,{Output},{OwnTime},{SafeTime},Arena1,Music,0,0

                        """
                    ),
                    (
                        "pve/tables/MineMap.csv",
                        "ID:int!,Level:int,Page0:int,Page1:int\n"
                            + string.Concat(Page.Select(id => $"{id},1,1,1\n"))
                            + "\n"
                    ),
                ]
        );
}
