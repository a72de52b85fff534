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
        var needed = (int)MathF.Ceiling((level.GetExpByLevel(level.MaxLevel) - level.Exp) / ItemParam);
        var n = Math.Min(needed, amount);
        if (n < 1)
        {
            return;
        }
        ChangeAmount(-n);
        level.AddExp((int)(ItemParam * n));
        var ws = WsClient.Ins;
        var held = ws?.Find(p =>
            p.M == "Bag"
            && p.A == "UseExpPotion"
            && p.SendTimes == 0
            && p.P is { Count: > 2 } q
            && q[0].AsInt() == ID
            && q[1].AsInt() == hero.Data.ID
        );
        if (held is not null)
        {
            held.P![2] = held.P[2].AsInt() + n;
            return;
        }
        var pack = new PackItem
        {
            M = "Bag",
            A = "UseExpPotion",
            P = [ID, hero.Data.ID, n],
            NotAutoSend = true,
            OnDone = onDone,
        };
        pack.CallBack = p =>
        {
            if (!p.Success || p.Msg is not { } msg)
            {
                return;
            }
            level.SetValue(msg[2].AsInt(), msg[0].AsInt());
            SetAmount(msg[1].AsInt());
            Client.EventMgr?.SendEvent(EventEnum.Item_ExpPotion_Use, [ID, pack.P![2].AsInt(), hero.Data.ID]);
        };
        ws?.AddPack(pack);
    }
}
