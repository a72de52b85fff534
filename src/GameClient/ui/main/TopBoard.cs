/*
 * Polls Client.Me each frame and passes stamina, gold and gems to methods that compare them with
 * the value last taken, so an unchanged frame ends at the comparison. In those remembered fields
 * -1 means nothing has been shown yet, which lets the first amount appear without a bump. The same
 * poll also reports skill point changes to the points' own listeners. On the first enable
 * InitValue must run before UpdateInfo, because it resets the remembered values and stops the
 * tweens.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Engine.UI.Text;
using GameClient;

namespace UI;

/// <summary>
/// The currency bar: stamina, gold and gems. It refreshes every frame but writes a label only when its value
/// changed, and bumps the label when a shown value changes.
/// </summary>
public sealed class TopBoard : Component
{
    /// <summary>
    /// Groups thousands by the culture and still writes a zero: in English 12500 gives 12,500 and 0
    /// gives 0.
    /// </summary>
    const string GroupedNumber = "#,0";

    public Label? labStamina;
    public Label? labGold;
    public Label? labGem;
    public TweenScale? scaStamina;
    public TweenScale? scaGold;
    public TweenScale? scaGem;

    int _staminaNowValue = -1;
    int _staminaMaxValue = -1;
    int _goldValue = -1;

    /// <summary>
    /// Starts at 0, not -1, so a hero who already has points at the first update causes a broadcast
    /// from 0 to that amount.
    /// </summary>
    int _skillPointValue;
    int _gemValue = -1;
    bool _started;

    protected override void OnEnabled()
    {
        // Later enables keep the remembered values, so an amount that changed while the bar was
        // hidden bumps on the next update.
        if (_started)
        {
            return;
        }
        _started = true;
        InitValue();
        UpdateInfo();
        if (Client.Hero?.SkillPoint is { } points)
        {
            _skillPointValue = points.NowValue;
        }
    }

    protected override void OnFrame() => UpdateInfo();

    public void InitValue()
    {
        _staminaNowValue = _staminaMaxValue = _goldValue = _gemValue = -1;
        foreach (var tween in (Tweener?[])[scaStamina, scaGold, scaGem])
        {
            if (tween.Exists())
            {
                tween.Sample(0f, false);
                tween.Enabled = false;
            }
        }
    }

    public void UpdateInfo()
    {
        if (Client.Me is { } me)
        {
            UpdateStamina(me.Stamina.NowValue, me.Stamina.MaxValue);
            if (me.Gold is { } gold)
            {
                UpdateGold(gold.Amount);
            }
            if (me.Gem is { } gem)
            {
                UpdateGem(gem.Amount);
            }
        }
        UpdateSkillPoint();
    }

    public void UpdateStamina(int value, int max)
    {
        // A new maximum alone rewrites the text but does not bump: going from 50/100 to 50/110
        // only changes the label.
        if (value == _staminaNowValue && max == _staminaMaxValue)
        {
            return;
        }
        if (labStamina.Exists())
        {
            // Only stamina above the maximum turns green: 130 of 120 colours the 130, while 120 of
            // 120 stays plain.
            var shown = value.ToString(CultureInfo.CurrentCulture);
            labStamina.Text = (value > max ? UIData.StrColorGreen + shown + UIData.StrColorEnd : shown) + "/" + max;
        }
        if (value != _staminaNowValue && _staminaNowValue != -1)
        {
            Bump(scaStamina);
        }
        _staminaNowValue = value;
        _staminaMaxValue = max;
    }

    public void UpdateGold(int value) => UpdateAmount(value, ref _goldValue, labGold, scaGold);

    public void UpdateGem(int value) => UpdateAmount(value, ref _gemValue, labGem, scaGem);

    /// <summary>The bar is what tells the skill points' listeners that the points have grown back.</summary>
    public void UpdateSkillPoint()
    {
        if (Client.Hero?.SkillPoint is not { } points)
        {
            return;
        }
        var now = points.NowValue;
        if (now != _skillPointValue)
        {
            // Any difference counts, spent points included; listeners get the old and the new
            // value, so the field is overwritten only afterwards.
            points.BroadCastChange(_skillPointValue, now);
            _skillPointValue = now;
        }
    }

    static void UpdateAmount(int value, ref int remembered, Label? label, TweenScale? tween)
    {
        if (value == remembered)
        {
            return;
        }
        if (label.Exists())
        {
            label.Text = value.ToString(GroupedNumber, CultureInfo.CurrentCulture);
        }
        // Still the previous amount here, which is why it is replaced last.
        if (remembered != -1)
        {
            Bump(tween);
        }
        remembered = value;
    }

    static void Bump(TweenScale? tween)
    {
        if (tween.Exists())
        {
            tween.Enabled = true;
            // Rewinding first lets a second change restart a bump that is still playing.
            tween.Rewind();
            tween.PlayForward();
        }
    }
}
