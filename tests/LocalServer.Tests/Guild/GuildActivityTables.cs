/*
 * Builds the three CSV tables that give a test server a small guild activity. Ids, scores and some
 * goals are constants that the rows and the tests' assertions share, so both move together when
 * one is changed. Files fills in the item ids chosen by the calling test and returns pairs of path
 * and text for the table writer.
 */
namespace Corvane.LocalServer.Tests.Guild;

/// <summary>
/// A small guild activity: a guild task of any dispatch type and one of fighters, two guild boxes; a donation task, a dispatch task
/// and a box of the day; two activity levels whose boxes give more at the second.
/// </summary>
static class GuildActivityTables
{
    public const int AnyDispatch = 3001;
    public const int FighterDispatch = 3002;
    public const int FirstBox = 3101;
    public const int SecondBox = 3102;
    public const int Donate = 3201;
    public const int Dispatch = 3202;
    public const int DayBox = 3301;

    /// <summary>
    /// The scores fit the goals in the rows: 20 alone opens FirstBox and DayBox, and 20 + 30 = 50
    /// passes the 40 of SecondBox and the end of the first level.
    /// </summary>
    public const int DonateScore = 20;
    public const int DispatchScore = 30;
    public const int DispatchGoal = 2;

    /// <summary>Where the first activity level ends.</summary>
    public const int FirstLevelExp = 30;

    /// <summary>
    /// Shared by both task tables. Their rows are positional, so a column added or moved here has
    /// to be matched in the rows.
    /// </summary>
    const string Header =
        "ID:int!,Name:text,Icon:int?,Description:text,TaskMode:int,RequireLevel:int,RequireTask:int?,TaskType:text,TaskParam:text,TaskGoal:int,GotoBtnText:text?,GotoViewName:text,GotoViewArgs:text,Reward1_ID:int?,Reward1_Amount:int,Reward2_ID:int?,Reward2_Amount:int,Reward3_ID:int?,Reward3_Amount:int,Reward4_ID:int?,Reward4_Amount:int,TaskScore:int?";

    /// <summary>
    /// Tasks pay coin, boxes pay gold. The second level has 2 in all its columns, so SecondBox pays
    /// 7 × 2 = 14 there whichever column applies. The blank line before each closing quote ends the
    /// last row with a newline.
    /// </summary>
    public static (string Path, string Text)[] Files(int gold, int coin, int anyDispatchGoal = 2) =>
        [
            (
                "guild/tables/GuildActivityTask.csv",
                $"""
                {Header}
                {AnyDispatch},Busy Halls,,Dispatch.,7,1,,GuildActivity,,{anyDispatchGoal},,,,{coin},5,,0,,0,,0,
                {FighterDispatch},Strong Arms,,Dispatch.,7,1,,GuildActivity,1,1,,,,{coin},7,,0,,0,,0,
                {FirstBox},Copper Chest,,Box.,7,1,,GuildBoxActivity,0,20,,,,{gold},10,,0,,0,,0,
                {SecondBox},Silver Chest,,Box.,7,1,,GuildBoxActivity,0,40,,,,{gold},7,,0,,0,,0,

                """
            ),
            (
                "guild/tables/GuildPersonalActivityTask.csv",
                $"""
                {Header}
                {Donate},Helping Hand,,Donate.,2,1,,GuildDonate,,1,,,,{coin},3,,0,,0,,0,{DonateScore}
                {Dispatch},Sent Afield,,Dispatch.,2,1,,GuildPersonalActivity,1,{DispatchGoal},,,,{coin},4,,0,,0,,0,{DispatchScore}
                {DayBox},Small Pouch,,Box.,2,1,,GuildPersonalBoxActivity,0,20,,,,{gold},100,,0,,0,,0,

                """
            ),
            (
                "guild/tables/GuildActivityLevel.csv",
                $"""
                Level:int!,Exp:int,ActivityReward_1:float,ActivityReward_2:float,ActivityReward_3:float,ActivityReward_4:float,ActivityReward_5:float
                1,{FirstLevelExp},1.5,1.2,1,1,1
                2,1000,2,2,2,2,2

                """
            ),
        ];
}
