using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// An opponent's row on a ladder's menu: face, name, rank and strength; without an opponent the row is empty and
/// cannot be tapped. The arena and the pinnacle arena say what strength the row shows and what a tap opens.
/// </summary>
public abstract class OpponentRow<TEnemy> : Component
    where TEnemy : PlayerInfo
{
    public Node? goActive;
    public Node? goBackGround;
    public TouchArea? colButton;
    public Label? labRanking;
    public Label? labBattlePower;
    public CommonPlayerIcon? icon;

    [Corvane.Engine.Templates.NotField]
    public TEnemy? info;

    /// <summary>The rank and the strength the row shows of an opponent.</summary>
    protected abstract (int Ranking, long Power) Figures(TEnemy enemy);

    /// <summary>The rows in order from the list's first opponent; rows past its end stand empty.</summary>
    public static void Fill<TRow>(TRow?[] rows, List<TEnemy>? list)
        where TRow : OpponentRow<TEnemy>
    {
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i].OrNull()?.SetData(list is not null && i < list.Count ? list[i] : null);
        }
    }

    public void SetData(TEnemy? enemy)
    {
        info = enemy;
        goActive.OrNull()?.SetActive(enemy is not null);
        goBackGround.OrNull()?.SetActive(enemy is null);
        if (colButton.OrNull() is { } touch)
        {
            touch.Enabled = enemy is not null;
        }
        if (enemy is null)
        {
            return;
        }
        var (ranking, power) = Figures(enemy);
        icon.OrNull()?.SetData(enemy);
        labRanking.OrNull()?.Text = ranking.ToString(CultureInfo.InvariantCulture);
        labBattlePower.OrNull()?.Text = power.ToString(CultureInfo.InvariantCulture);
    }
}
