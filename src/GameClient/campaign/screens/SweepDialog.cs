/*
 * Plays back a finished sweep on a timeline worked out in advance. OnEnabled takes the result from
 * UIInfo.ShowSweepResult; IniData then clears the last playback, lets SetSweepList create a panel
 * for each run, and sets the time marks that OnFrame checks against its clock. Each SweepItem runs
 * its own clock and fills itself once its run's startTime is reached. Dialog and panel share the
 * same SweepItemData object, which is how QuickPlay reaches panels that are still waiting.
 */
using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>One run of a sweep as the dialog plays it.</summary>
public sealed class SweepItemData
{
    public int index;
    /// <summary>
    /// Rows of icons beyond the first, so a run with a single row or no items has 0.
    /// </summary>
    public int dropLine;
    /// <summary>
    /// Start and end are in seconds from the beginning of the playback, not lengths.
    /// </summary>
    public float startTime;
    public float endTime;
    public Vector3 Pos;
    public List<RewardItemInfo> dicDropItem = [];
    public GameReward reward = new();
}

/// <summary>
/// The sweep's result (dialog Sweep): the runs one after another as panels that fill with their experience, gold
/// and items, then the fixed extra items of the sweep. The quick button shows the rest at once.
/// </summary>
public sealed class SweepDialog : Component
{
    public static SweepDialog? instance;

    const float FirstMark = 0.2f;
    const float ExtraPause = 0.5f;
    const float FullBar = 0.97f;
    const float PlayScroll = 10f;
    const float ExtraIconScale = 1.2f;

    public ScrollBar? scrollBar;
    public Node? listPos;
    public Node? moreItemPos;
    public Widget? moreBack;
    public Node? goNoMoreItem;
    public Node? goNoClik;
    public List<Node> part = [];
    /// <summary>
    /// Offsets, not absolute positions: element 1 is measured from the last run's bottom row,
    /// element 2 from part 1.
    /// </summary>
    public List<Vector3> iniPartPos = [];
    public float scrSpeed = 4f;
    public float rewardGap = 375f;
    public int groupCount = 6;
    public float dropItemGap = 210f;
    public float moreItemGap = 165f;
    public float dropTime = 0.2f;
    public float sweepTime = 0.8f;
    public ListItemName item = ListItemName.SweepIconItem;
    public ListItemName sweepItem = ListItemName.SweepItem;

    [Corvane.Engine.Templates.NotField]
    public SweepResult? result;

    /// <summary>The runs of <see cref="result"/>, one reward each.</summary>
    [Corvane.Engine.Templates.NotField]
    public List<GameReward> rewardList = [];

    [Corvane.Engine.Templates.NotField]
    public List<SweepItemData> sweepItemList = [];

    readonly List<Node> goList = [];
    readonly List<TweenAlpha> tweList = [];
    /// <summary>
    /// Times on the oneceTime clock: element 1 shows part 1, element 2 the extra items, element 3
    /// ends the playback. A mark that has fired is set to -1.
    /// </summary>
    readonly float[] partTime = new float[4];
    bool isPlay;
    bool isQuickPlay;
    float oneceTime;
    int rewardLine;

    public bool IsPlaying => isPlay;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        // Cleared only while it still points here, so a newer dialog that has taken the field
        // keeps it.
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnEnabled()
    {
        // Enabling again during a playback lets it go on. After the end ShowSweepResult is null,
        // so an old result is not played twice.
        if (isPlay || UIInfo.ShowSweepResult is not { } shown)
        {
            return;
        }
        IniData(shown);
        goNoClik.OrNull()?.SetActive(true);
    }

    public void IniData(SweepResult sweep)
    {
        // The list holds the run panels as well as the extra icons, so both are gone before new
        // ones are created.
        foreach (var node in goList)
        {
            node.OrNull()?.Destroy();
        }
        goList.Clear();
        tweList.Clear();
        sweepItemList.Clear();
        if (scrollBar.Exists())
        {
            scrollBar!.Value = 0f;
        }
        result = sweep;
        rewardList = sweep.Rewards;
        SetSweepList(rewardList);
        var last = sweepItemList.Count > 0 ? sweepItemList[^1] : null;
        // With the default times, runs of 3 and 8 items end at 1.4 and 3.8 seconds. Part 1 then
        // appears at 4.0, the extras at 4.5, and with 5 extras the playback ends at 5.5.
        partTime[0] = FirstMark;
        partTime[1] = FirstMark + (last?.endTime ?? 0f);
        partTime[2] = partTime[1] + ExtraPause;
        partTime[3] = partTime[2] + dropTime * sweep.Extra.Count;
        // The panel's origin lies at its first row, so the further rows are subtracted to get
        // below the last one.
        var lastPos = last is null ? Vector3.Zero : last.Pos - new Vector3(0, last.dropLine * dropItemGap, 0);
        if (part.Count > 2)
        {
            part[1].LocalPosition = lastPos + (iniPartPos.Count > 1 ? iniPartPos[1] : Vector3.Zero);
            // Reads the position part 1 was given just above, so the two lines must stay in this
            // order.
            part[2].LocalPosition = part[1].LocalPosition + (iniPartPos.Count > 2 ? iniPartPos[2] : Vector3.Zero);
            part[1].SetActive(false);
            part[2].SetActive(false);
        }
        oneceTime = 0f;
        isPlay = true;
        isQuickPlay = false;
    }

