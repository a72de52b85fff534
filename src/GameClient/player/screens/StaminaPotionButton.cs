/*
 * Draws one potion from its item data and drinks it through the player's own entry for that item.
 * SetData has to come first, because without data both SetAmount and UseItem return at once. A use
 * is answered in OnUsed, which on success updates the open dialog's stamina, replays the light and
 * redraws the amount.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// One stamina potion of the potion dialog: a tap drinks one; held, it starts drinking after half a second at about
/// one a second and speeds up toward three.
/// </summary>
public sealed class StaminaPotionButton : HoldToUseButton
{
    public Sprite? sprIcon;
    public Sprite? sprFrame;
    public Label? labAmount;
    public Label? labAddStamina;
    public TweenAlpha? addStaminaLight;

    [NotField]
    public ItemData? data;

    public StaminaPotionButton()
        : base(minSpeed: 1f, maxSpeed: 3f) { }

    public void SetData(ItemData _data)
    {
        // Stored before SetAmount runs, since that reads the field and not the parameter.
        data = _data;
        UIData.SetSpritePath(sprIcon, _data.Icon.Content);
        if (labAddStamina.Exists())
        {
            labAddStamina.Text =
                Translator.Localize("UI_STAMINADIALOG_3")
                + " +"
                + ((int)_data.ItemParam).ToString(CultureInfo.InvariantCulture);
        }
        SetAmount();
    }

    public void SetAmount()
    {
        if (data is null)
        {
            return;
        }
        var owned = data.NowAmount;
        if (sprIcon.Exists())
        {
            sprIcon.Color = owned != 0 ? Color.White : UIData.Gray;
        }
        // With none owned the frame name ends in 0 whatever the rating: a potion of rating 3 goes
        // from 3 to 0 when the last one is drunk.
        UIData.SetSpritePath(
            sprFrame,
            UIData.UiAtlasName,
            UIData.RuneStoneFrameName + (owned != 0 ? data.Rating : 0).ToString(CultureInfo.InvariantCulture)
        );
        if (labAmount.Exists())
        {
            labAmount.Node.SetActive(owned != 0);
            labAmount.Text = owned.ToString(CultureInfo.InvariantCulture);
        }
    }

    public override void UseItem()
    {
        if (data is null)
        {
            return;
        }
        var dialogs = DialogRootController.instance;
        // A missing entry and an amount of 0 both fail this pattern and end at the tip that names
        // the item.
        if (data.MyInfo is { Amount: > 0 } entry)
        {
            // Checked before the use is sent, so a potion is not spent at the limit.
            if (Client.Me?.Stamina is { IsReachLimit: true })
            {
                dialogs?.ShowTipDialog(Translator.Localize("UI_PACKAGEGETBUTTON_ONCLICK"));
                return;
            }
            entry.Use(1, null, OnUsed);
            return;
        }
        dialogs?.ShowTipDialog(data.Name + Translator.Localize("UI_EXPPOTIONBUTTON_USEITEM"));
    }

    void OnUsed(bool ok)
    {
        if (!ok)
        {
            return;
        }
        if (Client.Me?.Stamina is { } stamina)
        {
            StaminaUpDialog.instance?.UpdateStamina(stamina.NowValue, stamina.MaxValue);
        }
        if (addStaminaLight.Exists())
        {
            addStaminaLight.Enabled = true;
            // Rewound first, so that each drink of a held button starts the light from its
            // beginning.
            addStaminaLight.Rewind();
            addStaminaLight.PlayForward();
        }
        SetAmount();
    }
}
