using System.Globalization;
using GameClient;

namespace UI;

// The jewel screens' prices: red when short, green when met; and the picture of a jewel, shape or career.
static class JewelCost
{
    public const string Atlas = "atlas/UI_Atlas_Jewel/";

    /// <summary>"x" and the price, red when <paramref name="owned"/> is below it, else green.</summary>
    public static string Text(int cost, long owned) =>
        (owned < cost ? "[c][FF0000]x" : "[c][265C01]x") + Number(cost) + "[-][/c]";

    public static long Gold => Client.Me?.Gold?.Amount ?? 0;

    public static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shape 2 sits lower in its frame.</summary>
    public static System.Numerics.Vector3 ShapeOffset(int shape) => shape == 2 ? new(0f, -5f, 0f) : default;
}