    void SetSweepList(List<GameReward> rewards)
    {
        for (var i = 0; i < rewards.Count; i++)
        {
            var lines = rewards[i].GetDroppedItemsList();
            // With six icons to a row, 6 items give a dropLine of 0, 7 give 1 and 13 give 2. An
            // empty list or a groupCount of zero gives 0 without dividing.
            var data = new SweepItemData
            {
                index = i,
                reward = rewards[i],
                dicDropItem = lines,
                dropLine = groupCount == 0 || lines.Count == 0 ? 0 : (lines.Count - 1) / groupCount,
            };
            if (i == 0)
            {
                data.endTime = dropTime * lines.Count + sweepTime;
            }
            else
            {
                var prev = sweepItemList[i - 1];
                // Below a first run of 8 items, which has one further row, the second panel lies
                // at 0 - 210 - 375 = -585.
                data.Pos = new Vector3(0, prev.Pos.Y - prev.dropLine * dropItemGap - rewardGap, 0);
                data.startTime = prev.endTime;
                data.endTime = prev.endTime + dropTime * lines.Count + sweepTime;
            }
            // Added even if no panel can be loaded: the next run reads its predecessor by index,
            // and the time marks need the last one.
            sweepItemList.Add(data);
            if (listPos.Exists() && MainUIController.LoadMenuAsInstance(listPos!, sweepItem.ToString()) is { } node)
            {
                node.LocalPosition = data.Pos;
                node.GetComponent<SweepItem>()?.SetData(data);
                goList.Add(node);
            }
        }
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (isPlay)
        {
            goNoClik.OrNull()?.SetActive(true);
            oneceTime += dt;
            // The marks are tested in order and independently, so several can fire in one frame,
            // as they do after QuickPlay.
            if (partTime[1] >= 0 && oneceTime >= partTime[1])
            {
                if (part.Count > 1)
                {
                    part[1].SetActive(true);
                }
                partTime[1] = -1;
            }
            if (partTime[2] >= 0 && oneceTime >= partTime[2])
            {
                SetPart2(result?.Extra ?? []);
                partTime[2] = -1;
            }
            if (partTime[3] >= 0 && oneceTime >= partTime[3])
            {
                partTime[3] = -1;
                // The end of the playback: the level dialog updates its tickets, and the result is
                // dropped so that OnEnabled finds nothing to play.
                GameLevelInfoDialog.instance?.UpdateSweepTicket();
                UIInfo.ShowSweepResult = null;
                isPlay = false;
            }
            if (scrollBar.Exists() && scrollBar!.BarSize < FullBar && scrollBar.Value < 1f)
            {
                // The step grows with BarSize: at 0.5 the value rises by 5 a second, at 0.1 by 1.
                scrollBar.Value = Math.Min(1f, scrollBar.Value + dt * scrollBar.BarSize * PlayScroll);
            }
            return;
        }
        // Reached only once isPlay is off: after a quick play, the rest of the way is scrolled
        // here while goNoClik stays as it was.
        if (isQuickPlay)
        {
            if (scrollBar.Exists() && scrollBar!.BarSize < FullBar && scrollBar.Value < 1f)
            {
                // At a BarSize of 0.25 the divisor is 3, so a scrSpeed of 4 covers the whole way
                // in 0.75 seconds. The FullBar test keeps the divisor above zero.
                scrollBar.Value = Math.Min(1f, scrollBar.Value + dt * scrSpeed / (1f / scrollBar.BarSize - 1f));
            }
            else
            {
                isQuickPlay = false;
            }
            return;
        }
        goNoClik.OrNull()?.SetActive(false);
    }

    void SetPart2(List<RewardItemInfo> lines)
    {
        if (part.Count > 2)
        {
            part[2].SetActive(true);
        }
        if (lines.Count == 0)
        {
            rewardLine = 0;
            goNoMoreItem.OrNull()?.SetActive(true);
            return;
        }
        goNoMoreItem.OrNull()?.SetActive(false);
        // Rounds up: 6 lines make one row, 7 make two, and the background is then 420 high.
        rewardLine = (lines.Count + groupCount - 1) / Math.Max(1, groupCount);
        if (moreBack.Exists())
        {
            moreBack!.Height = (int)(rewardLine * dropItemGap);
        }
        for (var c = 0; c < lines.Count; c++)
        {
            if (
                !moreItemPos.Exists()
                || MainUIController.LoadMenuAsInstance(moreItemPos!, item.ToString()) is not { } node
            )
            {
                continue;
            }
            node.LocalScale = new Vector3(ExtraIconScale);
            // Fills row by row: with six to a row, icon 7 sits at x 165, y -210. An icon that
            // failed to load leaves its place empty.
            node.LocalPosition = new Vector3(moreItemGap * (c % groupCount), -dropItemGap * (c / groupCount), 0);
            if (lines[c].Data is { } data)
            {
                node.GetComponentInChildren<DropItemIcon>()?.SetItemIconData(data, lines[c].Amount);
            }
            if (node.GetComponent<TweenAlpha>() is { } tween)
            {
                // Icons start one after another, the fourth after 0.6 seconds; the tween is kept
                // so that QuickPlay can drop its delay.
                tween.Delay = dropTime * c;
                tween.PlayForward();
                tweList.Add(tween);
            }
            goList.Add(node);
        }
    }

