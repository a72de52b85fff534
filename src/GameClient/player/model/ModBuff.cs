using Corvane.Data.Json;

namespace GameClient;

/// <summary>The account buffs (the VIP buffs the server grants), read at login and refreshed from the server.</summary>
[FindAfter(typeof(ModSoulBadge))]
public sealed class ModBuff : ClientModule
{
    List<BuffInfo> myBuffs = [];

    /// <summary>Teams hold this list object; an update replaces it, so a team keeps its buffs until loaded again.</summary>
    public List<BuffInfo> MyBuffs
    {
        get => myBuffs;
        set => myBuffs = value;
    }

    public override void InitInfo(JObject json) => MyBuffs = GetBuffList(json[BuffLoginWire.Buff].GetArray());

    public override void ResetInfo() => myBuffs.Clear();

    /// <summary>One buff per element, in order; every element is an object with "ID" and "Level".</summary>
    public static List<BuffInfo> GetBuffList(JArray? json)
    {
        var list = new List<BuffInfo>();
        if (json is null)
        {
            return list;
        }
        foreach (var element in json)
        {
            list.Add(new BuffInfo(element.AsObject()));
        }
        return list;
    }

    /// <summary>Asks the server for the buffs of the kind; it checks nothing here.</summary>
    public void UpdateBuff(BuffType type, Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Buff",
                A = "UpdateBuff",
                P = [(int)type],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    MyBuffs = GetBuffList(msg[UpdateBuffReply.Buffs].AsArray());
                    Client.EventMgr?.SendEvent(EventEnum.Buff_Update, []);
                },
                OnDone = onDone,
            }
        );

    /// <summary>The game function that gates the VIP buffs.</summary>
    public SystemFunc? GetVipBuffFunc() => Client.FuncMgr?.GetFunc("Buff.VipBuff");
}

public sealed partial class Client
{
    public static ModBuff? Buff => Get<ModBuff>();
}
