using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// One rune stone, for a hero's slot or a bare item: the info panel with a button that wears, enchants or fuses it,
/// and beside it the fuse panel that walks down the stone's recipe, item by item.
/// </summary>
public sealed class EquipmentDialog : Component
{
    const float PathStep = 150f;
    static EquipmentDialog? s_instance;

    public Widget? widBG;
    public Node? goInfo;
    public Sprite? sprIcon;
    public Sprite? sprFrame;
    public Label? labName;
    public Label? labAmount;
    public Label? labIntro;
    public Label? labStory;
    public Label? labPremise;
    public Label? labButtonText;
    public Node? goLight;
    public CommonButton? button;
    public Node? goEnchantLv;
    public Node[] togStars = [];

    public Node? goProduct;
    public Label? labProductName;
    public Label? labProductButtonText;
    public Label? labCostText;
    public CommonItemIcon? productIcon;
    public Widget? sprLine;
    public Node? sprArrowS;
    public Node? sprArrowL;
    public Node? sprLine0;
    public Node? goNeedItems;
    public Node? goGetPlace;
    public Label? labNoPlaceTip;
    public Node? topItem;
    public Node[] branchItem = [];

    /// <summary>Base values and enchant bonuses in the description; the template may set others.</summary>
    public Color32 baseColor = new(0, 200, 0, 255);
    public Color32 plusColor = new(0, 0, 200, 255);

    string[] infoButtonText = [];
    string[] promiseText = [];
    readonly List<Node> topItems = [];
    readonly List<ItemData?> topData = [];
    readonly ItemData?[] branchData = new ItemData?[3];
    int index;
    RuneStoneInfo? info;
    ItemData? data;

    public static EquipmentDialog? instance => s_instance.OrNull();

    public int ProductIndex => index;

    protected override void OnCreated()
    {
        s_instance = this;
        infoButtonText =
        [
            .. new[]
            {
                "UI_UIRUNESTONEINF",
                "UI_UIRUNESTONEINF_8",
                "GAMECLIENT_WSCLIENT_SYSTEM_ONLOGOUT_1",
                "UI_UIRUNESTONEINF_1",
                "UI_UIRUNESTONEINF_2",
                "UI_UIRUNESTONEINF_3",
                "GAMECLIENT_RUNESTONELEVEL_GETEXPBYLEVEL_1",
                "UI_UIRUNESTONEINF_4",
            }.Select(Translator.Localize),
        ];
        promiseText =
        [
            .. new[] { "UI_UIRUNESTONEINF_5", "UI_UIRUNESTONEINF_6", "UI_UIRUNESTONEINF_7" }.Select(
                Translator.Localize
            ),
        ];
        if (topItem.Exists())
        {
            topItems.Add(topItem);
        }
    }

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    // Shown again after a screen that covered it (a source level's battle): the fuse path comes back as it was.
    protected override void OnEnabled() => UpdateData();

    protected override void OnDisabled() => SetShowData();

    public void UpdateData()
    {
        if (UIInfo.IsNewRuneStoneInfo)
        {
            IniRuneStoneInfo();
        }
        else if (UIInfo.ShowProductItemData is { Count: > 0 } path && path[0] is not null)
        {
            IniShowProduct();
            for (var d = 0; d <= UIInfo.ShowProductIndex && d < path.Count; d++)
            {
                SetProductData(path[d], d);
            }
        }
        else
        {
            IniRuneStoneInfo();
        }
        SetInfoData(UIInfo.ShowRuneStoneInfo, UIInfo.ShowItemData);
    }

    public void SetShowData()
    {
        UIInfo.ShowProductIndex = index;
        UIInfo.ShowProductItemData = [.. topData];
    }

    float HalfWidth => (widBG.Exists() ? widBG.Width : 0) / 2 + 5;

    void IniRuneStoneInfo()
    {
        UIInfo.IsNewRuneStoneInfo = true;
        Place(goInfo, 0);
        goProduct.OrNull()?.SetActive(false);
        CheckLeftButton();
    }

    void IniShowProduct()
    {
        Place(goInfo, -HalfWidth);
        Place(goProduct, HalfWidth);
        goProduct.OrNull()?.SetActive(true);
        UIInfo.IsNewRuneStoneInfo = false;
    }

