using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// A boss buff's compact icon with the amount the player holds, counting the one switched on for the battle in
/// progress; greyed with none. A tap opens the buff's purchase.
/// </summary>
public sealed class WorldBossBuffIcon : Component
{
    static readonly Color Lit = new(255 / 255f, 255 / 255f, 172 / 255f, 155 / 255f);

    public Sprite? sprIcon;
    public Sprite? sprLight;
    public Label? labAmount;
    public BossBuff? buff;

    readonly Action _onAmountChange;
    bool _listening;

    public WorldBossBuffIcon() => _onAmountChange = OnAmountChange;

    public void SetData(BossBuff next)
    {
        Listen(false);
        buff = next;
        UIData.SetSprite(sprIcon, next.Icon.Content);
        Listen(IsActiveAndEnabled);
        OnAmountChange();
    }

    protected override void OnEnabled()
    {
        Listen(true);
        OnAmountChange();
    }

    // Only while shown: the buff outlives every screen, and an icon made and destroyed without ever being shown
    // gets no destroyed callback that could take its handler off.
    protected override void OnDisabled() => Listen(false);

    void Listen(bool on)
    {
        if (buff is null || on == _listening)
        {
            return;
        }
        if (on)
        {
            buff.OnAmountChange += _onAmountChange;
        }
        else
        {
            buff.OnAmountChange -= _onAmountChange;
        }
        _listening = on;
    }

    public void OnAmountChange()
    {
        if (buff is null)
        {
            return;
        }
        var count = buff.NowAmount + (buff.IsActive ? 1 : 0);
        if (labAmount.Exists())
        {
            labAmount.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        var lit = count >= 1;
        if (sprIcon.Exists())
        {
            sprIcon.Color = lit ? Color.White : UIData.Gray;
        }
        if (sprLight.Exists())
        {
            sprLight.Color = lit ? Lit : UIData.Gray;
        }
    }

    public void BuyButton() => WorldBossBuyBuffDialog.Open(buff);
}
