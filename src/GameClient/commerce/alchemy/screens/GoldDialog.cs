/*
 * Runs the alchemy screen from price display to result rows. UpdateInfo redraws the counts on
 * opening, on alchemy events and once a second. UseOne and ShowContinue both send through
 * ModAlchemy.UseAlchemy, and their callbacks turn each log into a row with AddAlchemyItem. Each
 * row's AlchemyItem calls back through the static instance to ShowGetGoldTip, which plays tips
 * from two pools. hasCount and isMoving link the rows to the layout and the scrolling, and
 * ClearInfo resets it all when the dialog is disabled.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// Alchemy: the day's uses left, the price and gold of the next use, one use or a batch up to the next price step,
/// and a growing list of results with the gold and critical factor of each use.
/// </summary>
public sealed class GoldDialog : Component
{
    const float RowStep = 80f;
    const float BatchWait = 0.3f;

    public static GoldDialog? instance;

    public Label? labLimitCount;
    public Label? labGemCount;
    public Label? labGoldCount;
    public Sprite? sprGoldTop;
    public Sprite? sprGoldBottom;
    public Node? goChangeTip;
    public Node? goVIPTip;
    public Node? goShield;
    public Node? goVIPButton;
    public Node? goBuyOneButton;

    /// <summary>The results' holder.</summary>
    public Node? scrollAlchemy;
    public ScrollBar? barAlchemy;
    public CritTipItem? widCrit;
    public GoldTipItem? widGold;
    public float initY = 280f;
    public int minHeight = 490;
    public TweenPosition? twePos;
    public TweenAlpha? tweAlpha;
    public TweenPosition? tweBottomPos;
    public Label? labBonusTip;

    /// <summary>Says where the results will show while there are none.</summary>
    public Label? labEmpty;

    /// <summary>
    /// Pool of critical tips: OnEnabled puts the template widCrit in, Reuse adds copies, and
    /// ClearInfo empties it.
    /// </summary>
    [NotField]
    public List<CritTipItem> listCrit = [];

    [NotField]
    public List<GoldTipItem> listGold = [];

    /// <summary>
    /// Rows added since the last ClearInfo; it places the next row and decides whether labEmpty
    /// shows.
    /// </summary>
    [NotField]
    public int hasCount;

    /// <summary>
    /// Set by each new row and cleared by OnFrame once the bar reaches its end or has nothing worth
    /// scrolling.
    /// </summary>
    [NotField]
    public bool isMoving;

    /// <summary>
    /// Kept in a field so that OnDisabled removes the very delegate that OnEnabled added.
    /// </summary>
    readonly Action<EventEnum, object[]> _onChange;
    TimedCall? _refresh;

    public GoldDialog() => _onChange = (_, _) => UpdateInfo();

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        // Only the registered dialog clears the reference, so destroying an older one leaves a
        // newer one in place.
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnEnabled()
    {
        if (sprGoldTop.Exists() && sprGoldTop.Alpha <= 0f)
        {
            sprGoldTop.Alpha = 1f;
        }
        UpdateInfo();
        if (barAlchemy.Exists())
        {
            barAlchemy.Value = 0f;
            barAlchemy.BarSize = 1f;
        }
        // The template itself is the first tip to be played; copies are made only while it is
        // still fading. The Contains check keeps it from entering the pool twice.
        if (widCrit.Exists() && !listCrit.Contains(widCrit))
        {
            listCrit.Add(widCrit);
        }
        if (widGold.Exists() && !listGold.Contains(widGold))
        {
            listGold.Add(widGold);
        }
        var bonus = Client.Alchemy?.Bonus ?? 1f;
        if (labBonusTip.Exists())
        {
            labBonusTip.Node.SetActive(bonus > 1f);
            labBonusTip.Text = string.Format(CultureInfo.InvariantCulture, Translator.Localize("UI_GOLDDIALOG"), bonus);
        }
        // The counts change with the bag and the day; a one-second timer is enough for the day line.
        Client.EventMgr?.AddListener(EventEnum.Player_UseAlchemy, _onChange);
        Client.EventMgr?.AddListener(EventEnum.Player_VIPLevelUp, _onChange);
        Client.EventMgr?.AddListener(EventEnum.System_OverDay, _onChange);
        _refresh = Schedule(UpdateInfo, 1f, 1f);
    }

    protected override void OnDisabled()
    {
        Client.EventMgr?.RemoveListener(EventEnum.Player_UseAlchemy, _onChange);
        Client.EventMgr?.RemoveListener(EventEnum.Player_VIPLevelUp, _onChange);
        Client.EventMgr?.RemoveListener(EventEnum.System_OverDay, _onChange);
        _refresh?.Cancel();
        _refresh = null;
        ClearInfo();
    }

    public void UpdateInfo()
    {
        if (Client.Alchemy is not { } alchemy)
        {
            return;
        }
        var limit = alchemy.UseLimit;
        var left = alchemy.RemainUseTimes;
        string count;
        // RemainUseTimes goes below 0 if the limit is less than the uses already made, so the text
        // prints a fixed 0. The price and gold labels keep their last values here, as there is no
        // next use to quote.
        if (left <= 0)
        {
            count =
                UIData.StrColorDarkRed
                + "0"
                + UIData.StrColorEnd
                + UIData.StrColorDarkGreen
                + "/"
                + Number(limit)
                + UIData.StrColorEnd;
            goVIPTip.OrNull()?.SetActive(true);
            goChangeTip.OrNull()?.SetActive(false);
        }
        else
        {
            count = UIData.StrColorDarkGreen + Number(left) + "/" + Number(limit) + UIData.StrColorEnd;
            goVIPTip.OrNull()?.SetActive(false);
            goChangeTip.OrNull()?.SetActive(true);
            labGemCount.OrNull()?.Text = Number(alchemy.GetGemCost(1));
            labGoldCount.OrNull()?.Text = Number(alchemy.GetGoldReward(1));
        }
        labLimitCount
            .OrNull()
            ?.Text = string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("UI_GOLDDIALOG_LATEUPDATE"),
                count
            );
        labEmpty.OrNull()?.Node.SetActive(hasCount == 0);
        // A limit of 0 or 1 leaves no room for a batch, so goBuyOneButton takes the place of
        // goVIPButton.
        var single = limit < 2;
        goBuyOneButton.OrNull()?.SetActive(single);
        goVIPButton.OrNull()?.SetActive(!single);
    }

    // The results scroll to the newest as it comes.
    protected override void OnFrame()
    {
        if (!barAlchemy.Exists() || !isMoving)
        {
            return;
        }
        // Moves the bar 0.05 a frame, so a full run takes about 20 frames. From a BarSize of 0.9
        // nearly all rows are in view, and the move ends without scrolling.
        if (barAlchemy.BarSize < 0.9f && barAlchemy.Value < 1f)
        {
            barAlchemy.Value = Math.Min(1f, barAlchemy.Value + 0.05f);
        }
        if (barAlchemy.Value >= 1f || barAlchemy.BarSize >= 0.9f)
        {
            isMoving = false;
        }
    }

    // The parchment grows down to the lowest result.
    protected override void OnLateFrame()
    {
        if (!sprGoldTop.Exists() || !sprGoldBottom.Exists())
        {
            return;
        }
        // The distance between the two sprites, plus half the bottom one's height and a margin of
        // 35. With the top at 280, the bottom at -400 and a bottom height of 60, that is 280 + 400
        // + 30 + 35 = 745. A bottom at 0 would give 345, which minHeight raises to 490.
        var height = (int)(
            sprGoldTop.Node.LocalPosition.Y - sprGoldBottom.Node.LocalPosition.Y + sprGoldBottom.Height / 2 + 35
        );
        sprGoldTop.Height = Math.Max(minHeight, height);
    }

    public void UseOne()
    {
        if (Client.Alchemy is not { } alchemy)
        {
            return;
        }
        // CanUse has no case: it falls out of the switch to the request below.
        switch (alchemy.GetUseState(1))
        {
            case AlchemyUseState.NoRemainTimes:
                Tip("UI_GOLDCONTINUEBUTTON");
                return;
            case AlchemyUseState.NoGem:
                UIInfo.ShowNoGemTip();
                return;
        }
        alchemy.UseAlchemy(
            1,
            (ok, logs) =>
            {
                // A success without any log also counts as a failure here, since there would be no
                // row to show. The labels need no update in this callback, because
                // Player_UseAlchemy already triggers UpdateInfo.
                if (!ok || logs is not { Count: > 0 })
                {
                    Tip("UI_GOLDDIALOG_LATEUPDATE_1");
                    return;
                }
                PlayForward();
                foreach (var log in logs)
                {
                    AddAlchemyItem(log);
                }
            }
        );
    }

    public void UseContiune() => DialogRootController.instance?.ShowDialog(DialogType.GoldContinue, false);

    /// <summary>The batch the confirmation agreed to, its rows added one after another.</summary>
    public void ShowContinue()
    {
        if (Client.Alchemy is not { } alchemy)
        {
            return;
        }
        // The batch size is read anew rather than passed from the confirmation. No state check is
        // needed first: UseAlchemy makes its own and answers a refusal with false and null, which
        // ends in the tip below.
        alchemy.UseAlchemy(
            alchemy.BatchUseCount,
            (ok, logs) =>
            {
                if (!ok || logs is not { Count: > 0 })
                {
                    Tip("UI_GOLDDIALOG_LATEUPDATE_1");
                    return;
                }
                // Active from before the first row until AddRows finishes; ClearInfo turns it off
                // if the routine is cut short.
                goShield.OrNull()?.SetActive(true);
                PlayForward();
                StartRoutine(AddRows(logs));
            }
        );
    }

    IEnumerator AddRows(List<AlchemyLog> logs)
    {
        // Four logs give rows at 0, 0.3, 0.6 and 0.9 seconds, and goShield goes off at about 1.2,
        // after the last wait.
        foreach (var log in logs)
        {
            AddAlchemyItem(log);
            yield return Wait.Seconds(BatchWait);
        }
        goShield.OrNull()?.SetActive(false);
    }

    void PlayForward()
    {
        twePos.OrNull()?.PlayForward();
        tweAlpha.OrNull()?.PlayForward();
        tweBottomPos.OrNull()?.PlayForward();
    }

    public void AddAlchemyItem(AlchemyLog log)
    {
        if (
            !scrollAlchemy.Exists()
            || MainUIController.LoadMenuAsObject(ListItemName.AlchemyItem.ToString()) is not { } template
        )
        {
            return;
        }
        var row = template.Instantiate(scrollAlchemy);
        row.LocalScale = Vector3.One;
        // hasCount is still the number of earlier rows, so the first row sits at 0 and the third
        // at -160. It must be raised only after this line.
        row.LocalPosition = new Vector3(0, hasCount * -RowStep, 0);
        row.GetComponent<AlchemyItem>()?.SetInfo(log.GemCost, log.GoldReward, log.Critcal);
        isMoving = true;
        hasCount++;
        // Hides the hint at once instead of at the next UpdateInfo.
        labEmpty.OrNull()?.Node.SetActive(false);
    }

    public void ShowGetGoldTip(int gold, int factor)
    {
        if (widGold.Exists())
        {
            Reuse(listGold, widGold, t => t.labGold)?.ShowGold(gold);
        }
        // A plain use has factor 1 and gets the gold tip alone.
        if (factor >= 2 && widCrit.Exists())
        {
            Reuse(listCrit, widCrit, t => t.labCrit)?.ShowGold(factor);
        }
    }

    // A tip whose fade has ended is used again before a new copy is made.
    static T? Reuse<T>(List<T> pool, T template, Func<T, Label?> label)
        where T : Component
    {
        // A tip counts as free when its label is fully transparent, or when it has no label to
        // judge by.
        var free = pool.FirstOrDefault(t => label(t) is not { } l || l.Alpha <= 0f);
        if (free is not null)
        {
            return free;
        }
        var parent = template.Node.Parent;
        var copy = Nodes.Copy(template.Node, parent);
        copy.LocalScale = Vector3.One;
        copy.LocalPosition = template.Node.LocalPosition;
        var tip = copy.GetComponent<T>();
        // A copy lacking the component is not pooled, and the null returned makes the caller skip
        // the tip.
        if (tip is not null)
        {
            pool.Add(tip);
        }
        return tip;
    }

    public void ClearInfo()
    {
        // Stops a batch still adding rows, which would otherwise go on filling the list being
        // cleared. AddRows then never reaches its last line, so goShield is switched off here.
        StopAllRoutines();
        goShield.OrNull()?.SetActive(false);
        if (scrollAlchemy.Exists())
        {
            // Loops over a snapshot, because destroying a child may change the collection.
            foreach (var child in scrollAlchemy.Children.ToList())
            {
                child.Destroy();
            }
        }
        sprGoldBottom.OrNull()?.Alpha = 0f;
        hasCount = 0;
        // Undoes the growth made by OnLateFrame and puts the top sprite back at its starting
        // height.
        if (sprGoldTop.Exists())
        {
            var at = sprGoldTop.Node.LocalPosition;
            sprGoldTop.Node.LocalPosition = new Vector3(at.X, initY, at.Z);
            sprGoldTop.Height = minHeight;
        }
        twePos.OrNull()?.Rewind();
        tweAlpha.OrNull()?.Rewind();
        tweBottomPos.OrNull()?.Rewind();
        // Only the copies are destroyed. The templates stay in the scene and rejoin the emptied
        // pools in OnEnabled.
        foreach (var tip in listGold.Where(t => t != widGold).ToList())
        {
            tip.Node.Destroy();
        }
        foreach (var tip in listCrit.Where(t => t != widCrit).ToList())
        {
            tip.Node.Destroy();
        }
        listGold.Clear();
        listCrit.Clear();
    }

    static void Tip(string key) => DialogRootController.instance?.ShowTipDialog(Translator.Localize(key));

    static string Number(int value) => UIData.Count(value);
}

/// <summary>The gold "+" of the top bar: alchemy while it is open, else what opens it.</summary>
public sealed class TopGoldButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e)
    {
        if (Client.Alchemy?.GetFunc() is not { } func)
        {
            return;
        }
        // While the function is locked, its own description tells the player what is missing.
        if (func.Unlocked)
        {
            DialogRootController.instance?.ShowDialog(DialogType.Gold, false);
        }
        else
        {
            DialogRootController.instance?.ShowTipDialog(func.Description);
        }
    }
}
