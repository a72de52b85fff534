using Corvane.Data.Json;

namespace GameClient;

/// <summary>One of the nine jewel slots of a hero: locked or open, its shape, and the jewel it holds.</summary>
public sealed class HeroJewelInfo
{
    public const int SlotCount = 9;

    /// <summary>A locked, unshaped, empty slot.</summary>
    public HeroJewelInfo(HeroInfo hero, int id)
    {
        Hero = hero;
        ID = id;
    }

    public HeroJewelInfo(HeroInfo hero, JObject json)
    {
        Hero = hero;
        ID = json[HeroJewelWire.ID].AsInt();
        Unlock = json[HeroJewelWire.Unlock].OptBool(false);
        Career = json[HeroJewelWire.Career].OptInt(0);
        Shape = json[HeroJewelWire.Shape].OptInt(0);
        JewelID = json[HeroJewelWire.Jewel].OptInt(0);
    }

    public HeroInfo Hero { get; }

    /// <summary>1 to 9.</summary>
    public int ID { get; }

    public bool Unlock { get; set; }

    /// <summary>0 while unshaped.</summary>
    public int Career { get; set; }

    public int Shape { get; set; }

    /// <summary>0 while empty.</summary>
    public int JewelID { get; set; }

    /// <summary>The worn jewel's kind; none when empty or when the ID names no kind.</summary>
    public HeroJewelData? Jewel => JewelID == 0 ? null : Client.Hero?.GetJewelData(JewelID);

    /// <summary>The step that prices the next unlock of the hero's slots: whichever slot, as many as are open.</summary>
    public static HeroJewel? UnlockStep(HeroInfo? hero) =>
        Client.Hero?.heroJewels.GetValueOrDefault(hero?.JewelInfos.Values.Count(s => s.Unlock) ?? 0);

    /// <summary>The step that prices shaping this slot to a career: as many other slots have it already.</summary>
    public HeroJewel? ShapeStep(int career) =>
        Client.Hero?.heroJewels.GetValueOrDefault(Hero.JewelInfos.Values.Count(s => s != this && s.Career == career));

    public void UnlockJewel(Action<bool>? onDone) =>
        Send(
            "UnlockJewel",
            [HeroID, ID],
            msg =>
            {
                Career = 0;
                Shape = 0;
                JewelID = 0;
                Unlock = true;
                ModHero.JewelOpenItem?.SetAmount(msg[UnlockJewelReply.KeysLeft].AsInt());
                Client.Me?.Gold?.SetAmount(msg[UnlockJewelReply.GoldLeft].AsInt());
                Client.EventMgr?.SendEvent(EventEnum.Hero_UnlockJewel, [HeroID, ID]);
            },
            onDone
        );

    /// <summary>Wears a jewel from the bag; one already worn goes back to it.</summary>
    public void WealJewel(int jewelID, Action<bool>? onDone) =>
        Send(
            "WearJewel",
            [HeroID, ID, jewelID],
            msg =>
            {
                if (JewelID != 0 && msg.Count > WearJewelReply.WornBack)
                {
                    Client.Item?[JewelID]?.SetAmount(msg[WearJewelReply.WornBack].AsInt());
                }
                JewelID = jewelID;
                Client.Item?[jewelID]?.SetAmount(msg[WearJewelReply.Total].AsInt());
                Hero.CalcProperty();
                Client.EventMgr?.SendEvent(EventEnum.Hero_WearJewel, [HeroID, ID, jewelID]);
            },
            onDone
        );

    public void UnWealJewel(Action<bool>? onDone) =>
        Send(
            "UnWearJewel",
            [HeroID, ID],
            msg =>
            {
                Client.Item?[JewelID]?.SetAmount(msg[UnWearJewelReply.Total].AsInt());
                JewelID = 0;
                Hero.CalcProperty();
            },
            onDone
        );

    /// <summary>Gives the slot a career; the server picks its shape, and a worn jewel goes back to the bag.</summary>
    public void ShapeJewel(int career, Action<bool>? onDone) =>
        Send(
            "ShapeJewel",
            [HeroID, ID, career],
            msg =>
            {
                Client.Hero?.GetShapeJewelData(career)?.SetAmount(msg[ShapeJewelReply.ChiselsLeft].AsInt());
                Client.Me?.Gold?.SetAmount(msg[ShapeJewelReply.GoldLeft].AsInt());
                Career = msg[ShapeJewelReply.Career].AsInt();
                Shape = msg[ShapeJewelReply.Shape].AsInt();
                if (JewelID != 0 && msg.Count > ShapeJewelReply.WornBack)
                {
                    Client.Item?[JewelID]?.SetAmount(msg[ShapeJewelReply.WornBack].AsInt());
                }
                JewelID = 0;
                Hero.CalcProperty();
                Client.EventMgr?.SendEvent(EventEnum.Hero_ShapeJewel, [HeroID, ID, career]);
            },
            onDone
        );

    int HeroID => Hero.Data?.ID ?? 0;

    static void Send(string action, JArray p, Action<JArray> apply, Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Hero",
                A = action,
                P = p,
                CallBack = pack =>
                {
                    if (pack.Success && pack.Msg is { } msg)
                    {
                        apply(msg);
                    }
                },
                OnDone = onDone,
            }
        );

    public JObject ToJson() =>
        new()
        {
            [HeroJewelWire.ID] = ID,
            [HeroJewelWire.Unlock] = Unlock,
            [HeroJewelWire.Career] = Career,
            [HeroJewelWire.Shape] = Shape,
            [HeroJewelWire.Jewel] = JewelID,
        };
}
