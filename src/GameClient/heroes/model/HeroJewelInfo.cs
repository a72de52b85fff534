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
        ID = json["ID"].AsInt();
        Unlock = json["Unlock"].OptBool(false);
        Career = json["Career"].OptInt(0);
        Shape = json["Shape"].OptInt(0);
        JewelID = json["Jewel"].OptInt(0);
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

    // TODO(heroes): the unlock, wear, take-off and shaping requests, their costs and the jewel's effects

    public JObject ToJson() =>
        new()
        {
            ["ID"] = ID,
            ["Unlock"] = Unlock,
            ["Career"] = Career,
            ["Shape"] = Shape,
            ["Jewel"] = JewelID,
        };
}
