/*
 * Plays the lines of UIInfo.ShowAltarItemList as a chain of fly-ins, so that list, the altar and
 * the call type must be set before the dialog is enabled. Enabling it fills the price bar, then
 * UpdateData clears the last run's nodes and starts a new run. Each launch hands AltarGoodsItem a
 * callback; Next answers it by launching the following line until none is left. EndMakeAltarItem
 * closes the run, after the last line or a failed launch, and empties the shared list.
 */
using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The result of a summon: the lines fly in one after another into a grid of five a row, input held off until the
/// last has landed; then the bottom bar offers the same summon again at its price.
/// </summary>
public sealed class AltarItemDialog : Component
{
    /// <summary>
    /// CellOf's shift of 2 * width is half of 5 - 1 columns, so the two have to change together.
    /// </summary>
    const int Columns = 5;

    static AltarItemDialog? s_instance;

    public Sprite? sprCoinIcon;
    public Label? labPrice;
    public Label? labButtonName;
    public Label? labDiscountCost;
    public Label? labDiscountTag;
    public Label? labPriceTxt;
    public Label? labExtraGetTip;
    public Node? itemPos;
    public Node? iniItemPos;
    public Node? goDown;
    public Node? noClick;
    public float width = 195f;
    public float height = 248f;

    [Corvane.Engine.Templates.NotField]
    public List<Node> goList = [];

    public bool isPlaying;

    List<RewardItemInfo> _lines = [];
    readonly Action<int> _next;
    readonly Action<int> _end;

    public AltarItemDialog()
    {
        _next = Next;
        _end = _ => EndMakeAltarItem();
    }

    public static AltarItemDialog? instance => s_instance.OrNull();

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        // A newer dialog may already have taken the slot, and its reference must survive this
        // one's end.
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnDisabled() => AltarButton.FocusAfterResult();

    protected override void OnEnabled()
    {
        // Enabled again in mid-run, the dialog keeps its nodes; UpdateData would destroy them and
        // start over.
        if (!isPlaying)
        {
            UpdateUIInfo();
            UpdateData();
        }
    }

    public void UpdateUIInfo()
    {
        if (labPriceTxt.Exists())
        {
            // The price text's pieces are fixed: its first character gives way to the language's bracket.
            var price = Translator.Localize("AltarItemDialog_AltarGO_DownGO_Price_Text");
            labPriceTxt.Text = Translator.Localize("COMMON_BRACKET_LEFT") + (price.Length > 0 ? price[1..] : "");
        }
        if (UIInfo.ShowAltarInfo is not { } altar)
        {
            return;
        }
        var type = UIInfo.ShowAltarCallType;
        // Any other call type leaves the button, discount and price as they were.
        if (type is not (AltarCallType.Call1 or AltarCallType.Call10))
        {
            return;
        }
        var call = type == AltarCallType.Call1 ? altar.Data.Call_1 : altar.Data.Call_10;
        var hide = Client.Altar?.HideAltar == true;
        if (labButtonName.Exists())
        {
            labButtonName.Text = Translator.Localize(
                (type, hide) switch
                {
                    (AltarCallType.Call1, true) => "UI_ALTARITEMDIALOG_ONENABLE",
                    (AltarCallType.Call1, false) => "UI_LIMITHRSHOWDIALOG_ONENABLE",
                    (_, true) => "UI_ALTARITEMDIALOG_ONENABLE_1",
                    _ => "UI_LIMITHRSHOWDIALOG_ONENABLE_1",
                }
            );
        }
        // The tag's parent is switched, so whatever else hangs under it shows and hides with the
        // tag.
        labDiscountTag.OrNull()?.Node.Parent?.SetActive(call.Discount > 0);
        labDiscountCost.OrNull()?.Node.SetActive(call.Discount > 0);
        if (call.Discount > 0)
        {
            if (labDiscountTag.Exists())
            {
                labDiscountTag.Text = CommonUtil.GetDiscountDesc(call.Discount);
            }
            if (labDiscountCost.Exists())
            {
                labDiscountCost.Text = call.GetDiscountCost().ToString(CultureInfo.InvariantCulture);
            }
        }
        AltarPrice.Show(altar, type, labPrice, sprCoinIcon);
    }

    public void UpdateData()
    {
        // An empty list keeps the earlier lines on show, and SetItemList, which reads lines[0], is
        // not reached.
        if (UIInfo.ShowAltarItemList.Count == 0)
        {
            return;
        }
        foreach (var item in goList)
        {
            item.Destroy();
        }
        goList.Clear();
        goDown.OrNull()?.SetActive(false);
        noClick.OrNull()?.SetActive(true);
        SetItemList(UIInfo.ShowAltarItemList);
    }

    public void SetItemList(List<RewardItemInfo> lines)
    {
        // Set before the first launch, because a failed launch ends the run at once and must leave
        // this false.
        isPlaying = true;
        _lines = lines;
        if (lines.Count == 1)
        {
            // A lone line goes to the middle, at y = -124 for a height of 248, and its callback
            // ends the run directly.
            Make(lines[0], 0, new Vector3(0f, -height * 0.5f, 0f), _end);
            return;
        }
        MakeMultAltarItem(lines[0], 0);
    }

    /// <summary>The line of one grid cell: five columns centred on x = 0, rows downwards from y = 0.</summary>
    public void MakeMultAltarItem(RewardItemInfo line, int index) =>
        Make(line, index, CellOf(index, width, height), _next);

    /// <summary>
    /// With the default sizes, index 8 is column 3 of row 1: x = 195 * 3 - 390 = 195, y = -248.
    /// </summary>
    public static Vector3 CellOf(int index, float width, float height) =>
        new(width * (index % Columns) - 2 * width, -height * (index / Columns), 0f);

    /// <summary>
    /// The argument is the index of the line to launch now, not of the one that has landed.
    /// </summary>
    void Next(int next)
    {
        if (next < _lines.Count)
        {
            MakeMultAltarItem(_lines[next], next);
        }
        else
        {
            EndMakeAltarItem();
        }
    }

    void Make(RewardItemInfo line, int index, Vector3 target, Action<int> done)
    {
        // Without its row nothing would ever end the fly-in and free the input.
        if (!AltarGoodsItem.Launch(itemPos, iniItemPos, goList, line, index, target, done))
        {
            EndMakeAltarItem();
        }
    }

    /// <summary>
    /// Clearing the list keeps a later enabling from playing the same result again, since
    /// UpdateData returns on an empty one.
    /// </summary>
    public void EndMakeAltarItem()
    {
        isPlaying = false;
        AltarMarquee.Show();
        goDown.OrNull()?.SetActive(true);
        noClick.OrNull()?.SetActive(false);
        UIInfo.ShowAltarItemList.Clear();
    }
}
