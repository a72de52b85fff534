/*
 * Shows one recommended gift package as a box whose tap acts on the package last given to SetData.
 * PreviewActivityDialog creates the boxes and fills each once; ShowPackageInfo then opens the
 * purchase dialog, or only a tip when the package is sold out.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>A package's box in the recommended preview: its picture; a tap opens its details.</summary>
public sealed class PreviewBoxItem : Component
{
    public Label? txtDes;
    public Sprite? imgIcon;
    public Sprite? imgFrame;

    [Corvane.Engine.Templates.NotField]
    public GiftPackage? info;

    public void SetData(GiftPackage? gift)
    {
        // Stored before the null check, so a null gift makes taps do nothing while the earlier
        // picture stays.
        info = gift;
        if (gift is null)
        {
            return;
        }
        if (txtDes.Exists())
        {
            txtDes.Text = "";
        }
        if (imgIcon.Exists())
        {
            imgIcon.Atlas = UIData.GetUIAtlas(gift.Icon.AtlasName);
            imgIcon.SpriteName = gift.Icon.SpriteName;
        }
        imgFrame.OrNull()?.Node.SetActive(gift.Icon.AtlasName != "UI Atlas");
    }

    public void ShowPackageInfo()
    {
        if (info is not { } package)
        {
            return;
        }
        if (package.IsSoldOut)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_GIFTBUYDIALOG_BUYPACKAGE_6"));
            return;
        }
        GiftBuyDialog.Show(package);
    }
}
