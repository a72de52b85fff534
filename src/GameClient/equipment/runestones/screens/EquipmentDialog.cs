/*
 * Shows one rune stone or item and leads the player to wear, enchant or fuse it. UpdateData picks
 * the layout from UIInfo: the info panel alone while IsNewRuneStoneInfo is true, otherwise both
 * panels with the saved fuse path replayed. InfoButton acts on the slot's equip state, and where
 * fusing is the next step it calls ShowProduct and SetProductData. SetProductData draws one item
 * of the path at a given depth; the path, sub-item and fuse buttons all move through it.
 * IsNewRuneStoneInfo must match the panels on show, because the button texts and taps depend on
 * it.
 */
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
    /// <summary>
    /// Distance between neighbouring icons, used both along the path and between the sub-items of a
    /// recipe.
    /// </summary>
    const float PathStep = 150f;
    const float SpringStrength = 12f;
    const float ScrollResetDelay = 0.01f;
    const int PlaceRows = 2;
    const float PlaceRowGap = 96f;
    static EquipmentDialog? s_instance;

    public ScrollView? scrollView;
    public UIRuneStoneInfo info = new();
    public UIRuneStoneProduct product = new();
    public Toggle[] togStars = [];
    public Node? goEnchantLv;
    public Widget? widBG;

    /// <summary>Base values and enchant bonuses in the description; the template may set others.</summary>
    public Color32 baseColor = new(0, 104, 15, 255);
    public Color32 plusColor = new(0, 0, 200, 255);

    /// <summary>
    /// Filled once in OnCreated and read by position, so the order of the keys there is fixed. 0,
    /// 1, 2, 5 and 6 are for the info panel's button; 3, 4 and 7 are for the fuse panel's.
    /// </summary>
    string[] infoButtonText = [];
    /// <summary>
    /// 0 goes before a required hero level, 1 says that the level is met, 2 is the tip for missing
    /// sub-items.
    /// </summary>
    string[] promiseText = [];
    OnChangeMenu? _onBack;
    OnChangeMenu? _onShow;

    public static EquipmentDialog? instance => s_instance.OrNull();

    public int ProductIndex => product.index;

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
    }

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    // Shown again after a screen that covered it (a source level's battle): the fuse path comes back as it was.
    protected override void OnEnabled()
    {
        if (MainUIController.Instance is { } navigator)
        {
            // The delegates are kept in fields so that OnDisabled removes exactly what was added
            // here, however often the dialog is shown.
            navigator.OnBack += _onBack ??= UpdateData;
            navigator.OnShow += _onShow ??= SetShowData;
        }
        UpdateData(null, null);
    }

    protected override void OnDisabled()
    {
        if (MainUIController.Instance is { } navigator)
        {
            navigator.OnBack -= _onBack;
            navigator.OnShow -= _onShow;
        }
        // Saves the fuse path before the panel goes, so that the next OnEnabled can replay it.
        SetShowData(null, null);
        if (product.goProduct is { ActiveSelf: true } panel)
        {
            panel.SetActive(false);
        }
    }

    public void UpdateData(MainUIType? last, MainUIType? now)
    {
        // The navigator reports other dialogs as well; only a return to this one, or a direct call
        // with null, redraws it.
        if (now is not null && now.dialog != DialogType.Equipment)
        {
            return;
        }
        if (UIInfo.IsNewRuneStoneInfo)
        {
            IniRuneStoneInfo();
        }
        else if (UIInfo.ShowProductItemData is { Count: > 0 } path && path[0] is not null)
        {
            IniShowProduct();
            // Replays the path from its root, since each call draws one depth and the last call
            // decides which item the panel shows. Saved entries deeper than ShowProductIndex are
            // branches the player had already left and are not replayed.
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
        // Put off briefly, so that the scroll view is reset after the new texts have been set.
        Invoke(nameof(UpdateScrollView), ScrollResetDelay);
    }

    public void SetShowData(MainUIType? last, MainUIType? now)
    {
        UIInfo.ShowProductIndex = product.index;
        // Includes buttons that are hidden at the moment; ShowProductIndex tells how far the path
        // was really open.
        UIInfo.ShowProductItemData = [.. product.topItems.Select(b => b.data)];
    }

    /// <summary>
    /// How far each panel moves from the centre: a background 400 wide gives 205, so info stands at
    /// -205 and product at 205, which leaves 10 between two panels of that width.
    /// </summary>
    int HalfWidth => (widBG.Exists() ? widBG.Width : 0) / 2 + 5;

    public void IniRuneStoneInfo()
    {
        // Set before CheckLeftButton, which reads it to choose the button's text and whether it
        // can be tapped.
        UIInfo.IsNewRuneStoneInfo = true;
        Place(info.goInfo, 0);
        Place(product.goProduct, 0);
        SetAlpha(0f);
        // Placed at once, its spring stops without a word: hide the faded panel here, as its spring stop would.
        product.goProduct.OrNull()?.SetActive(false);
        CheckLeftButton();
    }

    public void IniShowProduct()
    {
        Place(info.goInfo, -HalfWidth);
        Place(product.goProduct, HalfWidth);
        product.goProduct.OrNull()?.SetActive(true);
        SetAlpha(1f);
        UIInfo.IsNewRuneStoneInfo = false;
    }

    public void ShowProduct()
    {
        // Switched on before the slide and the fade, since HideProduct leaves the panel inactive
        // once it has slid back.
        product.goProduct.OrNull()?.SetActive(true);
        Spring(info.goInfo, -HalfWidth);
        Spring(product.goProduct, HalfWidth);
        product.tweAlpha.OrNull()?.PlayForward();
        UIInfo.IsNewRuneStoneInfo = false;
    }

    public void HideProduct()
    {
        Spring(info.goInfo, 0);
        Spring(product.goProduct, 0, HideProductPanel);
        product.tweAlpha.OrNull()?.PlayBackward();
        CheckLeftButton();
        UIInfo.IsNewRuneStoneInfo = true;
    }

    // Faded out behind the info panel, the fuse panel would still catch the taps meant for the button over it.
    void HideProductPanel()
    {
        // The player may have opened the fuse panel again before the slide ended; the flag is
        // false then and the panel stays on.
        if (UIInfo.IsNewRuneStoneInfo)
        {
            product.goProduct.OrNull()?.SetActive(false);
        }
    }

    void SetAlpha(float alpha)
    {
        if (product.activeProduct.Exists())
        {
            product.activeProduct.Alpha = alpha;
        }
    }

    static void Place(Node? node, float x)
    {
        if (node.Exists())
        {
            // A spring still running would go on pulling the node away from the position set here.
            if (node.GetComponent<SpringPosition>() is { } spring)
            {
                spring.Enabled = false;
            }
            node.LocalPosition = new Vector3(x, node.LocalPosition.Y, 0);
        }
    }

    static void Spring(Node? node, float x, Action? onStop = null)
    {
        if (!node.Exists())
        {
            return;
        }
        var spring = SpringPosition.Begin(node, new Vector3(x, 0, 0), SpringStrength);
        // The node's spring may still carry HideProductPanel from an earlier slide. Without
        // clearing it, opening the panel could end in that callback.
        spring.OnFinished.RemoveAllListeners();
        if (onStop is not null)
        {
            spring.OnFinished.AddListener(onStop);
        }
    }

    public void UpdateScrollView() => scrollView.OrNull()?.ResetPosition();

    public void SetInfoData(RuneStoneInfo? slot, ItemData? item)
    {
        info.info = slot;
        // An item passed in wins over the slot's own stone for the name, icon and texts, while the
        // button still follows the slot.
        var data = info.data = item ?? slot?.Data;
        // Stars and light are cleared first because CheckLeftButton only ever turns them on, stars
        // for a worn stone and light for one that can be worn. Behind that call, these lines would
        // wipe its result.
        SetEnchantRanking(0, 0);
        info.goLight.OrNull()?.SetActive(false);
        if (slot is not null)
        {
            CheckLeftButton();
            // With a hero at level 20 and a stone for level 30, the line reads the prefix plus 30
            // in red; from level 30 on it is the text for a level met, in green.
            var low = slot.Hero.Level.Level < slot.Data.HeroLevel;
            SetText(
                info.labPremise,
                low ? promiseText[0] + Number(slot.Data.HeroLevel) : promiseText[1],
                low ? UIData.ComDarkRed : UIData.ComDarkGreen
            );
        }
        else
        {
            SetEnable(true);
            if (UIInfo.IsNewRuneStoneInfo)
            {
                // Without a slot there is nothing to wear, so the text depends on whether the item
                // has a recipe. Missing data compares as false and gets text 5.
                SetText(info.labButtonText, infoButtonText[data?.SubItems.Count > 0 ? 0 : 5]);
            }
            SetText(
                info.labPremise,
                data is RuneStone stone ? promiseText[0] + Number(stone.HeroLevel) : "",
                UIData.ComDarkGreen
            );
        }
        if (data is null)
        {
            return;
        }
        UIData.SetSprite(info.sprIcon, data.Icon.Content);
        SetFrame(info.sprFrame, UIData.RuneStoneFrameName + Number(data.Rating));
        SetText(info.labName, data.Name);
        SetText(
            info.labAmount,
            UIData.StrColorDarkRed
                + Translator.Localize("UI_ARTIFACTBUYLOCKDIALOG_ONENABLE")
                + UIData.StrColorOrange
                + Number(data.NowAmount)
                + UIData.StrColorEnd
                + Translator.Localize("UI_ARTIFACTBUYLOCKDIALOG_ONENABLE_1")
        );
        var baseTag = UIData.Get16Color(baseColor, true);
        SetText(
            info.labIntro,
            slot is not null ? slot.GetDescription(baseTag, UIData.Get16Color(plusColor, true))
                : data is RuneStone rune ? rune.GetDescription(baseTag)
                : data.Description
        );
        SetText(info.labStory, data.Story);
    }

    public void CheckLeftButton()
    {
        if (info.info is not { } slot)
        {
            return;
        }
        // True while the info panel stands alone. A stone still to be fused is handled in the open
        // fuse panel, so this button is disabled there.
        var front = UIInfo.IsNewRuneStoneInfo;
        switch (slot.GetEquipState())
        {
            case RuneStoneEquipState.NotHave:
                SetEnable(front);
                SetText(
                    info.labButtonText,
                    infoButtonText[
                        !front ? 1
                        : slot.Data.SubItems.Count > 0 ? 0
                        : 5
                    ]
                );
                break;
            case RuneStoneEquipState.RequireLevel:
                SetEnable(true);
                // The button stays enabled although the hero's level is too low: tapping it shows
                // the level that is needed.
                SetText(info.labButtonText, infoButtonText[1]);
                break;
            case RuneStoneEquipState.CanBeFusedRequireLevel or RuneStoneEquipState.CanBeFused:
                SetEnable(front);
                SetText(info.labButtonText, infoButtonText[front ? 0 : 1]);
                break;
            case RuneStoneEquipState.CanEquip:
                SetEnable(true);
                SetText(info.labButtonText, infoButtonText[1]);
                info.goLight.OrNull()?.SetActive(true);
                break;
            case RuneStoneEquipState.Equiped:
                SetEnchantRanking(slot.Level.Level, slot.Level.MaxLevel);
                SetEnable(true);
                // A worn stone offers enchanting where that is possible; otherwise the tap just
                // closes the dialog, as InfoButton does for this state.
                SetText(info.labButtonText, infoButtonText[slot.CanIntensify ? 6 : 2]);
                break;
        }
    }

    /// <summary>Stars up to the maximum, the first <paramref name="ranking"/> of them switched on; none below 1.</summary>
    public void SetEnchantRanking(int ranking, int maximum)
    {
        if (maximum < 1)
        {
            goEnchantLv.OrNull()?.SetActive(false);
            return;
        }
        goEnchantLv.OrNull()?.SetActive(true);
        for (var i = 0; i < togStars.Length; i++)
        {
            if (!togStars[i].Exists())
            {
                continue;
            }
            // With ranking 2 of 5, stars 0 to 4 are shown and 0 and 1 switched on. A maximum above
            // the number of stars shows them all.
            togStars[i].Node.SetActive(i < maximum);
            togStars[i].Set(i < ranking, false);
        }
    }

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
            // A star is lit through its child node "full"; a star without that child is only shown
            // or hidden.
            stars[i].Find("full")?.SetActive(i < ranking);
        }
    }

    public void InfoButton()
    {
        if (info.button.Exists() && !info.button.IsEnable)
        {
            return;
        }
        // The fuse panel is switched on only where it slides in (ShowProduct): a refusal here leaves it off, where
        // faded behind the info panel it would catch the next tap on this button.
        var dialogs = DialogRootController.instance;
        var data = info.data;
        if (info.info is { } slot)
        {
            switch (slot.GetEquipState())
            {
                case RuneStoneEquipState.RequireLevel:
                    dialogs?.ShowTipDialog(promiseText[0] + Number(slot.Data.HeroLevel));
                    break;
                case RuneStoneEquipState.CanEquip:
                    // Read before the request, because UIInfo is shared and may hold another
                    // action by the time the callback runs. The dialog closes whether or not
                    // wearing succeeded.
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
                // Has to stand before the plain Equiped case, which leads to the enchant menu.
                case RuneStoneEquipState.Equiped when !slot.CanIntensify:
                    dialogs?.CloseDialog();
                    return;
                case RuneStoneEquipState.Equiped:
                    if (Client.RuneStone?.GetIntensifyFunc() is { Unlocked: false } func)
                    {
                        dialogs?.ShowTipDialog(func.Description);
                        break;
                    }
                    // EnchantBoard reads these when it is enabled, so they are set before the menu
                    // is shown. The flag makes this dialog come back with the info panel alone.
                    UIInfo.ShowEnchantHeroInfo = slot.Hero;
                    UIInfo.ShowEnchantEquipmentInfo = slot;
                    UIInfo.IsNewRuneStoneInfo = true;
                    MenuRootController.instance?.ShowMenu(MenuType.Enchant, false, 1);
                    return;
                default:
                    ShowProduct();
                    // Reached by the states in which the stone is not owned or can be fused. The
                    // stone itself becomes the root of the path at depth 0.
                    SetProductData(slot.Data, 0);
                    break;
            }
        }
        else
        {
            if (!UIInfo.IsNewRuneStoneInfo)
            {
                // With the fuse panel already open, the button of a bare item closes the dialog.
                dialogs?.CloseDialog();
                return;
            }
            ShowProduct();
            SetProductData(data, 0);
        }
        // Redraws the button now that ShowProduct has cleared IsNewRuneStoneInfo. A bare item is
        // passed in again because no slot could supply its data.
        SetInfoData(info.info, info.info is null ? data : UIInfo.ShowItemData);
    }

    public void SetProductData(ItemData? item, int depth)
    {
        // Leaves the path and the index untouched, so a tap on a sub-item row without data does
        // nothing.
        if (item is null)
        {
            return;
        }
        product.index = depth;
        var path = product.topItems;
        // The path grows by copying its last button until the depth exists; at least one button
        // must come from the template, or nothing can be copied. Each copy is made under the
        // button before it, so the offset is always a single PathStep.
        while (path.Count <= depth && path.Count > 0)
        {
            var last = path[^1];
            var clone = Nodes.Copy(last.Node, last.Node).GetComponent<TopItemButton>()!;
            clone.Node.LocalScale = Vector3.One;
            clone.Node.LocalPosition = new Vector3(PathStep, 0, 0);
            clone.leftArrow.OrNull()?.SetActive(true);
            clone.index = path.Count;
            path.Add(clone);
        }
        if (depth < path.Count)
        {
            var button = path[depth];
            button.Node.SetActive(true);
            button.data = item;
            button.itemIcon.OrNull()?.SetItemIconData(item, null);
            button.togIcon.OrNull()?.Set(true, false);
            if (depth + 1 < path.Count)
            {
                // Going back to an earlier step hides the next button. Deeper ones hang below that
                // button and disappear with it, so one call is enough.
                path[depth + 1].Node.SetActive(false);
            }
        }
        StartRoutine(ResetPathNextFrame());
        SetText(product.labName, item.Name);
        var n = item.SubItems.Count;
        product.goNeedItems.OrNull()?.SetActive(n > 0);
        product.goGetPlace.OrNull()?.SetActive(n == 0);
        if (n > 0)
        {
            UIData.SetSprite(product.sprItemIcon, item.Icon.Content);
            UIData.SetSprite(product.sprItemFrame, item.Icon.Frame);
            // The two costs differ: while sub-items are missing, the item's own FusionGoldCost is
            // shown; otherwise QuickFuseGold. Too little gold still counts as the second case and
            // is reported on the tap.
            if (item.GetQuickFuseState() != ItemFuseState.NeedSubItem)
            {
                SetText(
                    product.labCostText,
                    Translator.Localize("UI_UIRUNESTONEINF_SETPRODUCTDATA_9") + Number(item.QuickFuseGold)
                );
                SetText(product.labButtonText, infoButtonText[7]);
            }
            else
            {
                SetText(
                    product.labCostText,
                    Translator.Localize("UI_UIRUNESTONEINF_SETPRODUCTDATA_10") + Number(item.FusionGoldCost)
                );
                SetText(product.labButtonText, infoButtonText[3]);
            }
            if (product.sprLine.Exists())
            {
                // The line spans the outermost sub-items: 3 of them give 2 * 150 + 6 = 306. A
                // single sub-item needs no line and gets the long arrow instead.
                product.sprLine.Width = (int)((n - 1) * PathStep + 6);
            }
            product.sprLine.OrNull()?.Node.SetActive(n != 1);
            product.sprLine0.OrNull()?.SetActive(n != 1);
            product.sprArrowS.OrNull()?.SetActive(n != 1);
            product.sprArrowL.OrNull()?.SetActive(n == 1);
            for (var i = 0; i < product.branchItem.Length; i++)
            {
                var row = product.branchItem[i];
                row.goActive.OrNull()?.SetActive(i < n);
                row.data = i < n ? item.SubItems[i] : null;
                if (row.data is not { } sub)
                {
                    continue;
                }
                // SubItemAmount runs parallel to SubItems, so the same index gives the amount
                // needed.
                var need = item.SubItemAmount[i];
                row.itemIcon.OrNull()?.SetItemIconData(sub, null);
                SetText(
                    row.labNowAcount,
                    "[c]"
                        + UIData.StrColorBrown
                        + (sub.NowAmount < need ? UIData.StrColorRed : UIData.StrColorDarkGreen)
                        + Number(sub.NowAmount)
                        + "[-]/"
                        + Number(need)
                        + "[-]"
                );
                if (row.goActive.Exists())
                {
                    var at = row.goActive.LocalPosition;
                    // Centres the row around 0: three sub-items stand at -150, 0 and 150, two at
                    // -75 and 75.
                    row.goActive.LocalPosition = new Vector3(i * PathStep - (n - 1) * PathStep * 0.5f, at.Y, 0);
                }
            }
            return;
        }
        // An item without a recipe cannot be fused, so the panel lists the places to get it, and
        // the button leads back instead.
        SetText(product.labButtonText, infoButtonText[4]);
        product.itemIcon.OrNull()?.SetItemIconData(item, null);
        if (GetPlaceItem.Fill(product.getPlace, item, PlaceRows, PlaceRowGap) > 0)
        {
            product.labNoPlaceTip.OrNull()?.Node.SetActive(false);
            return;
        }
        // With no place to list, the tip is chosen by the way the item is obtained.
        SetText(
            product.labNoPlaceTip,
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
        product.labNoPlaceTip.OrNull()?.Node.SetActive(true);
    }

    System.Collections.IEnumerator ResetPathNextFrame()
    {
        // Waits a frame so that the path buttons just added or hidden are in place. The bar is set
        // after the reset, which could otherwise move it again.
        yield return null;
        product.topScrollView.OrNull()?.ResetPosition();
        SetBarValue();
    }

    public void SetBarValue()
    {
        if (product.topBar.Exists())
        {
            product.topBar.Value = 1f;
        }
    }

    public void TopItemButton(int i)
    {
        if (i < product.topItems.Count)
        {
            SetProductData(product.topItems[i].data, i);
        }
    }

    public void SubItemButton(int i)
    {
        if (i < product.branchItem.Length)
        {
            // One step deeper than the item on show; the sub-item becomes the new end of the path.
            SetProductData(product.branchItem[i].data, product.index + 1);
        }
    }

    public void ProductButton()
    {
        var depth = product.index;
        if (depth >= product.topItems.Count || product.topItems[depth].data is not { } item)
        {
            return;
        }
        if (item.SubItems.Count == 0)
        {
            // Nothing to fuse here, so the button goes back: from the root it closes the fuse
            // panel, from deeper down it returns to the item that needs this one.
            if (depth == 0)
            {
                HideProduct();
                // HideProduct checks the button before it sets IsNewRuneStoneInfo, so the check is
                // repeated with the flag true. Without it, the button of a stone still to be fused
                // would stay disabled.
                CheckLeftButton();
            }
            else
            {
                SetProductData(product.topItems[depth - 1].data, depth - 1);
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
                    // The callback may run after the dialog was destroyed or another one took its
                    // place; its nodes must not be touched then.
                    if (!ok || instance != this)
                    {
                        return;
                    }
                    if (product.equipEffect.Exists())
                    {
                        product.equipEffect.Play(AfterFuse);
                    }
                    else
                    {
                        AfterFuse();
                    }
                });
                break;
        }
    }

    void AfterFuse()
    {
        // A finished sub-item returns to the item that needs it, so index 2 goes to 1, while the
        // root stays at 0. Drawing that step again also reads the new amounts and fuse state.
        var back = product.index == 0 ? 0 : product.index - 1;
        SetProductData(product.topItems[back].data, back);
        // The fused stone may have changed the slot's equip state and the amount owned, so the
        // info panel is refreshed too.
        SetInfoData(info.info, info.info is null ? info.data : UIInfo.ShowItemData);
    }

    void SetEnable(bool on)
    {
        if (info.button.Exists())
        {
            info.button.IsEnable = on;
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
        // Without a colour the label keeps the one it has.
        if (color is { } c)
        {
            label.Color = c;
        }
    }

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
