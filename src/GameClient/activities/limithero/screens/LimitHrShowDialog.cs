/*
 * Plays the result of a call and offers the next one. OnEnabled takes the price and kind from
 * LimitHeroBoard, then UpdateData clears the old items, blocks input and starts SetItemList. Each
 * landed line reports to Next, which launches the following one, until EndMakeAltarItem frees the
 * input and shows the button. LimitHrShowAgain makes the call again, stores its lines on the board
 * and restarts the sequence at UpdateData.
 */
using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The result of a limited-hero call: the lines fly in one after the other, on the altars' flying row, into rows
/// of five, while a blocker holds the input; then the button below offers the same call again at its price.
/// </summary>
public sealed class LimitHrShowDialog : Component
{
    const string PriceEnd = "） ";

    static LimitHrShowDialog? s_instance;

    public static LimitHrShowDialog? instance => s_instance.OrNull();

    public Label? labPrice;
    public Label? labButtonName;
    public Node? itemPos;
    public Node? iniItemPos;
    public Node? goDown;
    public Node? noClick;
    public float width = 195f;
    public float height = 248f;
    public List<Node> goList = [];
    public bool isPlaying;

    List<RewardItemInfo> _lines = [];
    /// <summary>
    /// Both callbacks are built once in the constructor and reused for each launch.
    /// </summary>
    readonly Action<int> _next;
    readonly Action<int> _end;

    public LimitHrShowDialog()
    {
        _next = Next;
        _end = _ => EndMakeAltarItem();
    }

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
        // A fly-in that still runs is not started again.
        if (isPlaying || LimitHeroBoard.instance is not { info: { } info } board)
        {
            return;
        }
        var (cost, key) =
            board.CallType == LimitHeroCallType.Call10
                ? (info.TenCost, "UI_LIMITHRSHOWDIALOG_ONENABLE_1")
                : (info.OnceCost, "UI_LIMITHRSHOWDIALOG_ONENABLE");
        if (labPrice.Exists())
        {
            labPrice.Text = cost.ToString(CultureInfo.InvariantCulture) + PriceEnd;
        }
        if (labButtonName.Exists())
        {
            labButtonName.Text = Translator.Localize(key);
        }
        UpdateData();
    }

    public void UpdateData()
    {
        // SetItemList reads the first line without a check, so an empty list has to stop here.
        if (LimitHeroBoard.instance is not { ShowRewardList.Count: > 0 } board)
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
        SetItemList(board.ShowRewardList);
    }

    public void SetItemList(List<RewardItemInfo> lines)
    {
        isPlaying = true;
        // A copy, because the board empties its old list when new lines are set, and Next still
        // indexes into this one during the fly-in.
        _lines = [.. lines];
        if (_lines.Count == 1)
        {
            // A single line skips the grid and goes to the middle column, half a cell down: y is
            // -124 at the default height of 248. Its landing ends the fly-in directly.
            Make(_lines[0], 0, new Vector3(0f, -height / 2f, 0f), _end);
            return;
        }
        MakeMultAltarItem(_lines[0], 0);
    }

    public void MakeMultAltarItem(RewardItemInfo data, int index) =>
        Make(data, index, AltarItemDialog.CellOf(index, width, height), _next);

    void Next(int next)
    {
        // The argument is the index to launch: with ten lines, 9 starts the last and 10 ends the
        // fly-in.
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

    public void EndMakeAltarItem()
    {
        isPlaying = false;
        // Brings back the marquee that CheckIsBuy hid before the call.
        AltarMarquee.Show();
        goDown.OrNull()?.SetActive(true);
        noClick.OrNull()?.SetActive(false);
        UIInfo.ShowAltarItemList.Clear();
        Log.Info("OnAlterCall_AfterAni");
    }
}

/// <summary>The result's button that makes a call of the same kind again at once.</summary>
public sealed class LimitHrShowAgain : Component
{
    public LimitHeroCallType callType;

    /// <summary>
    /// The kind is copied from the board at enabling; without a board it falls back to the single
    /// call.
    /// </summary>
    protected override void OnEnabled() => callType = LimitHeroBoard.instance?.CallType ?? LimitHeroCallType.Call1;

    public void OnClick()
    {
        if (LimitHeroBoard.instance is not { info: { } info } board || !board.CheckIsBuy(callType))
        {
            return;
        }
        // The kind at the moment of the click is kept for the reply, even if the field changes
        // while the request runs.
        var type = callType;
        void Answer(bool ok, List<RewardItemInfo>? lines)
        {
            if (!ok || lines is null)
            {
                AltarMarquee.Show();
                return;
            }
            // The board must have the new lines before UpdateData, which reads them from there.
            // The dialog is already open, so its OnEnabled will not start the fly-in.
            board.Called(type, lines, show: false);
            LimitHrShowDialog.instance?.UpdateData();
        }
        if (type == LimitHeroCallType.Call10)
        {
            info.Call_10(Answer);
        }
        else
        {
            // The single reply is turned into a list, or null when no line came, so Answer handles
            // both kinds.
            info.Call_1((ok, line) => Answer(ok, line is null ? null : [line]));
        }
    }
}
