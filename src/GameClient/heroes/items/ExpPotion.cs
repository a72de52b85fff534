/*
 * Applies potions to the hero locally first, then folds the use into a held request. One callback
 * undoes the local change; the other replaces it with the level, experience and potion count from
 * the server's reply.
 */
using Corvane.Data.Json;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>Experience for one hero. Clicks feed the hero at once and fold into one held request.</summary>
public sealed class ExpPotion(SqliteDataReader reader) : ItemData(reader)
{
    public override void OnUse(int amount, object[]? args, Action<bool>? onDone)
    {
        if (args is not [HeroInfo hero, ..] || hero.Data is null || hero.Level.IsMaxExp || ItemParam <= 0)
        {
            return;
        }
        var level = hero.Level;
        // Rounds up so the last potion can reach the cap: 250 missing at 100 each needs 3, so an
        // amount of 5 uses 3 and an amount of 2 uses 2.
        var needed = (int)MathF.Ceiling((level.GetExpByLevel(level.MaxLevel) - level.Exp) / ItemParam);
        var n = Math.Min(needed, amount);
        if (n < 1)
        {
            return;
        }
        // Taken before anything changes, since the undo callback restores these values.
        var (levelBefore, expBefore) = (level.Level, level.Exp);
        ChangeAmount(-n);
        level.AddExp((int)(ItemParam * n));
        HeldRequest.Fold(
            "Bag",
            "UseExpPotion",
            ID,
            hero.Data.ID,
            n,
            () =>
            {
                ChangeAmount(n);
                level.SetValue(levelBefore, expBefore);
            },
            p =>
            {
                if (!p.Success || p.Msg is not { } msg)
                {
                    return;
                }
                level.SetValue(msg[UseExpPotionReply.Level].AsInt(), msg[UseExpPotionReply.Exp].AsInt());
                SetAmount(msg[UseExpPotionReply.PotionsLeft].AsInt());
                Client.EventMgr?.SendEvent(EventEnum.Item_ExpPotion_Use, [ID, HeldRequest.Count(p), hero.Data.ID]);
            },
            onDone
        );
    }
}