    public void ShowProduct() => IniShowProduct();

    public void HideProduct()
    {
        Place(goInfo, 0);
        goProduct.OrNull()?.SetActive(false);
        UIInfo.IsNewRuneStoneInfo = true;
        CheckLeftButton();
    }

    static void Place(Node? node, float x)
    {
        if (node.Exists())
        {
            node.LocalPosition = new Vector3(x, node.LocalPosition.Y, 0);
        }
    }

    public void SetInfoData(RuneStoneInfo? slot, ItemData? item)
    {
        info = slot;
        data = item ?? slot?.Data;
        SetEnchantRanking(0, 0);
        goLight.OrNull()?.SetActive(false);
        if (slot is not null)
        {
            CheckLeftButton();
            var low = slot.Hero.Level.Level < slot.Data.HeroLevel;
            SetText(
                labPremise,
                low ? promiseText[0] + Number(slot.Data.HeroLevel) : promiseText[1],
                low ? UIData.ComDarkRed : UIData.ComDarkGreen
            );
        }
        else
        {
            SetEnable(true);
            if (UIInfo.IsNewRuneStoneInfo)
            {
                SetText(labButtonText, infoButtonText[data?.SubItems.Count > 0 ? 0 : 5]);
            }
            SetText(
                labPremise,
                data is RuneStone stone ? promiseText[0] + Number(stone.HeroLevel) : "",
                UIData.ComDarkGreen
            );
        }
        if (data is null)
        {
            return;
        }
        UIData.SetSprite(sprIcon, data.Icon.Content);
        SetFrame(sprFrame, UIData.RuneStoneFrameName + Number(data.Rating));
        SetText(labName, data.Name);
        SetText(
            labAmount,
            UIData.StrColorDarkRed
                + Translator.Localize("UI_ARTIFACTBUYLOCKDIALOG_ONENABLE")
                + UIData.StrColorOrange
                + Number(data.NowAmount)
                + UIData.StrColorEnd
                + Translator.Localize("UI_ARTIFACTBUYLOCKDIALOG_ONENABLE_1")
        );
        var baseTag = UIData.Get16Color(baseColor, true);
        SetText(
            labIntro,
            slot is not null ? slot.GetDescription(baseTag, UIData.Get16Color(plusColor, true))
                : data is RuneStone rune ? rune.GetDescription(baseTag)
                : data.Description
        );
        SetText(labStory, data.Story);
    }

    public void CheckLeftButton()
    {
        if (info is null)
        {
            return;
        }
        var front = UIInfo.IsNewRuneStoneInfo;
        switch (info.GetEquipState())
        {
            case RuneStoneEquipState.NotHave:
                SetEnable(front);
                SetText(
                    labButtonText,
                    infoButtonText[
                        !front ? 1
                        : info.Data.SubItems.Count > 0 ? 0
                        : 5
                    ]
                );
                break;
            case RuneStoneEquipState.RequireLevel:
                SetEnable(true);
                SetText(labButtonText, infoButtonText[1]);
                break;
            case RuneStoneEquipState.CanBeFusedRequireLevel or RuneStoneEquipState.CanBeFused:
                SetEnable(front);
                SetText(labButtonText, infoButtonText[front ? 0 : 1]);
                break;
            case RuneStoneEquipState.CanEquip:
                SetEnable(true);
                SetText(labButtonText, infoButtonText[1]);
                goLight.OrNull()?.SetActive(true);
                break;
            case RuneStoneEquipState.Equiped:
                SetEnchantRanking(info.Level.Level, info.Level.MaxLevel);
                SetEnable(true);
                SetText(labButtonText, infoButtonText[info.CanIntensify ? 6 : 2]);
                break;
        }
    }

    public void SetEnchantRanking(int ranking, int maximum) => ShowStars(goEnchantLv, togStars, ranking, maximum);

