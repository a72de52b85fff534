/*
 * Builds the CSV tables for stamina tests on top of the shared `PlayerTables.Files`. `Files`
 * appends Item and Misc rows, gives Item an `ItemParam` column and adds VIP and Player tables;
 * `Write` wraps it as an action that hands the result to `CsvTables.Write` for a given file. The
 * rows are added before the column, so the new items get an `ItemParam` cell too.
 */
namespace Corvane.LocalServer.Tests.Player;

/// <summary>The player tables with the stamina settings, two VIP levels, the first player levels and the potions.</summary>
static class StaminaTables
{
    /// <summary>
    /// Falls to the default arm of the `ItemParam` switch, so its cell stays empty, which the
    /// nullable `float?` column allows.
    /// </summary>
    public const int Energy = 1006;
    /// <summary>
    /// The potions are told apart by `ItemParam`: 30 here, 60 for the big one and 400 for the
    /// energy one.
    /// </summary>
    public const int SmallPotion = 1801;
    public const int BigPotion = 1802;
    public const int EnergyPotion = 1804;
    /// <summary>
    /// Level 1 only: level 2 has its own literal 62, which does not move with this constant.
    /// </summary>
    public const int Max = 60;
    /// <summary>
    /// Equal to `Max` by value only; it feeds the `Stamina.RechargeAmount` setting, so either can
    /// change alone.
    /// </summary>
    public const int Recharge = 60;

    /// <param name="limit">The "Stamina.LimitValue" setting: 0 for none.</param>
    public static Action<string> Write(int limit = 0) => file => CsvTables.Write(file, Files(limit));

    /// <param name="limit">The "Stamina.LimitValue" setting: 0 for none.</param>
    public static (string Path, string Text)[] Files(int limit = 0) =>
        [
            .. PlayerTables
                .Files.WithRows(
                    "Item",
                    $"{Energy},16,700,false,0",
                    $"{SmallPotion},25,99999,false,0",
                    $"{BigPotion},25,99999,false,0",
                    $"{EnergyPotion},30,99999,false,0"
                )
                .WithColumn(
                    "Item",
                    "ItemParam:float?",
                    r =>
                        int.Parse(r["ID"]) switch
                        {
                            SmallPotion => "30",
                            BigPotion => "60",
                            EnergyPotion => "400",
                            _ => "",
                        }
                )
                .WithRows(
                    "Misc",
                    "Stamina.RestoreTime,300",
                    $"Stamina.LimitValue,{limit}",
                    "Stamina.RechargeGemCost_a,50",
                    "Stamina.RechargeGemCost_b,2",
                    "Stamina.RechargeGemCost_Max,80",
                    $"Stamina.RechargeAmount,{Recharge}"
                ),
            (
                "player/tables/VIP.csv",
                """
                VipLevel:int!,MaxStamina:float,StaRestoreRate:float,LimitBuyStamina:int
                0,1.0,1.0,3
                1,1.05,0.98,5

                """
            ),
            (
                "player/tables/Player.csv",
                $"""
                Level:int!,MaxStamina:int
                1,{Max}
                2,62

                """
            ),
        ];
}
