/*
 * Fills in what ConditionalGiftDialog leaves open for the artifact-feed gift, with
 * ConditionalGiftController as the source of its state. Record fetches the current gift data,
 * OnPackage copies the controller's gift type into giftType, and SetBg picks the pictures and text
 * from that copy. OnPackage therefore has to run before SetBg, or the look would follow an older
 * type. A purchase is reported back to the controller through MarkBought.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The artifact-feed gift offered for twelve hours after a breakthrough: the goddess's gift after a first great
/// success, the lucky gift after a failure, each on its own background.
/// </summary>
public sealed class ArtifactFeedlPackageDialog : ConditionalGiftDialog
{
    public static ArtifactFeedlPackageDialog? instance;

    public Node? bg1;
    public Node? bg2;
    public Sprite? contetBg;
    public Sprite? countDownBg;
    public Label? desTxt;

    [Corvane.Engine.Templates.NotField]
    public ArtifactFeedGiftType giftType;

    protected override ConditionalGiftData? Record => ConditionalGiftController.Instance.GetCurAfGiftData();

    protected override bool KeepSamePackage => false;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        // Clears the reference only if it still points here, so destroying an older dialog does
        // not drop a newer one that has taken its place.
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnPackage() => giftType = ConditionalGiftController.Instance.afGiftType;

    protected override void SetBg()
    {
        var (first, button, content, text) = giftType switch
        {
            ArtifactFeedGiftType.GodnessGift => (
                true,
                "ConditionGift_BtnBg1",
                "ConditionGift_Content1",
                "AddltionalGift_Des2"
            ),
            ArtifactFeedGiftType.LuckyGift => (
                false,
                "ConditionGift_BtnBg2",
                "ConditionGift_Content2",
                "AddltionalGift_Des3"
            ),
            _ => (false, "", "", ""),
        };
        // None, or a type without a case above, stops here and leaves the backgrounds, sprites and
        // text as they were.
        if (button.Length == 0)
        {
            return;
        }
        bg1?.SetActive(first);
        bg2?.SetActive(!first);
        if (countDownBg.Exists())
        {
            countDownBg.SpriteName = button;
        }
        if (contetBg.Exists())
        {
            contetBg.SpriteName = content;
        }
        SetText(desTxt, Translator.Localize(text));
    }

    protected override void MarkBought() => ConditionalGiftController.Instance.BuyAfGiftSuc();
}
