using System.Numerics;

namespace GameClient;

/// <summary>
/// Where an exchange row puts its icons: the cost from the left, the arrow, then the gain. Past six icons a list of
/// three or more stands in two lines, and the row grows by one line's height.
/// </summary>
public readonly record struct ExchangeLayout(
    float Height,
    float ArrowX,
    float GainX,
    bool CostTwoRows,
    bool GainTwoRows
)
{
    const int OneLineIcons = 6;

    public static ExchangeLayout Of(
        int costs,
        int gains,
        float initHeight,
        float addHeight,
        float itemWidth,
        float arrowWidth
    )
    {
        var total = costs + gains;
        var tall = total > OneLineIcons && (costs >= 3 || gains >= 3);
        var columns = total > OneLineIcons && costs >= 3 ? (costs + 1) / 2 : costs;
        var arrowX = (columns - 1) * itemWidth + (itemWidth + arrowWidth) / 2f;
        var gainX = arrowX + (itemWidth + arrowWidth) / 2f;
        return new ExchangeLayout(
            tall ? initHeight + addHeight : initHeight,
            arrowX,
            gainX,
            total > OneLineIcons && costs > 2,
            total > OneLineIcons && gains > 2
        );
    }

    /// <summary>Icon <paramref name="i"/> (from 1) of <paramref name="n"/>; in two lines the upper holds n / 2, centred when n is odd.</summary>
    public static Vector3 Place(Vector3 start, int i, int n, bool twoRows, float itemWidth, float itemHeight)
    {
        if (!twoRows)
        {
            return new Vector3(start.X + itemWidth * (i - 1), start.Y, 0f);
        }
        var k = n / 2;
        if (i <= k)
        {
            var shift = n % 2 == 1 ? itemWidth / 2f : 0f;
            return new Vector3(start.X + itemWidth * (i - 1) + shift, start.Y + itemHeight / 2f, 0f);
        }
        return new Vector3(start.X + itemWidth * (i - 1 - k), start.Y - itemHeight / 2f, 0f);
    }
}
