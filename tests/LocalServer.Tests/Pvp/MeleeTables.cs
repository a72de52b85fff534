/*
 * Builds the table set that the melee tests start their server with, by passing Write to the
 * fixture as its table writer. Constants shared with the tests are put into the rows by
 * interpolation, so both sides change together. Other numbers stand only in the rows, and the
 * tests repeat some of them by hand.
 */
using Corvane.LocalServer.Tests.World;

namespace Corvane.LocalServer.Tests.Pvp;

/// <summary>
/// The world's tables with the melee's: one field of levels 1-20, one free revive at VIP 0, revives of 20 gems
/// doubling every two, a minute's cooldown, and a ranking whose first place and places to 100 are paid.
/// </summary>
static class MeleeTables
{
    /// <summary>
    /// The id of the only row in the field table, which the tests pass when they ask for robots,
    /// start or reset.
    /// </summary>
    public const int Field = 1;
    public const int Coin = 1004;
    /// <summary>
    /// The gems for a paid revive; a test that pays for one expects its balance to fall by just
    /// this amount.
    /// </summary>
    public const int ReviveCost = 20;
    public const int ResetCost = 10;
    public const int FirstGems = 200;
    /// <summary>
    /// Paid by the row for place 100, which covers the places from 2 on; place 1 has its own row
    /// with FirstGems.
    /// </summary>
    public const int RestGems = 10;

    /// <summary>
    /// The field's 100, 200, 50 and 0.01 and the bonus of 10 percent are what the score test works
    /// out its limit from, so a change to them must be made there as well. The interval of 60
    /// seconds must stay below the 61 seconds the revive test waits between matches.
    /// </summary>
    public static void Write(string file) =>
        WorldTables.Write(
            file,
            files =>
                [
                    .. files.WithRows(
                        "Misc",
                        "Melee.PlayHeroCount,5",
                        $"Melee.ReviveGemCost_a,{ReviveCost}",
                        "Melee.ReviveGemCost_b,2",
                        "Melee.PlayInterval,60",
                        $"Melee.ResetCDGemCost,{ResetCost}",
                        "Melee.TimeLimit,180"
                    ),
                    (
                        "pvp/tables/Item.csv",
                        $"""
                        ID:int!,ItemType:int,MaxAmount:int,CanSell:bool,SellingPrice:int,ItemParam:float?,ItemClass:int,InBag:bool
                        {Coin},14,9999999,false,0,,1,false

                        """
                    ),
                    (
                        "pvp/tables/SystemFunc.csv",
                        """
                        FuncName:text!,RequireType_1:text?,RequireGoal_1:int?,RequireType_2:text?,RequireGoal_2:int?
                        Melee,,,,

                        """
                    ),
                    (
                        "player/tables/VIP.csv",
                        """
                        VipLevel:int!,FreeMeleeRevive:int
                        0,1

                        """
                    ),
                    (
                        "pvp/tables/MeleeField.csv",
                        """
                        ID:int!,Name:text,SceneName:text,BgMusic:text,Icon:int,LevelMin:int,LevelMax:int,ScoreBase:float,ScoreFirstBlood:float,ScoreMultiKill:float,ScoreFinalKill:float,ScoreCauseDamage:float,ScoreDamaged:float
                        1,Yard,Arena1,Music_Campaign,1,1,20,100,200,50,20,0.01,0

                        """
                    ),
                    (
                        "pvp/tables/MeleeBonus.csv",
                        """
                        StartTime:int,EndTime:int,BonusRate:float
                        12,14,10

                        """
                    ),
                    (
                        "pvp/tables/MeleeReward.csv",
                        $"""
                        Ranking:int!,Gem:int,Gold:int,MeleeCoin:int,Item1_ID:int?,Item1_Amount:int,Item2_ID:int?,Item2_Amount:int
                        1,{FirstGems},0,0,,0,,0
                        100,{RestGems},0,0,,0,,0

                        """
                    ),
                ]
        );
}
