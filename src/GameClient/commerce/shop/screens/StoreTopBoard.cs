using Corvane.Engine.Animation;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// A store menu's own coin bar: the amount of the one currency its store trades in, with a bounce when it changes
/// but not on the first amount. It stands in the store board's currency place while the shop shown pays in that
/// currency, and steps aside for the board's counter when the arrows page to a shop that pays in another.
/// </summary>
public abstract class StoreTopBoard : Component
{
    static readonly List<StoreTopBoard> s_live = [];

    /// <summary>The counter's picture, amount and pill, shown only while the shop shown pays in the bar's coin.</summary>
    public Node? goCoin;
    public Label? labCoin;
    public TweenScale? scaCoin;

    /// <summary>The amount shown; -1 before the first.</summary>
    public int _coinValue = -1;

    ItemData? _coin;
    Action? _changed;

    /// <summary>The currency the bar counts, the player's own.</summary>
    protected abstract BagItemInfo? Coin { get; }

    protected override void OnEnabled()
    {
        s_live.Add(this);
        InitValue();
        _coin = Coin?.Data;
        if (_coin is not null)
        {
            _changed ??= Show;
            _coin.OnAmountChange += _changed;
        }
        Show();
        StoreBoard.instance?.ShowCurrency();
    }

    protected override void OnDisabled()
    {
        s_live.Remove(this);
        if (_coin is not null && _changed is not null)
        {
            _coin.OnAmountChange -= _changed;
        }
        _coin = null;
    }

    public void InitValue()
    {
        _coinValue = -1;
        if (scaCoin.Exists())
        {
            scaCoin.Sample(0f, false);
            scaCoin.Enabled = false;
        }
    }

    void Show() => UpdateCoin(Coin?.Amount ?? 0);

    public void UpdateCoin(int value)
    {
        if (value == _coinValue)
        {
            return;
        }
        if (labCoin.Exists())
        {
            labCoin.Text = UIData.Amount(value);
        }
        if (_coinValue != -1 && scaCoin.Exists())
        {
            scaCoin.Enabled = true;
            scaCoin.Rewind();
            scaCoin.PlayForward();
        }
        _coinValue = value;
    }

    /// <summary>
    /// Shows each live bar while the shop shown pays in its coin; true when one does, so that the store board keeps
    /// its own counter of that currency hidden.
    /// </summary>
    public static bool ShowFor(ItemData? currency)
    {
        var counted = false;
        foreach (var bar in s_live)
        {
            var mine = currency is not null && bar.Coin?.Data == currency;
            bar.goCoin?.SetActive(mine);
            counted |= mine;
        }
        return counted;
    }
}
