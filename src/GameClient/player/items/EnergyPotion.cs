/*
 * Asks the server to use one potion and changes energy and bag only from a successful reply.
 */
using Corvane.Data.Json;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>A potion that gives energy; each use drinks one.</summary>
public sealed class EnergyPotion(SqliteDataReader reader) : ItemData(reader)
{
    /// <summary>
    /// The request carries only the item ID; neither amount nor args is sent.
    /// </summary>
    public override void OnUse(int amount, object[]? args, Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Bag",
                A = "UseEnergyPotion",
                P = [ID],
                CallBack = p =>
                {
                    if (!p.Success)
                    {
                        return;
                    }
                    var msg = p.Msg!;
                    Client.Me?.Energy?.SetAmount(msg[UseEnergyPotionReply.Energy].AsInt());
                    // The reply gives the potions left, so this replaces the owned amount instead
                    // of subtracting from it.
                    SetAmount(msg[UseEnergyPotionReply.PotionsLeft].AsInt());
                    Client.EventMgr?.SendEvent(EventEnum.Item_EnergyPotion_Use, [ID, 1]);
                },
                OnDone = onDone,
            }
        );
}
