using GameClient;

namespace UI;

// The jewel screens' prices: red when short, green when met; and the picture of a jewel, shape or career.
static class JewelCost
{
    public const string Atlas = "atlas/UI_Atlas_Jewel/";

    /// <summary>"x" and the price, in the parchment's bad colour when <paramref name="owned"/> is below it, else
    /// its good one.</summary>
    public static string Text(int cost, long owned) =>
        (owned < cost ? "[c][9D2115]x" : "[c][00680F]x") + Number(cost) + "[-][/c]";

    public static long Gold => Client.Me?.Gold?.Amount ?? 0;

    // Grouped, as the currency bar reads a price: "x2,000".
    public static string Number(long value) => UIData.Count(value);

    /// <summary>Shape 2 sits lower in its frame.</summary>
    public static System.Numerics.Vector3 ShapeOffset(int shape) => shape == 2 ? new(0f, -5f, 0f) : default;
}
