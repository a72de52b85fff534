/*
 * Shows the player's amount of one currency and keeps it current through the item's OnAmountChange
 * event. SetData chooses the currency, and may come before or after enabling; Subscribe and
 * Unsubscribe keep at most one handler attached, and only while the counter is active. Changes end
 * in UpdateCoin, which skips equal amounts and plays the bounce.
 */
using Corvane.Engine.Animation;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>The amount of one currency a shop trades in, with a little bounce when it changes.</summary>
public sealed class StoreTopCoin : Component
{
    public Sprite? sprIcon;
    public Label? labCoin;
    public TweenScale? scaCoin;

    /// <summary>The amount shown; -1 before the first.</summary>
    public int _coinValue = -1;

    [Corvane.Engine.Templates.NotField]
    public ItemData? data;

    /// <summary>
    /// True while _changed is attached to data; it stops a second subscription, which would leave a
    /// handler behind.
    /// </summary>
    public bool addDel;

    Action? _changed;

    protected override void OnCreated()
    {
        _coinValue = -1;
        if (scaCoin.Exists())
        {
            scaCoin.Sample(0f, false);
            scaCoin.Enabled = false;
        }
    }

    protected override void OnEnabled()
    {
        Subscribe();
        Show();
    }

    protected override void OnDisabled() => Unsubscribe();

    public void SetData(ItemData item)
    {
        if (data != item)
        {
            // Must run before data is replaced, because Unsubscribe detaches from the item data
            // holds at that moment.
            Unsubscribe();
            data = item;
            if (sprIcon.Exists())
            {
                sprIcon.SpriteName = UIData.GetIconName(item.ItemType);
            }
            // An inactive counter only stores the item; OnEnabled subscribes later.
            if (Node.ActiveInHierarchy)
            {
                Subscribe();
            }
        }
        Show();
    }

    void Show() => UpdateCoin(data?.NowAmount ?? 0);

    public void UpdateCoin(int amount)
    {
        if (amount == _coinValue)
        {
            return;
        }
        if (labCoin.Exists())
        {
            labCoin.Text = UIData.Amount(amount);
        }
        // From -1 to 500 the text changes without a bounce; from 500 to 450 it bounces.
        if (_coinValue != -1 && scaCoin.Exists())
        {
            scaCoin.Enabled = true;
            scaCoin.Rewind();
            scaCoin.PlayForward();
        }
        _coinValue = amount;
    }

    void Subscribe()
    {
        if (addDel || data is null)
        {
            return;
        }
        _changed ??= Show;
        data.OnAmountChange += _changed;
        addDel = true;
    }

    void Unsubscribe()
    {
        if (!addDel || data is null || _changed is null)
        {
            return;
        }
        data.OnAmountChange -= _changed;
        addDel = false;
    }
}
