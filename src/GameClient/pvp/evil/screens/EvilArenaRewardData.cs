using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The champion's rewards on the evil arena's board: the latest stone, gold and gem lines of the player's rewards.
/// The board switches it on for a champion; while on it follows the navigator's back event.
/// </summary>
public sealed class EvilArenaRewardData : Component
{
    public Label? stonLabel;
    public Label? coinLabel;
    public Label? diamoLabe;

    [Corvane.Engine.Templates.NotField]
    public Dictionary<string, RewardItemInfo> rewards = [];

    bool isEnabel;
    OnChangeMenu? _onBack;

    public bool IsEnabel
    {
        get => isEnabel;
        set
        {
            isEnabel = value;
            if (value)
            {
                Enable();
            }
            else
            {
                Disable();
            }
        }
    }

    protected override void OnEnabled() => Enable();

    protected override void OnDisabled() => Disable();

    void Enable()
    {
        if (Node.GetComponentInParent<EvilArenaBoard>()?.Arena?.EvilArenaInfo is { } info)
        {
            SetRewardData(info.Rewards);
        }
        _onBack ??= OnMenuBack;
        if (MainUIController.Instance is { } nav)
        {
            // Added once, however often the panel is switched on.
            nav.OnBack -= _onBack;
            nav.OnBack += _onBack;
        }
    }

    void Disable()
    {
        if (MainUIController.Instance is { } nav && _onBack is not null)
        {
            nav.OnBack -= _onBack;
        }
    }

    /// <summary>Shows the latest stone, gold and gem lines; fewer than three lines change nothing.</summary>
    public void SetRewardData(List<RewardItemInfo> list)
    {
        if (list.Count < 3)
        {
            return;
        }
        RewardItemInfo? stone = null;
        RewardItemInfo? coin = null;
        RewardItemInfo? gem = null;
        foreach (var line in list)
        {
            switch (line.Data?.ItemType)
            {
                case ItemType.BotCoin:
                    stone = line;
                    break;
                case ItemType.Gold:
                    coin = line;
                    break;
                case ItemType.Gem:
                    gem = line;
                    break;
            }
            if (stone is not null && coin is not null && gem is not null)
            {
                break;
            }
        }
        Show("StonReward", stone, stonLabel);
        Show("CoinReward", coin, coinLabel);
        Show("DiamoReward", gem, diamoLabe);
    }

    // A kind the list lacks keeps what the label showed.
    void Show(string key, RewardItemInfo? line, Label? label)
    {
        if (line is null)
        {
            return;
        }
        rewards[key] = line;
        label.OrNull()?.Text = line.Amount.ToString(CultureInfo.InvariantCulture);
    }

    public void OnMenuBack(MainUIType last, MainUIType now) { }
}
