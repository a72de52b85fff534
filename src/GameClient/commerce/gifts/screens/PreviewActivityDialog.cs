using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The preview of the recommended gift packages after entering the main screen: up to six boxes, each opening its
/// package's details, a way into the gem store and a close button.
/// </summary>
public sealed class PreviewActivityDialog : Component
{
    const int MaxBoxes = 6;
    const float BoxStep = 130f;
    const float BoxScale = 0.8f;

    /// <summary>The packages the pop-up sequence hands over before it opens the dialog.</summary>
    public static List<GiftPackage> Pending = [];

    public static PreviewActivityDialog? instance;

    public Label? gotoTxt;
    public Sprite? titleImg;
    public ScrollView? scrollView;
    public Node? rewardList;

    [Corvane.Engine.Templates.NotField]
    public List<GiftPackage> items = [];

    [Corvane.Engine.Templates.NotField]
    public Dictionary<GiftPackageType, List<int>> giftDic = [];

    protected override void OnCreated()
    {
        instance = this;
        giftDic[GiftPackageType.Asset] = [0, 1];
        giftDic[GiftPackageType.Hero] = [0];
        giftDic[GiftPackageType.VIP] = [0];
        giftDic[GiftPackageType.Artifact] = [0];
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
            // The packages' red dots are watched by this game's screens.
            Pending = [];
        }
    }

    protected override void OnEnabled() => Init(Pending);

    public void Init(List<GiftPackage> packages)
    {
        if (gotoTxt.Exists())
        {
            gotoTxt.Text = Translator.Localize("GoTo");
        }
        if (titleImg.Exists() && titleImg.Current is { } title)
        {
            titleImg.Width = title.Width;
            titleImg.Height = title.Height;
        }
        items = [.. packages];
        SetItemList();
    }

    public void SetItemList()
    {
        if (rewardList is null)
        {
            return;
        }
        // Boxes of an earlier showing are taken away, so each showing lists its own packages.
        foreach (var old in rewardList.Children.ToList())
        {
            old.Destroy();
        }
        var n = Math.Min(MaxBoxes, items.Count);
        for (var i = 0; i < n; i++)
        {
            if (MainUIController.LoadMenuAsInstance(rewardList, "PreviewBoxItem") is not { } box)
            {
                continue;
            }
            box.Name = "PreviewBoxItem_" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            box.LocalScale = new Vector3(BoxScale, BoxScale, 1f);
            box.LocalPosition = new Vector3((MaxBoxes - n) * BoxStep / 2f + i * BoxStep, 0f, 0f);
            box.GetComponent<PreviewBoxItem>()?.SetData(items[i]);
        }
        // Centred among the six places, whatever the number of boxes.
        scrollView.OrNull()?.ResetPosition();
    }

    /// <summary>Fills the packages by itself: the first of each page, two of the assets.</summary>
    public void GetGiftList()
    {
        items.Clear();
        foreach (var (type, positions) in giftDic)
        {
            var list = Client.GiftPackage?.GetPackageByType(type, false, false) ?? [];
            items.AddRange(positions.Where(p => p < list.Count).Select(p => list[p]));
        }
    }

    public void OnCloseBtnClick() => DialogRootController.instance?.CloseDialog();

    public void OnGotoBtnClick()
    {
        DialogRootController.instance?.CloseDialog();
        UIInfo.ShowDiamondInfo();
    }
}
