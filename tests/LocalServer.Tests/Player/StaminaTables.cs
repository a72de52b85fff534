using Microsoft.Data.Sqlite;

namespace Corvane.LocalServer.Tests.Player;

/// <summary>The player tables with the stamina settings, two VIP levels, the first player levels and the potions.</summary>
static class StaminaTables
{
    public const int Energy = 1006;
    public const int SmallPotion = 1801;
    public const int BigPotion = 1802;
    public const int EnergyPotion = 1804;
    public const int Max = 60;
    public const int Recharge = 60;

    /// <param name="limit">The "Stamina.LimitValue" setting: 0 for none.</param>
    public static Action<string> Write(int limit = 0) =>
        file =>
        {
            PlayerTables.Write(file);
            using var db = new SqliteConnection(
                new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString()
            );
            db.Open();
            using var command = db.CreateCommand();
            command.CommandText = $"""
                ALTER TABLE Item ADD COLUMN ItemParam FLOAT;
                INSERT INTO Item VALUES ({Energy}, 16, 700, 0, 0, NULL), ({SmallPotion}, 25, 99999, 0, 0, 30),
                    ({BigPotion}, 25, 99999, 0, 0, 60), ({EnergyPotion}, 30, 99999, 0, 0, 400);
                CREATE TABLE VIP (VipLevel INT, MaxStamina FLOAT, StaRestoreRate FLOAT, LimitBuyStamina INT);
                INSERT INTO VIP VALUES (0, 1.0, 1.0, 3), (1, 1.05, 0.98, 5);
                CREATE TABLE Player (Level INT, MaxStamina INT);
                INSERT INTO Player VALUES (1, {Max}), (2, 62);
                INSERT INTO Misc VALUES ('Stamina.RestoreTime', '300'), ('Stamina.LimitValue', '{limit}'),
                    ('Stamina.RechargeGemCost_a', '50'), ('Stamina.RechargeGemCost_b', '2'),
                    ('Stamina.RechargeGemCost_Max', '80'), ('Stamina.RechargeAmount', '{Recharge}');
                """;
            command.ExecuteNonQuery();
        };
}