    public void QuickPlay()
    {
        isQuickPlay = true;
        for (var i = 0; i < partTime.Length; i++)
        {
            // Pending marks become 0 and fire on the next playing frame; those at -1 have fired
            // and must not run again.
            if (partTime[i] > 0)
            {
                partTime[i] = 0;
            }
        }
        foreach (var tween in tweList)
        {
            tween.Delay = 0;
        }
        foreach (var run in sweepItemList)
        {
            // The waiting panels read this same object each frame, so they fill on their next one.
            run.startTime = 0;
        }
    }
}

/// <summary>One run's panel of the sweep dialog: its title, experience and gold counting up, and its items.</summary>
public sealed class SweepItem : Component
{
    const float IconScale = 1.2f;

    public Node? goActive;
    public Label? labTitle;
    public Label? labAddEXP;
    public Label? labAddIcon;
    public Node? dropItemPos;
    public Node? goNoDropItem;
    /// <summary>
    /// Times and places the icons inside this panel only. SweepDialog works out run times and panel
    /// positions from its own fields of the same names, so a change here does not move them.
    /// </summary>
    public float dropTime = 0.2f;
    public int groupCount = 6;
    public float dropItemGap = 110f;
    public ListItemName item = ListItemName.SweepIconItem;

    [Corvane.Engine.Templates.NotField]
    public SweepItemData? data;

    bool isPlay;
    float runTime;

    public void SetData(SweepItemData run)
    {
        data = run;
        if (labTitle.Exists())
        {
            labTitle!.Text =
                Translator.Localize("UI_UIRUNESTONEINF_SETPRODUCTDATA")
                + CommonUtil.GetChineseNum(run.index + 1)
                + Translator.Localize("UI_GUILDACROSSBOARD_SETDATA_1");
        }
        SetText(labAddEXP, "+0");
        SetText(labAddIcon, "+0");
        goActive.OrNull()?.SetActive(false);
        runTime = 0;
        isPlay = true;
    }

    protected override void OnFrame()
    {
        if (!isPlay || data is null)
        {
            return;
        }
        // The start time is read anew each frame, so a playback cut short takes effect at once.
        // The first run starts at 0 and does not wait.
        if (runTime < data.startTime)
        {
            runTime += Time.DeltaTime;
            return;
        }
        // Cleared before filling, so the icons are created once for each SetData.
        isPlay = false;
        Fill(data);
    }

    void Fill(SweepItemData run)
    {
        goActive.OrNull()?.SetActive(true);
        CountUp(labAddEXP, run.reward.PlayerExp);
        CountUp(labAddIcon, run.reward.GoldReward);
        if (run.dicDropItem.Count == 0)
        {
            goNoDropItem.OrNull()?.SetActive(true);
            return;
        }
        goNoDropItem.OrNull()?.SetActive(false);
        for (var d = 0; d < run.dicDropItem.Count; d++)
        {
            if (
                !dropItemPos.Exists()
                || MainUIController.LoadMenuAsInstance(dropItemPos!, item.ToString()) is not { } node
            )
            {
                continue;
            }
            // Icon 8 goes to the third column of the second row: x 220, y -110.
            node.LocalPosition = new Vector3(dropItemGap * (d % groupCount), -dropItemGap * (d / groupCount), 0);
            node.LocalScale = new Vector3(IconScale);
            if (run.dicDropItem[d].Data is { } itemData)
            {
                node.GetComponentInChildren<DropItemIcon>()?.SetItemIconData(itemData, run.dicDropItem[d].Amount);
            }
            if (node.GetComponent<TweenAlpha>() is { } tween)
            {
                tween.Delay = dropTime * d;
                tween.PlayForward();
            }
        }
    }

    void CountUp(Label? label, int to)
    {
        if (!label.Exists())
        {
            return;
        }
        var tween = label!.Node.GetOrAddComponent<TweenValue>();
        tween.From = 0;
        tween.To = to;
        tween.Changed -= Write;
        tween.Changed += Write;
        tween.Rewind();
        tween.PlayForward();

        // Rounds down, so 12.9 reads as +12 and the full amount appears only when the tween
        // reaches it.
        void Write(float value) => label.Text = "+" + ((int)MathF.Floor(value)).ToString(CultureInfo.InvariantCulture);
    }

    static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label!.Text = text;
        }
    }
}
