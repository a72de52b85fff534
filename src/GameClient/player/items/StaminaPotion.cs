/*
 * Asks the server to drink one potion and applies its reply: the stamina, the moment its restore
 * started and the number of potions left are taken from there, so nothing is changed here before a
 * successful reply. The amount given to OnUse is not sent.
 */
using Corvane.Data.Json;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>A potion that restores stamina (its <see cref="ItemData.ItemParam"/>); each use drinks one.</summary>
public sealed class StaminaPotion(SqliteDataReader reader) : ItemData(reader)
{
    public override void OnUse(int amount, object[]? args, Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Bag",
                A = "UseStaPotion",
                P = [ID],
                CallBack = p =>
                {
                    if (!p.Success)
                    {
                        return;
                    }
                    var msg = p.Msg!;
                    Client.Me?.Stamina.SetValue(
                        msg[RestoringPotionReply.Value].AsInt(),
                        msg[RestoringPotionReply.RestoreStart].AsLong()
                    );
                    SetAmount(msg[RestoringPotionReply.PotionsLeft].AsInt());
                    // Sent last, so that listeners run after the stamina and the count are
                    // updated.
                    Client.EventMgr?.SendEvent(EventEnum.Item_StaPotion_Use, [ID, 1]);
                },
                OnDone = onDone,
            }
        );
}
