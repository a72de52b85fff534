/*
 * Builds the CSV tables for guild management tests and names the ids and amounts that stand in
 * them. Files starts from PlayerTables.Files, widens Item by two columns, adds rows to Item and
 * Misc and appends a GuildLevel table of two levels; Write hands the result to CsvTables.Write.
 * The constants are interpolated into the table text, so a test that computes with them stays in
 * step with what the tables say.
 */
using Corvane.LocalServer.Tests.Player;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Guild;

/// <summary>
/// The player's items with a guild badge, the guild's experience, its coin and a token of type 111; two guild
/// levels whose donations cost gold, gems and the token; the guild's settings.
/// </summary>
static class GuildManageTables
{
    /// <summary>
    /// Its Item row holds its own id as Icon and 2 as ItemClass, like OtherBadge; the experience,
    /// coin and token rows leave Icon empty and have class 0.
    /// </summary>
    public const int Badge = 1801;
    public const int OtherBadge = 1802;
    public const int GuildExp = 1310;
    public const int GuildCoin = 1007;
    public const int Token = 1901;
    public const int DonationsPerDay = 3;
    public const int RenameGems = 100;
    public const int TakeOverGems = 200;
    public const int AwayDays = 7;

    /// <summary>Option 1 costs this much gold and gives this much guild experience.</summary>
    public const int GoldDonation = 100;
    /// <summary>
    /// Written as PrayReward11_Amount: the first digit picks the reward, the second the option.
    /// Option 1 thus also gives 5 GuildCoin through PrayReward21_Amount.
    /// </summary>
    public const int GoldDonationExp = 10;

    /// <summary>The first level's experience; a level holds 100.</summary>
    public const int LevelSpan = 100;

    public static void Write(string file) => CsvTables.Write(file, Files);

    /// <summary>
    /// The columns have to be added before the rows, because the new Item rows already end in an
    /// Icon and an ItemClass value.
    /// </summary>
    public static (string Path, string Text)[] Files =>
        [
            .. PlayerTables
                .Files.WithColumn("Item", "Icon:int?", _ => "")
                .WithColumn("Item", "ItemClass:int", _ => "0")
                .WithRows(
                    "Item",
                    $"{Badge},30,99,false,0,{Badge},2",
                    $"{OtherBadge},30,99,false,0,{OtherBadge},2",
                    $"{GuildExp},69,999999999,false,0,,0",
                    $"{GuildCoin},13,999999999,false,0,,0",
                    $"{Token},111,999,false,0,,0"
                )
                .WithRows(
                    "Misc",
                    "Guild.CreateRequireLevel,0",
                    "Guild.CreateGemCost,0",
                    $"Guild.ChangeNameCost,{RenameGems}",
                    $"Guild.DonateTime,{DonationsPerDay}",
                    $"Guild.DefaultIcon,{Badge}",
                    $"Guild.NotOnline,{AwayDays}",
                    $"Guild.ApplyMasterCost,{TakeOverGems}"
                ),
            (
                "guild/tables/GuildLevel.csv",
                $"""
                    Level:int!,Exp:int,MemberLimit:int,Reward_ID_1:int?,Reward_Amount_1:int,Reward_ID_2:int?,Reward_Amount_2:int,Reward_ID_3:int?,Reward_Amount_3:int,Currency1_ID:int,Currency1_Amount:int,Currency2_ID:int,Currency2_Amount:int,Currency3_ID:int,Currency3_Amount:int,PrayReward1_ID:int,PrayReward2_ID:int,PrayReward11_Amount:int,PrayReward12_Amount:int,PrayReward13_Amount:int,PrayReward21_Amount:int,PrayReward22_Amount:int,PrayReward23_Amount:int
                    1,{LevelSpan},5,{Gold},600,{GuildCoin},25,,0,{Gold},{GoldDonation},{Gem},10,{Token},1,{GuildExp},{GuildCoin},{GoldDonationExp},60,250,5,20,80
                    2,{2
                        * LevelSpan},6,{Gold},700,{GuildCoin},30,,0,{Gold},{GoldDonation},{Gem},10,{Token},1,{GuildExp},{GuildCoin},{GoldDonationExp},60,250,5,20,80

                    """
            ),
        ];
}
