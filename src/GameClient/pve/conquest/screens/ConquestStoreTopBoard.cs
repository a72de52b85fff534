using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>The conquest coins on the conquest shop, grouped in thousands; a change after the first showing pulses.</summary>
public sealed class ConquestStoreTopBoard : Component
{
    public Label? labCoin;
    public TweenScale? scaCoin;

    int _coinValue = -1;

    Action<EventEnum, object[]>? _onAmount;

    protected override void OnEnabled()
    {
        InitValue();
        UpdateCoin(Client.Me?.ConquestCoin?.Amount ?? 0);
        // The amount follows the bag's changes rather than a per-frame read.
        _onAmount ??= (_, _) => UpdateCoin(Client.Me?.ConquestCoin?.Amount ?? 0);
        Client.EventMgr?.AddListener(EventEnum.Item_AmountChange, _onAmount);
    }

    protected override void OnDisabled()
    {
        if (_onAmount is not null)
        {
            Client.EventMgr?.RemoveListener(EventEnum.Item_AmountChange, _onAmount);
        }
    }

    public void InitValue()
    {
        _coinValue = -1;
        scaCoin.OrNull()?.Sample(0f, true);
    }

    public void UpdateCoin(int value)
    {
        if (value == _coinValue)
        {
            return;
        }
        if (labCoin.Exists())
        {
            labCoin!.Text = value.ToString("#,0", CultureInfo.InvariantCulture);
        }
        if (_coinValue != -1 && scaCoin.Exists())
        {
            scaCoin!.Sample(0f, false);
            scaCoin.PlayForward();
        }
        _coinValue = value;
    }
}
