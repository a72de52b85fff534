using Corvane.Data.Json;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>A potion that refills skill points (its <see cref="ItemData.ItemParam"/>); each use drinks one.</summary>
public sealed class SkillPotion(SqliteDataReader reader) : ItemData(reader)
{
    public override void OnUse(int amount, object[]? args, Action<bool>? onDone)
    {
        // Held skill upgrades spent points the server has not seen yet: they go first.
        HeldRequest.ReleaseAll();
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Bag",
                A = "UseSkillPotion",
                P = [ID],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    Client.Hero?.SkillPoint?.SetValue(
                        msg[RestoringPotionReply.Value].AsInt(),
                        msg[RestoringPotionReply.RestoreStart].AsLong()
                    );
                    SetAmount(msg[RestoringPotionReply.PotionsLeft].AsInt());
                    Client.EventMgr?.SendEvent(EventEnum.Item_SkillPotion_Use, [ID, 1]);
                },
                OnDone = onDone,
            }
        );
    }
}