    /// <summary>Stars up to the maximum, the first <paramref name="ranking"/> of them lit; none below 1.</summary>
    internal static void ShowStars(Node? group, Node[] stars, int ranking, int maximum)
    {
        if (maximum < 1)
        {
            group.OrNull()?.SetActive(false);
            return;
        }
        group.OrNull()?.SetActive(true);
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i].SetActive(i < maximum);
            stars[i].Find("full")?.SetActive(i < ranking);
        }
    }

    public void InfoButton()
    {
        if (button.Exists() && !button.IsEnable)
        {
            return;
        }
        var dialogs = DialogRootController.instance;
        if (info is { } slot)
        {
            switch (slot.GetEquipState())
            {
                case RuneStoneEquipState.RequireLevel:
                    dialogs?.ShowTipDialog(promiseText[0] + Number(slot.Data.HeroLevel));
                    break;
                case RuneStoneEquipState.CanEquip:
                    var action = UIInfo.EquiptmentAction;
                    slot.Equip(ok =>
                    {
                        if (ok)
                        {
                            action?.Invoke([slot]);
                        }
                        DialogRootController.instance?.CloseDialog();
                    });
                    return;
                case RuneStoneEquipState.Equiped when !slot.CanIntensify:
                    dialogs?.CloseDialog();
                    return;
                case RuneStoneEquipState.Equiped:
                    if (Client.RuneStone?.GetIntensifyFunc() is { Unlocked: false } func)
                    {
                        dialogs?.ShowTipDialog(func.Description);
                        break;
                    }
                    UIInfo.ShowEnchantHeroInfo = slot.Hero;
                    UIInfo.ShowEnchantEquipmentInfo = slot;
                    UIInfo.IsNewRuneStoneInfo = true;
                    MenuRootController.instance?.ShowMenu(MenuType.Enchant, false, 1);
                    return;
                default:
                    ShowProduct();
                    SetProductData(slot.Data, 0);
                    break;
            }
        }
        else
        {
            if (!UIInfo.IsNewRuneStoneInfo)
            {
                dialogs?.CloseDialog();
                return;
            }
            ShowProduct();
            SetProductData(data, 0);
        }
        SetInfoData(info, info is null ? data : UIInfo.ShowItemData);
    }

    public void SetProductData(ItemData? item, int depth)
    {
        if (item is null)
        {
            return;
        }
        index = depth;
        while (topItems.Count <= depth && topItems.Count > 0)
        {
            var last = topItems[^1];
            var clone = Nodes.Copy(last, last);
            clone.LocalScale = Vector3.One;
            clone.LocalPosition = new Vector3(PathStep, 0, 0);
            clone.Find("leftArrow")?.SetActive(true);
            if (clone.GetComponent<TopItemButton>() is { } b)
            {
                b.index = topItems.Count;
            }
            topItems.Add(clone);
        }
        while (topData.Count <= depth)
        {
            topData.Add(null);
        }
        topData[depth] = item;
        if (depth < topItems.Count)
        {
            var node = topItems[depth];
            node.SetActive(true);
            node.GetComponentInChildren<CommonItemIcon>()?.SetItemIconData(item, null);
            if (depth + 1 < topItems.Count)
            {
                topItems[depth + 1].SetActive(false);
            }
        }
        SetText(labProductName, item.Name);
        var n = item.SubItems.Count;
        goNeedItems.OrNull()?.SetActive(n > 0);
        goGetPlace.OrNull()?.SetActive(n == 0);
        productIcon.OrNull()?.SetItemIconData(item, null);
        if (n > 0)
        {
            if (item.GetQuickFuseState() != ItemFuseState.NeedSubItem)
            {
                SetText(
                    labCostText,
                    Translator.Localize("UI_UIRUNESTONEINF_SETPRODUCTDATA_9") + Number(item.QuickFuseGold)
                );
                SetText(labProductButtonText, infoButtonText[7]);
            }
            else
            {
                SetText(
                    labCostText,
                    Translator.Localize("UI_UIRUNESTONEINF_SETPRODUCTDATA_10") + Number(item.FusionGoldCost)
                );
                SetText(labProductButtonText, infoButtonText[3]);
            }
            if (sprLine.Exists())
            {
                sprLine.Width = (int)((n - 1) * PathStep + 6);
            }
            sprLine.OrNull()?.Node.SetActive(n != 1);
            sprLine0.OrNull()?.SetActive(n != 1);
            sprArrowS.OrNull()?.SetActive(n != 1);
            sprArrowL.OrNull()?.SetActive(n == 1);
            for (var i = 0; i < branchItem.Length; i++)
            {
                var row = branchItem[i];
                row.SetActive(i < n);
                branchData[i] = i < n ? item.SubItems[i] : null;
                if (i >= n)
                {
                    continue;
                }
                var sub = item.SubItems[i];
                var need = item.SubItemAmount[i];
                row.GetComponentInChildren<CommonItemIcon>()?.SetItemIconData(sub, null);
                SetText(
                    row.Find("labNowAcount")?.GetComponent<Label>(),
                    "[c]"
                        + UIData.StrColorBrown
                        + (sub.NowAmount < need ? UIData.StrColorRed : UIData.StrColorDarkGreen)
                        + Number(sub.NowAmount)
                        + "[-]/"
                        + Number(need)
                        + "[-]"
                );
                row.LocalPosition = new Vector3(i * PathStep - (n - 1) * PathStep * 0.5f, row.LocalPosition.Y, 0);
            }
            return;
        }
        goGetPlace.OrNull()?.GetComponentInChildren<CommonItemIcon>()?.SetItemIconData(item, null);
        SetText(labProductButtonText, infoButtonText[4]);
        if (GetPlaceItem.Fill(goGetPlace.OrNull()?.Find("levels"), item, PlaceRows, PlaceRowGap) > 0)
        {
            labNoPlaceTip.OrNull()?.Node.SetActive(false);
            return;
        }
        SetText(
            labNoPlaceTip,
            Translator.Localize(
                item.GetWay switch
                {
                    ItemGetWay.ArenaShop => "UI_UIRUNESTONEINF_SETPRODUCTDATA_4",
                    ItemGetWay.MeleeShop => "UI_UIRUNESTONEINF_SETPRODUCTDATA_5",
                    ItemGetWay.Altar => "UI_UIRUNESTONEINF_SETPRODUCTDATA_6",
                    ItemGetWay.GuildShop => "UI_UIRUNESTONEINF_SETPRODUCTDATA_7",
                    _ => "UI_UIRUNESTONEINF_SETPRODUCTDATA_8",
                }
            )
        );
        labNoPlaceTip.OrNull()?.Node.SetActive(true);
    }

    const int PlaceRows = 2;
    const float PlaceRowGap = 96f;

    public void TopItemButton(int i)
    {
        if (i < topData.Count)
        {
            SetProductData(topData[i], i);
        }
    }

    public void SubItemButton(int i)
    {
        if (i < branchData.Length)
        {
            SetProductData(branchData[i], index + 1);
        }
    }

    public void ProductButton()
    {
        if (index >= topData.Count || topData[index] is not { } item)
        {
            return;
        }
        if (item.SubItems.Count == 0)
        {
            if (index == 0)
            {
                HideProduct();
                CheckLeftButton();
            }
            else
            {
                SetProductData(topData[index - 1], index - 1);
            }
            return;
        }
        switch (item.GetQuickFuseState())
        {
            case ItemFuseState.NeedSubItem:
                DialogRootController.instance?.ShowTipDialog(promiseText[2]);
                break;
            case ItemFuseState.NoGold:
                DialogRootController.instance?.ShowTipDialog(
                    Translator.Localize("UI_COMBOSKILLCALLBACKMS_CHECKENCHATSTATESTR_1")
                );
                break;
            default:
                item.QuickFuse(ok =>
                {
                    if (!ok || instance != this)
                    {
                        return;
                    }
                    DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_FRAGFUSEDIALOG"));
                    var back = index == 0 ? 0 : index - 1;
                    SetProductData(topData[back], back);
                    SetInfoData(info, info is null ? data : UIInfo.ShowItemData);
                });
                break;
        }
    }

    void SetEnable(bool on)
    {
        if (button.Exists())
        {
            button.IsEnable = on;
        }
    }

    void SetFrame(Sprite? sprite, string name)
    {
        if (sprite.Exists())
        {
            sprite.Path = "atlas/UI Atlas/" + name;
        }
    }

    static void SetText(Label? label, string text, Color32? color = null)
    {
        if (!label.Exists())
        {
            return;
        }
        label.Text = text;
        if (color is { } c)
        {
            label.Color = c;
        }
    }

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>A button on the equipment dialog's fuse path: shows that depth's item again.</summary>
public sealed class TopItemButton : Component, IPointerClick
{
    public int index;

    public void OnClick(in PointerEvent e) => EquipmentDialog.instance?.TopItemButton(index);
}
