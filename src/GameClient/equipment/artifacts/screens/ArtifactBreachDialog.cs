/*
 * Lets the player choose tickets for a breach, shows rate and cost, sends the request and passes
 * the outcome on. SetData starts a new ArtifactTicketsCount and gives each ArtifactBreachIcon a
 * pair of delegates from it; a tap, hold or minus calls one and stores the count it returns.
 * OnFrame reads the shared counts again and redraws the icons, so the input handlers only change
 * numbers. DoBreach turns the counts into a ticket list, and its callback fills the static fields
 * of ArtifactResultDialog before showing it.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// Breaking a full level through: the copy before and after, up to three breach tickets of four tiers that raise
/// the rate, the shards it costs, and the result handed to the result dialog.
/// </summary>
public sealed class ArtifactBreachDialog : Component
{
    const int TicketPlaces = 3;
    const int Tiers = 4;

    public CommonArtifactIcon? beforeIcon;
    public CommonArtifactIcon? afterIcon;
    public Label? txtAfterLevel;
    public Label? txtProbability;
    public Label? txtNeedCost;
    public Label? txtRemain;
    public Label? txtUseTicket;
    /// <summary>
    /// Position decides the tier: icon i takes entry i of Tickets() and count i in the order low,
    /// mid, high, prime.
    /// </summary>
    public List<ArtifactBreachIcon> TicketIcons = [];

    [NotField]
    public ArtifactInfo? artifactInfo;

    [NotField]
    public ArtifactTicketsCount ticketsCount = new();

    /// <summary>The ticket items of the four tiers, in the item table's order.</summary>
    public static List<ItemData> Tickets() =>
        [.. (Client.Item?.GetItems(ItemType.ArtifactBreachTicket) ?? []).Take(Tiers)];

    protected override void OnEnabled() => SetData(ArtifactBoard.NowArtifact);

    public void SetData(ArtifactInfo? info)
    {
        // A new object replaces the old counts, so the loop must hand out delegates again to tie
        // the icons to the one OnFrame and DoBreach read.
        ticketsCount = new ArtifactTicketsCount { allMax = TicketPlaces };
        var tickets = Tickets();
        for (var i = 0; i < TicketIcons.Count; i++)
        {
            var icon = TicketIcons[i];
            // Zeroed before SetIconData, which draws from it; a leftover count would show as
            // chosen and bring up the minus button.
            icon.count = 0;
            if (i >= tickets.Count)
            {
                // A tier without a ticket item shows nothing and does nothing.
                icon.SetIconData(null);
                icon.SetCountFunc(null, null);
                continue;
            }
            icon.SetIconData(tickets[i]);
            var (add, sub) = ticketsCount.Funcs(i);
            icon.SetCountFunc(add, sub);
            ticketsCount.SetItem(i, tickets[i]);
        }
        // Stored even when null, which makes OnFrame and DoBreach return at their first check.
        artifactInfo = info;
        if (info is null)
        {
            return;
        }
        beforeIcon.OrNull()?.SetData(info);
        // Both icons get the same copy; the level text supplies the difference, one above the
        // present level, so level 4 gives "Lv.5".
        afterIcon.OrNull()?.SetData(info);
        SetText(txtAfterLevel, "Lv." + (info.Level.Level + 1).ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnFrame()
    {
        if (artifactInfo is not { } info)
        {
            return;
        }
        SetText(txtProbability, info.BreachRate(getTicketsList()).ToString(CultureInfo.InvariantCulture) + "%");
        var tickets = Tickets();
        for (var i = 0; i < TicketIcons.Count && i < tickets.Count; i++)
        {
            // Redrawing every frame is what makes a changed count visible, since AddAmount and
            // SubAmount do not draw.
            TicketIcons[i].SetIconData(tickets[i]);
        }
        // Places left over places in all: one ticket chosen out of 3 reads "2/3".
        SetText(
            txtUseTicket,
            (ticketsCount.allMax - ticketsCount.allCount).ToString(CultureInfo.InvariantCulture)
                + "/"
                + ticketsCount.allMax.ToString(CultureInfo.InvariantCulture)
        );
        SetText(txtNeedCost, info.BreachMatAmount.ToString(CultureInfo.InvariantCulture));
        SetText(txtRemain, OwnedMat().ToString(CultureInfo.InvariantCulture));
    }

    static int OwnedMat() => Client.Me?.ArtifactBreachMat?.Amount ?? 0;

    /// <summary>
    /// Spells the counts out as one entry per ticket, lowest tier first: lowCount 2 and highCount 1
    /// give low, low, high. A tier without an item adds nothing, whatever its count. BreachRate and
    /// Breach both get a list built here, so the rate shown rests on the same choice that is sent.
    /// </summary>
    public List<ItemData> getTicketsList()
    {
        var list = new List<ItemData>();
        void Put(int count, ItemData? item)
        {
            for (var i = 0; item is not null && i < count; i++)
            {
                list.Add(item);
            }
        }
        Put(ticketsCount.lowCount, ticketsCount.lowItem);
        Put(ticketsCount.midCount, ticketsCount.midItem);
        Put(ticketsCount.highCount, ticketsCount.highItem);
        Put(ticketsCount.primeCount, ticketsCount.primeItem);
        return list;
    }

    public void DoBreach()
    {
        if (artifactInfo is not { } info)
        {
            return;
        }
        if (OwnedMat() < info.BreachMatAmount)
        {
            ArtifactBoard.Tip("UI_ARTIFACTTICKETSCOUNT_DOBREACH");
            return;
        }
        // Must be built before Breach, because the callback builds its counterpart from the same
        // info object after a success.
        var old = new ArtifactPropInfo(info);
        info.Breach(
            getTicketsList(),
            (completed, succeeded) =>
            {
                // A request that did not complete shows no result and leaves the dialog open with
                // its tickets still chosen.
                if (!completed)
                {
                    return;
                }
                ArtifactPropInfo? now = null;
                if (succeeded)
                {
                    now = new ArtifactPropInfo(info);
                    ArtifactBoard.instance?.UpdateInfo(info);
                    // Closes this dialog before the result is shown below; in the reverse order
                    // the close would come with the result dialog already up.
                    DialogRootController.instance?.CloseDialog();
                }
                else
                {
                    // The tickets were spent: the choice may no longer be owned, and the rate must not count them.
                    ticketsCount.ClampToOwned();
                    SyncIconCounts();
                }
                ArtifactResultDialog.Old = old;
                // Stays null after a failed breach. Both fields are set before ShowDialog so that
                // the result dialog finds them when it opens.
                ArtifactResultDialog.New = now;
                DialogRootController.instance?.ShowDialog(DialogType.ArtifactResult, false);
                ConditionalGiftController.Instance.ChangeAfGiftData(
                    succeeded,
                    info.Level.Level,
                    info.Data.Rating.Rating,
                    OwnedMat() >= info.BreachMatAmount
                );
            }
        );
    }

    /// <summary>
    /// Each icon holds its own count, normally refreshed by what a delegate returns. ClampToOwned
    /// changes the shared counts without the icons, so they are copied back here; the array order
    /// must match TicketIcons.
    /// </summary>
    void SyncIconCounts()
    {
        int[] counts = [ticketsCount.lowCount, ticketsCount.midCount, ticketsCount.highCount, ticketsCount.primeCount];
        for (var i = 0; i < TicketIcons.Count && i < counts.Length; i++)
        {
            TicketIcons[i].count = counts[i];
        }
    }

    internal static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label!.Text = text;
        }
    }
}

/// <summary>One breach-ticket tier: the ticket with chosen/owned, a tap or a hold adds, its minus removes.</summary>
public sealed class ArtifactBreachIcon : Component, IPointerPress, IPointerRelease, IPointerClick
{
    const float HoldDelay = 0.5f;

    public CommonItemIcon? itemIcon;
    public EnchantItemCutButton? cutButton;
    /// <summary>
    /// Tickets added per second while held; the repeat interval is its inverse, about 0.067 s at
    /// 15, so it must stay above zero.
    /// </summary>
    public float speed = 15f;

    [NotField]
    public ItemData? itemInfo;

    [NotField]
    public int count;

    [NotField]
    public ArtifactCountFunc? addCountFunc;

    [NotField]
    public ArtifactCountFunc? subCountFunc;

    bool _hooked;

    protected override void OnEnabled()
    {
        count = 0;
        // Subscribes once however often the icon is enabled; a second subscription would make one
        // press of the minus call SubAmount twice.
        if (!_hooked && cutButton.Exists())
        {
            _hooked = true;
            cutButton!.cutAction += SubAmount;
        }
    }

    /// <summary>
    /// An icon disabled in mid-hold may get no release, so the waiting and repeating adds are
    /// stopped here too.
    /// </summary>
    protected override void OnDisabled() => CancelInvoke();

    public void SetIconData(ItemData? item)
    {
        itemInfo = item;
        UpdateData();
    }

    public void SetCountFunc(ArtifactCountFunc? add, ArtifactCountFunc? sub)
    {
        addCountFunc = add;
        subCountFunc = sub;
    }

    public void UpdateData()
    {
        if (itemInfo is not { } item)
        {
            Node.SetActive(false);
            return;
        }
        Node.SetActive(true);
        var owned = item.NowAmount;
        var icon = itemIcon.OrNull();
        icon?.SetItemIconData(item, owned, "");
        // Shows chosen/owned once something is chosen, otherwise the owned amount alone: 2 chosen
        // of 7 reads "2/7", none reads "7". With none owned the label is hidden.
        if (icon?.labAmount.Exists() == true)
        {
            icon.labAmount!.Text =
                count >= 1
                    ? count.ToString(CultureInfo.InvariantCulture) + "/" + owned.ToString(CultureInfo.InvariantCulture)
                    : owned.ToString(CultureInfo.InvariantCulture);
            icon.labAmount.Node.SetActive(owned > 0);
        }
        cutButton.OrNull()?.Node.SetActive(count > 0);
        var tint = owned > 0 ? Color.White : UIData.Gray;
        if (icon?.sprIcon.Exists() == true)
        {
            icon.sprIcon!.Color = tint;
        }
        if (icon?.sprFrame.Exists() == true)
        {
            icon.sprFrame!.Color = tint;
        }
    }

    public void AddAmount()
    {
        if (addCountFunc is not null)
        {
            // The delegate updates the dialog's shared counts and returns the figure for this
            // tier; the icon applies no limit itself.
            count = addCountFunc();
        }
    }

    public void SubAmount()
    {
        if (subCountFunc is not null)
        {
            count = subCountFunc();
        }
    }

    /// <summary>
    /// Two delays add up: OnPress waits 0.5 s before calling this, and the first repeat waits
    /// another 0.5 s, so adding starts about one second into a hold. An earlier release cancels
    /// both, leaving a short tap to add its one ticket through OnClick.
    /// </summary>
    public void AddPressButton() => InvokeRepeating(nameof(AddAmount), HoldDelay, 1f / speed);

    public void OnPress(in PointerEvent e) => Invoke(nameof(AddPressButton), HoldDelay);

    public void OnRelease(in PointerEvent e) => CancelInvoke();

    public void OnClick(in PointerEvent e) => AddAmount();
}
