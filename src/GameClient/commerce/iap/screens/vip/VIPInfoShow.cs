/*
 * Shows the privileges and blessings of one VIP level at a time. OnEnabled picks the starting
 * level from UIInfo, the arrows step from currentLevel, and both end in ShowVIPInfo, which sets
 * the arrows, slides the page, writes the text and refreshes the blessings. Two labels alternate
 * as the front page inside a sliding table, with labNowInfo pointing to the one in front.
 * ShowVIPButton at the end requests the page with index 0.
 */
using System.Globalization;
using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The VIP page of the gem store: one level's privileges, paged with the arrows, the next page sliding in from the
/// side it was asked from, and the level's blessings.
/// </summary>
public sealed class VIPInfoShow : Component
{
    public Label? labNowVIPLv;
    public Label? labPreVIPLv;
    public Label? labNextVIPLv;
    public Node? goLeftButton;
    public Node? goRightButton;

    /// <summary>The two labels that take turns showing a level's privileges.</summary>
    public List<Label> labVIPInfo = [];

    [Corvane.Engine.Templates.NotField]
    public Label? labNowInfo;

    /// <summary>Slides the two labels; its node holds them.</summary>
    public SpringPosition? tweTable;

    public float infoWidth = 900f;
    public ScrollBar? infoBar;
    public Node? goLevelBuff;
    public Node? goNoBuffTip;
    public AdvenceListContent? loopBuffs;

    [Corvane.Engine.Templates.NotField]
    public int currentLevel = -1;

    protected override void OnEnabled()
    {
        var asked = UIInfo.ShowVIPIndex;
        var own = Client.Me?.VIPLevel.Level ?? 0;
        // An asked index of 0 stands for the player's own level, raised to at least 1: a player at
        // level 0 starts on page 1, one at level 5 on page 5.
        ShowVIPInfo(asked != 0 ? asked : Math.Max(own, 1));
    }

    /// <summary>
    /// -1 marks "nothing shown yet", so the next opening puts the first label in place without a
    /// slide.
    /// </summary>
    protected override void OnDisabled() => currentLevel = -1;

    public void ShowPreVIP() => ShowVIPInfo(currentLevel - 1);

    public void ShowNextVIP() => ShowVIPInfo(currentLevel + 1);

    public void ShowVIPInfo(int level)
    {
        var max = Client.VIP?.MaxLevel ?? 0;
        // Stepping past either end is caught here, so the arrow methods pass their level
        // unchecked.
        level = Math.Clamp(level, 0, max);
        // With a maximum of 10, level 1 hides the left arrow, level 10 the right one, and levels 2
        // to 9 show both.
        var low = level < 2;
        goLeftButton.OrNull()?.SetActive(!low);
        labPreVIPLv.OrNull()?.Node.SetActive(!low);
        var more = low || level < max;
        goRightButton.OrNull()?.SetActive(more);
        labNextVIPLv.OrNull()?.Node.SetActive(more);
        KeepFocusOnArrows(
            low ? goLeftButton
            : !more ? goRightButton
            : null
        );
        SetText(labNowVIPLv, level);
        SetText(labPreVIPLv, level - 1);
        SetText(labNextVIPLv, level + 1);
        // The order matters: Slide compares the new level with the old currentLevel and chooses
        // labNowInfo, so it runs before the text is written and the level stored. ShowVIPBuff
        // reads currentLevel and so comes last.
        Slide(level);
        if (labNowInfo.Exists())
        {
            labNowInfo.Text = Client.VIP?.VIPList.GetValueOrDefault(level)?.Description ?? "";
        }
        infoBar.OrNull()?.Value = 0f;
        currentLevel = level;
        ShowVIPBuff();
    }

    // On a television an arrow that pages to the first or last level hides under the remote's focus: the focus goes to
    // the other arrow, so that paging back is one press away.
    void KeepFocusOnArrows(Node? hidden)
    {
        if (
            hidden is null
            || !FocusableManager.TVMode
            || FocusableManager.Ins?.CurrentFocusableItem is not { } focused
            || focused.Node != hidden
        )
        {
            return;
        }
        var other = hidden == goLeftButton ? goRightButton : goLeftButton;
        if (other.OrNull()?.GetComponent<FocusableItem>() is { } item)
        {
            FocusableManager.Ins.Focus(item);
        }
    }

    void Slide(int level)
    {
        // With fewer than two labels there is nothing to slide: a single label is rewritten in
        // place, and with none labNowInfo is null and the text is skipped.
        if (labVIPInfo.Count < 2)
        {
            labNowInfo = labVIPInfo.FirstOrDefault();
            return;
        }
        // First page since opening: the spring is stopped and the table returned to x = 0, which
        // clears any offset left by earlier paging.
        if (currentLevel == -1 || labNowInfo is null)
        {
            if (tweTable.Exists())
            {
                tweTable.Enabled = false;
                tweTable.Node.LocalPosition = new Vector3(0, tweTable.Node.LocalPosition.Y, 0);
            }
            Place(labVIPInfo[0], 0);
            Place(labVIPInfo[1], infoWidth);
            labNowInfo = labVIPInfo[0];
            return;
        }
        // The same level again swaps no labels; the caller just rewrites the front one.
        if (level == currentLevel)
        {
            return;
        }
        var front = labNowInfo;
        var back = labVIPInfo.First(l => l != front);
        // The back label goes one width beside the front one and the table moves the opposite way.
        // With a width of 900 and the front at 0, paging up places the back at 900 and targets
        // -900; the next step up uses 1800 and -1800, while a step back returns to 0.
        var x = front.Node.LocalPosition.X + (level > currentLevel ? infoWidth : -infoWidth);
        Place(back, x);
        labNowInfo = back;
        if (tweTable.Exists())
        {
            tweTable.Target = new Vector3(-x, tweTable.Node.LocalPosition.Y, 0);
            tweTable.Enabled = true;
        }
    }

    static void Place(Label label, float x)
    {
        var at = label.Node.LocalPosition;
        label.Node.LocalPosition = new Vector3(x, at.Y, at.Z);
    }

    public void ShowVIPBuff()
    {
        if (Client.Buff?.GetVipBuffFunc() is not { Unlocked: true })
        {
            goLevelBuff.OrNull()?.SetActive(false);
            return;
        }
        goLevelBuff.OrNull()?.SetActive(true);
        // A level missing from the list counts as one without blessings, so the tip shows and the
        // list is emptied.
        var buffs = Client.VIP?.VIPList.GetValueOrDefault(currentLevel)?.Buffs ?? [];
        goNoBuffTip.OrNull()?.SetActive(buffs.Count == 0);
        if (loopBuffs.Exists())
        {
            loopBuffs.ClearData();
            loopBuffs.setData(buffs, false);
        }
    }

    static void SetText(Label? label, int value)
    {
        if (label.Exists())
        {
            label.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}

/// <summary>Opens the VIP page on the player's own level.</summary>
public sealed class ShowVIPButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => UIInfo.ShowVIPInfo(0);
}
