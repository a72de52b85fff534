using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The potion dialog: a button for each stamina potion of the item table, and the stamina, which pulses when a potion
/// changed it.
/// </summary>
public sealed class StaminaUpDialog : Component
{
    static StaminaUpDialog? s_instance;

    public StaminaPotionButton[] useStaminaPotion = [];
    public Label? txtStamina;
    public TweenScale? scaStamina;

    // -1: nothing shown yet, so the first showing does not pulse.
    int _staminaNowValue = -1;
    int _staminaMaxValue;

    public static StaminaUpDialog? instance => s_instance.OrNull();

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnEnabled()
    {
        var potions = Client.Item?.GetItems(ItemType.StaminaPotion) ?? [];
        for (var i = 0; i < potions.Count && i < useStaminaPotion.Length; i++)
        {
            useStaminaPotion[i].OrNull()?.SetData(potions[i]);
        }
        if (Client.Me?.Stamina is { } stamina)
        {
            UpdateStamina(stamina.NowValue, stamina.MaxValue);
        }
        // On a television the dialog opens on a potion the player has, where an OK drinks one, not on the last slot.
        if (FocusableManager.TVMode)
        {
            var shown = useStaminaPotion.Where(b => b.Exists() && b.data is not null).ToList();
            var first = shown.FirstOrDefault(b => b.data!.NowAmount > 0) ?? shown.FirstOrDefault();
            if (first?.Node.GetComponent<FocusableItem>() is { } item)
            {
                FocusableManager.Ins!.FocusWhenHeld(item);
            }
        }
    }

    // Other screens may hold requests while this one is open; they go out now.
    protected override void OnDisabled() => WsClient.Ins?.AddAllWait();

    public void UpdateStamina(int value, int max)
    {
        if (value == _staminaNowValue && max == _staminaMaxValue)
        {
            return;
        }
        if (txtStamina.Exists())
        {
            var shown = value.ToString(CultureInfo.InvariantCulture);
            txtStamina.Text =
                Translator.Localize("UI_STAMINADIALOG_3")
                + CommonUtil.Colon
                + (value > max ? UIData.StrColorGreen + shown + UIData.StrColorEnd : shown)
                + "/"
                + max.ToString(CultureInfo.InvariantCulture);
        }
        if (value != _staminaNowValue && _staminaNowValue != -1 && scaStamina.Exists())
        {
            scaStamina.Enabled = true;
            scaStamina.Rewind();
            scaStamina.PlayForward();
        }
        _staminaNowValue = value;
        _staminaMaxValue = max;
    }
}
