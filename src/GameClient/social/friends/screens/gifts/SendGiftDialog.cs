/*
 * Lets the player choose a bag item or an artifact and give it to the friend in
 * UIInfo.ShowFriendInfo. A tab button writes UIInfo.ShowGiftType and then has the dialog fill that
 * tab; a tapped row comes in through Choose, which stores the selection and tells the other rows.
 * The fields max and count are shared by both tabs, and max at 0 means that nothing can be sent.
 * Amount buttons change count within 1 to max, and SendButton sends according to the current tab.
 * A successful gift is announced, then the tab is filled again with the choice cleared.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>Giving a friend a bag item (with an amount) or an artifact, one tab each; it opens on items with
/// nothing chosen.</summary>
public sealed class SendGiftDialog : Component
{
    /// <summary>
    /// Num shows the chosen amount in green, then a slash and the largest amount, as in 3/12; these
    /// two pieces wrap the first number.
    /// </summary>
    const string Green = "[c][6B8E23]";
    const string GreenEnd = "[-][/c]/";

    public static SendGiftDialog? instance;

    public AdvenceListContent? scrollitem;
    public AdvenceListContent? scrollArtifact;
    public Node? itemPanel;
    public Node? artifactPanel;
    public Label? LabName;
    public Label? Num;
    public Label? Level;
    public Label? labItem;
    public CommonItemIcon? itemIcon;
    public Sprite? ArtifactIcon;
    public Sprite? ArtifactFrame;
    public Sprite? noicon;
    public Sprite? rating;

    [Corvane.Engine.Templates.NotField]
    public FriendInfo? info;

    [Corvane.Engine.Templates.NotField]
    public ItemData? iteminfo;

    [Corvane.Engine.Templates.NotField]
    public ArtifactInfo? artifactinfo;

    /// <summary>Tells the item rows which one is chosen.</summary>
    public event Action<SendGiftItem?>? Check;

    /// <summary>Tells the artifact rows which one is chosen.</summary>
    public event Action<SendArtifactItem?>? CheckArtifact;

    /// <summary>
    /// The largest amount that can be sent: the amount held for an item, 1 for an artifact, 0 with
    /// nothing chosen. ChangeBuyAmount and SendButton both stop at 0.
    /// </summary>
    [Corvane.Engine.Templates.NotField]
    public int max;

    [Corvane.Engine.Templates.NotField]
    public int count = 1;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnEnabled() => Schedule(UpdateSendGift, 0.01f);

    protected override void OnDisabled()
    {
        // Drops an UpdateSendGift still waiting, in case the dialog is hidden before it ran.
        CancelInvoke();
        scrollitem.OrNull()?.ClearData();
        scrollArtifact.OrNull()?.ClearData();
        // UpdateSendGift fills the item tab without looking at this field, so the field has to say
        // items by the next opening.
        UIInfo.ShowGiftType = FriendGiftType.Item;
    }

    public void UpdateSendGift()
    {
        info = UIInfo.ShowFriendInfo;
        FitName(info?.Nickname ?? "");
        // SetItemData switches the item icon on and SetItemInfo(null) switches it off again, so
        // the order matters: the other way round, an icon would show with nothing chosen.
        SetItemData();
        SetItemInfo(null);
    }

    /// <summary>The receiver's name, cut with "..." where it would be wider than the reference text.</summary>
    void FitName(string nickname)
    {
        if (!LabName.Exists())
        {
            return;
        }
        // The localized text is set just to be measured; its printed width becomes the limit for
        // the name.
        LabName.Text = Translator.Localize("UI_SENDGIFTDIALOG_UPDATESENDGIFT");
        var width = LabName.PrintedSize.X;
        var shown = "";
        // Text elements are whole visible characters, so the cut can't split a surrogate pair or
        // part a letter from its combining accent.
        var elements = StringInfo.GetTextElementEnumerator(nickname);
        while (true)
        {
            // Grows the name by one element per pass and measures each time. If "Alexan" is the
            // first piece wider than the limit, its last letter goes and the label reads
            // "Alexa...". A name that fits runs out of elements and stays whole.
            LabName.Text = Corvane.Engine.UI.Text.Markup.Escape(shown);
            if (LabName.PrintedSize.X > width)
            {
                var cut = new StringInfo(shown);
                // The cut is made on the plain text and escaped afterwards, so it can't land
                // inside an escape sequence. Max keeps the length from going below zero for an
                // empty piece.
                shown = cut.SubstringByTextElements(0, Math.Max(0, cut.LengthInTextElements - 1)) + "...";
                LabName.Text = Corvane.Engine.UI.Text.Markup.Escape(shown);
                return;
            }
            if (!elements.MoveNext())
            {
                return;
            }
            shown += elements.GetTextElement();
        }
    }

    public void SetItemData()
    {
        itemPanel.OrNull()?.SetActive(true);
        itemIcon.OrNull()?.Node.SetActive(true);
        artifactPanel.OrNull()?.SetActive(false);
        ArtifactIcon.OrNull()?.Node.SetActive(false);
        var items = Client.Bag?.GetCanGiveItems().Select(e => e.Data!).ToList() ?? [];
        scrollitem.OrNull()?.setData(items);
    }

    public void SetItemInfo(ItemData? data)
    {
        // Both are reset before the null test, so clearing the choice also blocks sending, and a
        // new item starts at 1 whatever amount the last one had.
        max = 0;
        count = 1;
        iteminfo = data;
        if (data is null)
        {
            noicon.OrNull()?.Node.SetActive(true);
            itemIcon.OrNull()?.Node.SetActive(false);
            Num.OrNull()?.Text = Green + "0" + GreenEnd + "0";
            labItem.OrNull()?.Text = Translator.Localize("UI_SENDGIFTDIALOG_SETITEMINFO");
            return;
        }
        itemIcon.OrNull()?.Node.SetActive(true);
        itemIcon.OrNull()?.SetItemIconData(data, null);
        noicon.OrNull()?.Node.SetActive(false);
        max = data.NowAmount;
        Num.OrNull()?.Text = Green + "1" + GreenEnd + max.ToString(CultureInfo.InvariantCulture);
        labItem.OrNull()?.Text = data.Name;
    }

    public void SetArtifactData()
    {
        artifactPanel.OrNull()?.SetActive(true);
        ArtifactIcon.OrNull()?.Node.SetActive(true);
        itemPanel.OrNull()?.SetActive(false);
        itemIcon.OrNull()?.Node.SetActive(false);
        // Leaves out artifacts marked IsMain and those whose reward data is missing or can't be
        // given. With no artifact module the whole chain is null and the list is empty.
        var artifacts =
            Client
                .Artifact?.GetInfoSortByLevel(0)
                .Where(a => !a.IsMain && a.Data.FindRewardData() is { CanGive: true })
                .ToList()
            ?? [];
        scrollArtifact.OrNull()?.setData(artifacts);
    }

    public void SetArtifactInfo(ArtifactInfo? data)
    {
        max = 0;
        count = 1;
        if (data is null)
        {
            artifactinfo = null;
            ArtifactIcon.OrNull()?.Node.SetActive(false);
            noicon.OrNull()?.Node.SetActive(true);
            Level.OrNull()?.Text = "";
            Num.OrNull()?.Text = Green + "0" + GreenEnd + "0";
            labItem.OrNull()?.Text = Translator.Localize("UI_SENDGIFTDIALOG_SETITEMINFO");
            return;
        }
        ArtifactIcon.OrNull()?.Node.SetActive(true);
        noicon.OrNull()?.Node.SetActive(false);
        artifactinfo = data;
        // Also puts the artifact in the static that names the one for tips.
        UIInfo.ShowTipArtifactInfo = data;
        max = 1;
        Num.OrNull()?.Text = Green + "1" + GreenEnd + "1";
        SendArtifactItem.Draw(data, ArtifactIcon, ArtifactFrame, rating, Level);
        labItem.OrNull()?.Text = data.Data.Name;
    }

    /// <summary>
    /// The caller has already set UIInfo.ShowGiftType. Filling the tab and then clearing the choice
    /// sets max to 0, so a selection from the tab just left can't be sent.
    /// </summary>
    public void LeftTagButton(FriendGiftType type)
    {
        if (type == FriendGiftType.Item)
        {
            SetItemData();
            SetItemInfo(null);
        }
        else
        {
            SetArtifactData();
            SetArtifactInfo(null);
        }
    }

    public void ChangeBuyAmount(int amount, bool isMax)
    {
        // Artifacts go one at a time, so the amount is fixed on their tab. The test for 0 must
        // also come before the clamp, because Math.Clamp throws when its upper bound is below its
        // lower one.
        if (UIInfo.ShowGiftType != FriendGiftType.Item || max == 0)
        {
            return;
        }
        // With count 3 and max 5, a step of 10 gives 5 and a step of -10 gives 1; isMax ignores
        // the step and takes 5.
        count = isMax ? max : Math.Clamp(count + amount, 1, max);
        Num.OrNull()?.Text =
            Green
            + count.ToString(CultureInfo.InvariantCulture)
            + GreenEnd
            + max.ToString(CultureInfo.InvariantCulture);
    }

    internal void Choose(SendGiftItem row)
    {
        // The dialog's state is set before the event, so a row that reads it while handling Check
        // finds the new choice.
        SetItemInfo(row.data);
        Check?.Invoke(row);
    }

    internal void Choose(SendArtifactItem row)
    {
        SetArtifactInfo(row.info);
        CheckArtifact?.Invoke(row);
    }

    public void SendButton()
    {
        if (info is not { } friend || max == 0)
        {
            return;
        }
        // The tab decides which selection counts, since iteminfo and artifactinfo can both be set
        // after the player has used both tabs.
        if (UIInfo.ShowGiftType == FriendGiftType.Item && iteminfo is { } item)
        {
            friend.GiveItem(
                item,
                count,
                ok =>
                {
                    if (!ok)
                    {
                        return;
                    }
                    Sent(friend, "UI_SENDGIFTDIALOG_SENDBUTTON_1", item.Name);
                    // The bag is read again because the gift may have used up the item; the choice
                    // is then cleared, so another press sends nothing until a row is picked.
                    SetItemData();
                    SetItemInfo(null);
                }
            );
        }
        else if (UIInfo.ShowGiftType == FriendGiftType.Artifact && artifactinfo is { } artifact)
        {
            friend.GiveArtifact(
                artifact,
                ok =>
                {
                    if (!ok)
                    {
                        return;
                    }
                    Sent(friend, "UI_SENDGIFTDIALOG_SENDBUTTON_3", artifact.Data.Name);
                    SetArtifactData();
                    SetArtifactInfo(null);
                }
            );
        }
    }

    /// <summary>The toast naming friend and gift (the name shown literally), then the thank-you dialog.</summary>
    static void Sent(FriendInfo friend, string middleKey, string giftName)
    {
        DialogRootController.instance?.ShowTipDialog(
            string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize(middleKey),
                UIData.StrColorSkyBlue + Corvane.Engine.UI.Text.Markup.Escape(friend.Nickname) + UIData.StrColorEnd,
                UIData.StrColorGreen + giftName + UIData.StrColorEnd
            )
        );
        DialogRootController.instance?.ShowDialog(DialogType.SendGiftSuccess, false);
    }
}

/// <summary>A tab of the send-gift dialog: items or artifacts.</summary>
public sealed class SendGiftTagButton : Component, IPointerClick
{
    /// <summary>
    /// Holds the enabled tabs, so that a click on one can redraw the others; tabs join on enabling
    /// and leave on disabling.
    /// </summary>
    static readonly List<SendGiftTagButton> s_list = [];

    public Node? goActive;
    public Node? goDisActive;
    public FriendGiftType type = FriendGiftType.Item;

    protected override void OnEnabled()
    {
        s_list.Add(this);
        SetThisActive();
    }

    protected override void OnDisabled() => s_list.Remove(this);

    public void SetThisActive()
    {
        var on = UIInfo.ShowGiftType == type;
        // Nodes already in the right state are left alone, so SetActive is called just for a real
        // change.
        if (goActive.Exists() && goActive.ActiveSelf != on)
        {
            goActive.SetActive(on);
        }
        if (goDisActive.Exists() && goDisActive.ActiveSelf == on)
        {
            goDisActive.SetActive(!on);
        }
        // A tab drawn as a toggle shows the current tab as its own.
        if (Node.GetComponent<Toggle>() is { } toggle && toggle.Value != on)
        {
            // Set without notifying, so that bringing the toggle in line doesn't count as a change
            // made by the player.
            toggle.Set(on, notify: false);
        }
    }

    public void OnClick(in PointerEvent e)
    {
        if (type == UIInfo.ShowGiftType)
        {
            return;
        }
        // Written before the two steps below, because SetThisActive compares each tab with this
        // value.
        UIInfo.ShowGiftType = type;
        Node.GetComponentInParent<SendGiftDialog>()?.LeftTagButton(type);
        // Walks a copy, since a tab enabled or disabled along the way would edit s_list, and a
        // List throws when it changes during a foreach.
        foreach (var tab in s_list.ToArray())
        {
            tab.SetThisActive();
        }
    }
}

/// <summary>An amount button of the send-gift dialog: a step, repeated while held, or the largest amount.</summary>
public sealed class AddSendGiftAmountButton : Component, IPointerClick, IPointerPress, IPointerRelease
{
    /// <summary>
    /// Seconds a button must be held before the steps repeat; a shorter press counts as a tap.
    /// </summary>
    const float HoldDelay = 0.5f;

    public int changeAmount = 1;
    public bool isMax;
    public float changeSpeed = 10f;

    /// <summary>
    /// True once the current hold has made a step, which tells OnClick to leave the amount alone.
    /// </summary>
    bool _repeated;

    public void OnPress(in PointerEvent e) => OnPress(true);

    public void OnRelease(in PointerEvent e) => OnPress(false);

    public void OnPress(bool pressed)
    {
        // Press and release both stop a running repeat, so two can't overlap and letting go ends
        // the steps.
        CancelInvoke();
        if (pressed)
        {
            // Cleared here as well as in OnClick, so a hold that ended without a click doesn't
            // swallow the next tap.
            _repeated = false;
            if (!isMax)
            {
                // Here changeSpeed is steps per second: at 10 the first step comes after 0.5
                // seconds and the next ones 0.1 seconds apart. A largest-amount button doesn't
                // repeat, as one click already reaches the limit.
                Schedule(Repeat, HoldDelay, 1f / changeSpeed);
            }
        }
    }

    void Repeat()
    {
        _repeated = true;
        ChangeBuyAmount();
    }

    public void OnClick(in PointerEvent e)
    {
        // A hold already changed the amount; its release is no extra step.
        if (!_repeated)
        {
            ChangeBuyAmount();
        }
        _repeated = false;
    }

    /// <summary>
    /// The dialog is looked up among the parents at each step and does the range check; outside a
    /// dialog nothing happens.
    /// </summary>
    public void ChangeBuyAmount() => Node.GetComponentInParent<SendGiftDialog>()?.ChangeBuyAmount(changeAmount, isMax);
}
