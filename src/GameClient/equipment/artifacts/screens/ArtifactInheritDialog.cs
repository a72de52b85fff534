/*
 * Lets the player choose two artifact copies, previews the exchange and sends it through a chain
 * of dialogs. ArtifactInheritDialog holds the pair and hands it to the picker through static
 * fields; tapping an ArtifactInheritSelectItem sends the Artifact_Inherit event, which Refresh
 * merges into the pair before redrawing. OnConfirmClick checks tickets and gold, then passes the
 * pair to ArtifactInheritConfirmDialog, also by statics, and that dialog makes the actual Inherit
 * call. The opened dialogs read the statics when enabled, so they must be written before
 * ShowDialog.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// Inheritance: two ordinary copies swap their levels and talents. Both are shown with their values now and at the
/// other's level, with the tickets and gold it costs. The choices come by the inherit event.
/// </summary>
public sealed class ArtifactInheritDialog : Component
{
    const string UIAtlas = "atlas/UI Atlas/";
    const string EmptySlotFrame = "Frame_FG_RuneStone_0";
    const string EmptyIconFrame = "Frame_FG_Hero_0";

    /// <summary>
    /// Key into Client.Item for the ticket; the icon, frame, name and owned amount all come from
    /// that one lookup.
    /// </summary>
    [NotField]
    public int inheritTicket = 606;

    public CommonArtifactIcon? ArtifactIcon;
    public Label? txtALevelBefore;
    public Label? txtALifeBefore;
    public Label? txtAPAttackBefore;
    public Label? txtAMAttackBefore;
    public Label? txtAPArmorBefore;
    public Label? txtAMArmorBefore;
    public Label? txtALevelAfter;
    public Label? txtALifeAfter;
    public Label? txtAPAttackAfter;
    public Label? txtAMAttackAfter;
    public Label? txtAPArmorAfter;
    public Label? txtAMArmorAfter;
    public List<Sprite> imgATalent = [];
    public List<Sprite> imgAFrame = [];
    public List<Sprite> imgALock = [];
    public CommonArtifactIcon? TargetArtifactIcon;
    public Label? txtTLevelBefore;
    public Label? txtTLifeBefore;
    public Label? txtTPAttackBefore;
    public Label? txtTMAttackBefore;
    public Label? txtTPArmorBefore;
    public Label? txtTMArmorBefore;
    public Label? txtTLevelAfter;
    public Label? txtTLifeAfter;
    public Label? txtTPAttackAfter;
    public Label? txtTMAttackAfter;
    public Label? txtTPArmorAfter;
    public Label? txtTMArmorAfter;
    public List<Sprite> imgTTalent = [];
    public List<Sprite> imgTFrame = [];
    public List<Sprite> imgTLock = [];
    public Sprite? imgMatIcon;
    public Sprite? imgMatIconFrame;
    public Label? txtMatCost;
    public Label? txtGoldCost;
    public Node? targetEmpty;
    public Node? targetBattlePot;

    [NotField]
    public ArtifactInfo? Inherit_Artifact;

    [NotField]
    public ArtifactInfo? Inherit_Target;

    /// <summary>
    /// Keeps the one delegate made for Refresh, so that RemoveListener is given the same object
    /// that AddListener was.
    /// </summary>
    Action<EventEnum, object[]>? _onInherit;

    /// <summary>The event's arguments: a null side keeps the choice it has.</summary>
    public static object[] Args(ArtifactInfo? source, ArtifactInfo? target) => [source!, target!];

    protected override void OnEnabled()
    {
        // A copy fed away or handed over since is no choice any more.
        Inherit_Artifact = StillOwned(Inherit_Artifact);
        Inherit_Target = StillOwned(Inherit_Target);
        // Also true when both sides are null, where clearing the target changes nothing.
        if (ReferenceEquals(Inherit_Artifact, Inherit_Target))
        {
            Inherit_Target = null;
        }
        // Subscribed only between OnEnabled and OnDisabled; a choice sent while this dialog is
        // disabled doesn't reach Refresh.
        Client.EventMgr?.AddListener(EventEnum.Artifact_Inherit, _onInherit ??= Refresh);
        InitInfo();
    }

    protected override void OnDisabled()
    {
        if (_onInherit is not null)
        {
            Client.EventMgr?.RemoveListener(EventEnum.Artifact_Inherit, _onInherit);
        }
    }

    /// <summary>
    /// Looks the copy up again by ID and index and keeps it only if the lookup returns that same
    /// copy. If another copy now sits at that index, or none does, the choice becomes null.
    /// </summary>
    static ArtifactInfo? StillOwned(ArtifactInfo? info) =>
        info is not null && Client.Artifact?.GetInfo(info.Data.ID, info.Index) == info ? info : null;

    /// <summary>
    /// Merges one event into the pair, then redraws. With source A and target B, the arguments
    /// (null, A) first make A the target; both sides are now A and no source was given, so the
    /// source empties and A stays as the target.
    /// </summary>
    public void Refresh(EventEnum e, object[] args)
    {
        if (args.Length > 0 && args[0] is not null)
        {
            Inherit_Artifact = args[0] as ArtifactInfo;
        }
        if (args.Length > 1 && args[1] is not null)
        {
            Inherit_Target = args[1] as ArtifactInfo;
        }
        // One copy can't inherit onto itself: the side just chosen stands, the other empties.
        if (Inherit_Artifact is not null && ReferenceEquals(Inherit_Artifact, Inherit_Target))
        {
            if (args.Length > 0 && args[0] is not null)
            {
                Inherit_Target = null;
            }
            else
            {
                Inherit_Artifact = null;
            }
        }
        InitInfo();
    }

    /// <summary>
    /// Redraws everything from the two chosen copies. The target side, the costs and both previews
    /// need the pair: with only a target chosen, that copy stays in its field while its side is
    /// drawn empty.
    /// </summary>
    public void InitInfo()
    {
        var s = Inherit_Artifact;
        var t = Inherit_Target;
        if (s is not null)
        {
            ArtifactIcon.OrNull()?.SetData(s);
            SetIconShown(ArtifactIcon, true);
            // The Before labels hold the copy's present values; the After labels hold its values
            // at the other copy's level.
            Set(txtALevelBefore, s.Level.Level);
            SetAttr(s.Attr, txtALifeBefore, txtAPAttackBefore, txtAMAttackBefore, txtAPArmorBefore, txtAMArmorBefore);
            DrawSlots(s, imgATalent, imgAFrame, imgALock, false);
            if (t is not null)
            {
                SetIconShown(TargetArtifactIcon, true);
                TargetArtifactIcon.OrNull()?.SetData(t);
                Set(txtALevelAfter, t.Level.Level);
                // Computed from the copy's own base and growth at the other level, so the preview
                // changes neither copy.
                SetAttr(
                    AttrAt(s, t.Level.Level),
                    txtALifeAfter,
                    txtAPAttackAfter,
                    txtAMAttackAfter,
                    txtAPArmorAfter,
                    txtAMArmorAfter
                );
            }
        }
        else
        {
            RefreshSelfArtifact();
        }
        // Drawn ahead of the early return below, so the ticket icon appears even when a side is
        // still unchosen.
        var ticket = Client.Item?[inheritTicket];
        if (ticket is not null)
        {
            UIData.SetSpritePath(imgMatIcon, ticket.Icon.Content);
            UIData.SetSpritePath(imgMatIconFrame, ticket.Icon.Frame);
        }
        // One missing side is enough to reset the target half and both costs, because a price
        // exists only for a pair.
        if (s is null || t is null)
        {
            RefreshTargetArtifact();
            return;
        }
        targetEmpty?.SetActive(false);
        targetBattlePot?.SetActive(true);
        Set(txtTLevelBefore, t.Level.Level);
        Set(txtTLevelAfter, s.Level.Level);
        SetAttr(t.Attr, txtTLifeBefore, txtTPAttackBefore, txtTMAttackBefore, txtTPArmorBefore, txtTMArmorBefore);
        SetAttr(
            AttrAt(t, s.Level.Level),
            txtTLifeAfter,
            txtTPAttackAfter,
            txtTMAttackAfter,
            txtTPArmorAfter,
            txtTMArmorAfter
        );
        // Passes true so that the icon nodes of open slots are activated as well as enabled; the
        // source call passes false and leaves the nodes alone.
        DrawSlots(t, imgTTalent, imgTFrame, imgTLock, true);
        var m = MatCost(s, t);
        // A ticket that can't be found counts as none owned.
        var owned = ticket?.NowAmount ?? 0;
        var g = GoldCost(s, t);
        // Red when the player owns too few, dark green when the amount is enough or exact: 3
        // tickets against a cost of 5 give a red "x 3/5".
        ArtifactBreachDialog.SetText(
            txtMatCost,
            "[c]"
                + (owned < m ? UIData.StrColorRed : UIData.StrColorDarkGreen)
                + "x "
                + Num(owned)
                + "/"
                + Num(m)
                + UIData.StrColorEnd
                + "[/c]"
        );
        // Shows the price alone; the player's gold decides only the colour, by the same comparison
        // that OnConfirmClick uses.
        ArtifactBreachDialog.SetText(
            txtGoldCost,
            "[c]"
                + ((Client.Me?.Gold?.Amount ?? 0) < g ? UIData.StrColorRed : UIData.StrColorDarkGreen)
                + "x "
                + Num(g)
                + UIData.StrColorEnd
                + "[/c]"
        );
    }

    /// <summary>A copy's attributes at another level.</summary>
    public static PrimaryAttr AttrAt(ArtifactInfo info, int level) =>
        info.Data.BaseAttr + info.Data.PlusAttr * (float)level;

    /// <summary>
    /// Puts the source half back to its unchosen look: placeholder icon, "0" in its Before and
    /// After labels, and locked slots.
    /// </summary>
    public void RefreshSelfArtifact()
    {
        EmptyIcon(ArtifactIcon);
        foreach (
            var label in new[]
            {
                txtALevelBefore,
                txtALifeBefore,
                txtAPAttackBefore,
                txtAMAttackBefore,
                txtAPArmorBefore,
                txtAMArmorBefore,
                txtALevelAfter,
                txtALifeAfter,
                txtAPAttackAfter,
                txtAMAttackAfter,
                txtAPArmorAfter,
                txtAMArmorAfter,
            }
        )
        {
            ArtifactBreachDialog.SetText(label, "0");
        }
        EmptySlots(imgATalent, imgAFrame, imgALock);
    }

    /// <summary>
    /// Does the same for the target half, and also resets both costs and swaps the battle node for
    /// the empty one. InitInfo calls it whenever either side is missing, not just the target.
    /// </summary>
    public void RefreshTargetArtifact()
    {
        EmptyIcon(TargetArtifactIcon);
        foreach (
            var label in new[]
            {
                txtTLevelBefore,
                txtTLifeBefore,
                txtTPAttackBefore,
                txtTMAttackBefore,
                txtTPArmorBefore,
                txtTMArmorBefore,
                txtTLevelAfter,
                txtTLifeAfter,
                txtTPAttackAfter,
                txtTMAttackAfter,
                txtTPArmorAfter,
                txtTMArmorAfter,
            }
        )
        {
            ArtifactBreachDialog.SetText(label, "0");
        }
        EmptySlots(imgTTalent, imgTFrame, imgTLock);
        // These two nodes are switched as opposites; InitInfo reverses them once both copies are
        // chosen.
        targetEmpty?.SetActive(true);
        targetBattlePot?.SetActive(false);
        var zero = UIData.StrColorDarkGreen + "x " + "0" + UIData.StrColorEnd;
        ArtifactBreachDialog.SetText(txtMatCost, zero);
        ArtifactBreachDialog.SetText(txtGoldCost, zero);
    }

    /// <summary>The rating row of the lower-rated copy; on a tie, the target's.</summary>
    public static int MatCost(ArtifactInfo s, ArtifactInfo t) =>
        (s.Data.Rating.Rating < t.Data.Rating.Rating ? s : t).Data.Rating.MatCost;

    /// <summary>
    /// The configured rate times the sum of both levels, so swapping source and target gives the
    /// same price. At a rate of 100, levels 10 and 20 cost 3000. Without Client.System the rate is
    /// 0 and so is the price.
    /// </summary>
    public static int GoldCost(ArtifactInfo s, ArtifactInfo t) =>
        (Client.System?.GetMiscValue<int>("Artifact.InheritGoldCost") ?? 0) * (s.Level.Level + t.Level.Level);

    /// <summary>
    /// Checks the pair, then the tickets, then the gold, and stops at the first that fails with its
    /// own tip. Nothing is spent or sent here; passing all three only opens the confirm dialog.
    /// </summary>
    public void OnConfirmClick()
    {
        if (Inherit_Artifact is not { } s || Inherit_Target is not { } t)
        {
            ArtifactBoard.Tip("UI_ArtifactInheritDialog_ShouldChooseArtifact");
            return;
        }
        var ticket = Client.Item?[inheritTicket];
        if ((ticket?.NowAmount ?? 0) < MatCost(s, t))
        {
            DialogRootController.instance?.ShowTipDialog(
                (ticket?.Name ?? "") + Translator.Localize("UI_ArtifactInheritDialog_NotEnough")
            );
            return;
        }
        if ((Client.Me?.Gold?.Amount ?? 0) < GoldCost(s, t))
        {
            UIInfo.ShowNoGoldTip("");
            return;
        }
        // Set before ShowDialog, since the confirm dialog draws its icons from these statics as
        // soon as it is enabled.
        ArtifactInheritConfirmDialog.Inherit_Artifact = s;
        ArtifactInheritConfirmDialog.Inherit_Target = t;
        DialogRootController.instance?.ShowDialog(DialogType.ArtifactInheritConfirm, false);
    }

    public void OnSelectArtifactClick()
    {
        // This flag is read twice: by the picker to decide which copy to leave out, and by the
        // tapped item to decide which side of the event to fill.
        ArtifactInheritSelectDialog.isTargetShow = false;
        ShowArtifactSelect();
    }

    public void OnSelectArtifactClickTarget()
    {
        ArtifactInheritSelectDialog.isTargetShow = true;
        ShowArtifactSelect();
    }

    /// <summary>
    /// Hands over both current choices, because the picker has to exclude the one on the opposite
    /// side.
    /// </summary>
    public void ShowArtifactSelect()
    {
        ArtifactInheritSelectDialog.Inherit_Artifact = Inherit_Artifact;
        ArtifactInheritSelectDialog.Inherit_Target = Inherit_Target;
        DialogRootController.instance?.ShowDialog(DialogType.ArtifactInheritSelect, false);
    }

    /// <summary>
    /// Draws each talent slot of a copy as open or locked. A sprite list may be shorter than
    /// SKILL_COUNT or have gaps: each sprite is checked by index and existence, and a missing one
    /// is skipped.
    /// </summary>
    static void DrawSlots(ArtifactInfo info, List<Sprite> talents, List<Sprite> frames, List<Sprite> locks, bool show)
    {
        for (var i = 0; i < ArtifactInfo.SKILL_COUNT; i++)
        {
            var open = info.IsSkillUnlock(i);
            // An open slot can lie beyond the end of Skills; it then has no talent and is drawn
            // blank.
            var talent = i < info.Skills.Count ? info.Skills[i] : null;
            if (i < locks.Count && locks[i].Exists())
            {
                locks[i].Node.SetActive(!open);
                locks[i].Enabled = !open;
            }
            var icon = i < talents.Count && talents[i].Exists() ? talents[i] : null;
            var frame = i < frames.Count && frames[i].Exists() ? frames[i] : null;
            if (icon is not null)
            {
                // A locked slot only has its icon disabled; the old picture stays in the sprite,
                // unseen, until the slot is drawn open again.
                icon.Enabled = open;
                if (open && show)
                {
                    icon.Node.SetActive(true);
                }
            }
            if (open)
            {
                // An open slot left empty draws blank.
                UIData.SetSpritePath(frame, talent?.Rating.NormalFrame);
                UIData.SetSpritePath(icon, talent?.Skill.Data.Icon);
            }
            else if (frame is not null)
            {
                // A locked slot takes the plain frame, replacing any rating frame left from the
                // copy drawn before.
                frame.Path = UIAtlas + EmptySlotFrame;
            }
        }
    }

    /// <summary>
    /// Shows the lock on each slot and the plain frame, undoing what DrawSlots hid for an open
    /// slot. Icons are enabled and activated but given no picture.
    /// </summary>
    static void EmptySlots(List<Sprite> talents, List<Sprite> frames, List<Sprite> locks)
    {
        for (var i = 0; i < ArtifactInfo.SKILL_COUNT; i++)
        {
            if (i < locks.Count && locks[i].Exists())
            {
                locks[i].Node.SetActive(true);
                locks[i].Enabled = true;
            }
            if (i < talents.Count && talents[i].Exists())
            {
                talents[i].Enabled = true;
                talents[i].Node.SetActive(true);
                talents[i].Path = "";
            }
            if (i < frames.Count && frames[i].Exists())
            {
                frames[i].Path = UIAtlas + EmptySlotFrame;
            }
        }
    }

    /// <summary>
    /// Switches only the picture and the rating; the frame, name and level of the icon are not
    /// touched.
    /// </summary>
    static void SetIconShown(CommonArtifactIcon? icon, bool shown)
    {
        if (icon.OrNull() is not { } i)
        {
            return;
        }
        i.sprIcon?.Node.SetActive(shown);
        i.sprRating?.Node.SetActive(shown);
    }

    /// <summary>
    /// Leaves the frame visible with a placeholder picture, so an unchosen side still shows where a
    /// copy goes.
    /// </summary>
    static void EmptyIcon(CommonArtifactIcon? icon)
    {
        if (icon.OrNull() is not { } i)
        {
            return;
        }
        SetIconShown(i, false);
        if (i.sprFrame.Exists())
        {
            i.sprFrame!.Path = UIAtlas + EmptyIconFrame;
        }
        ArtifactBreachDialog.SetText(i.labName, "");
        i.labLevel?.Node.SetActive(false);
    }

    static void SetAttr(PrimaryAttr a, Label? life, Label? pAttack, Label? mAttack, Label? pArmor, Label? mArmor)
    {
        ArtifactBreachDialog.SetText(life, General(a.Life));
        ArtifactBreachDialog.SetText(pAttack, General(a.PAttack));
        ArtifactBreachDialog.SetText(mAttack, General(a.MAttack));
        ArtifactBreachDialog.SetText(pArmor, General(a.PArmor));
        ArtifactBreachDialog.SetText(mArmor, General(a.MArmor));
    }

    static void Set(Label? label, int value) => ArtifactBreachDialog.SetText(label, Num(value));

    /// <summary>
    /// Invariant culture keeps digits and signs the same whatever the device's language.
    /// </summary>
    static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Up to seven significant digits, no trailing zeros.</summary>
    static string General(float value) => value.ToString("G7", CultureInfo.InvariantCulture);
}

/// <summary>Picks the source or the target of an inheritance among the ordinary copies, never the other side.</summary>
public sealed class ArtifactInheritSelectDialog : Component
{
    /// <summary>
    /// Set by the inherit dialog before each opening: true while picking the target, false for the
    /// source.
    /// </summary>
    public static bool isTargetShow;

    public static ArtifactInfo? Inherit_Artifact;

    public static ArtifactInfo? Inherit_Target;

    public AdvenceListContent? ArtifactList;
    public Node? GoEmpty;

    protected override void OnEnabled() => InitInfo();

    /// <summary>
    /// Lists the ordinary copies for the side being picked, leaving out materials and the copy on
    /// the opposite side. The copy already chosen for this side stays in the list.
    /// </summary>
    public void InitInfo()
    {
        var excluded = isTargetShow ? Inherit_Artifact : Inherit_Target;
        var entries = (Client.Artifact?.GetInfoSortByLevel(0) ?? [])
            .Where(i => !i.Data.IsMat && !ReferenceEquals(i, excluded))
            .Select(i =>
                i.Data.ID.ToString(CultureInfo.InvariantCulture) + "_" + i.Index.ToString(CultureInfo.InvariantCulture)
            )
            .ToList();
        ArtifactList.OrNull()?.setData(entries);
        // Nothing to pick shows the empty notice in place of rows.
        GoEmpty?.SetActive(entries.Count == 0);
    }
}

/// <summary>One copy to pick, marked when it is the main artifact; a tap chooses it and closes the picker.</summary>
public sealed class ArtifactInheritSelectItem : BaseListItem, IPointerClick
{
    public CommonArtifactIcon? Icon;
    public Node? goActive;

    [NotField]
    public ArtifactInfo? info;

    /// <summary>
    /// Turns the row's text back into a copy by looking it up in Client.Artifact. Text that doesn't
    /// split into exactly two parts leaves info null, and so does a copy that is no longer found; a
    /// part that isn't a number makes int.Parse throw.
    /// </summary>
    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        // Cleared first, so that a row given unusable data can't keep the copy it held before and
        // choose that on a tap.
        info = null;
        if (data is string entry && entry.Split('_') is [var id, var copy])
        {
            info = Client.Artifact?.GetInfo(
                int.Parse(id, CultureInfo.InvariantCulture),
                int.Parse(copy, CultureInfo.InvariantCulture)
            );
        }
        RefreshData();
    }

    public override void RefreshData()
    {
        base.RefreshData();
        // Without a copy the marker and icon stay as they were drawn.
        if (info is null)
        {
            return;
        }
        goActive?.SetActive(info.IsMain);
        Icon.OrNull()?.SetData(info);
    }

    public void OnClick(in PointerEvent e)
    {
        if (info is null)
        {
            return;
        }
        // Fills only the side being picked and leaves the other null, which Refresh reads as "keep
        // what you have".
        Client.EventMgr?.SendEvent(
            EventEnum.Artifact_Inherit,
            ArtifactInheritSelectDialog.isTargetShow
                ? ArtifactInheritDialog.Args(null, info)
                : ArtifactInheritDialog.Args(info, null)
        );
        // Closed after the event is sent, so the choice is already handed on when the picker goes
        // away.
        DialogRootController.instance?.CloseDialog();
    }
}

/// <summary>The last look at both copies before the inheritance is sent.</summary>
public sealed class ArtifactInheritConfirmDialog : Component
{
    /// <summary>
    /// The pair OnConfirmClick approved; both must be set before this dialog opens.
    /// </summary>
    public static ArtifactInfo? Inherit_Artifact;

    public static ArtifactInfo? Inherit_Target;

    public CommonArtifactIcon? ArtifactIcon;
    public CommonArtifactIcon? TargetArtifactIcon;

    protected override void OnEnabled() => InitInfo();

    public void InitInfo()
    {
        ArtifactIcon.OrNull()?.SetData(Inherit_Artifact);
        TargetArtifactIcon.OrNull()?.SetData(Inherit_Target);
    }

    /// <summary>
    /// Sends the exchange for the pair. The price was compared in OnConfirmClick; here only a
    /// missing copy stops the call.
    /// </summary>
    public void OnConfirm()
    {
        if (Inherit_Artifact is not { } s || Inherit_Target is not { } t)
        {
            return;
        }
        s.Inherit(
            t,
            ok =>
            {
                // A failed request leaves both dialogs open and the board undrawn, with the pair
                // still chosen.
                if (!ok)
                {
                    return;
                }
                ArtifactBoard.instance?.SetData();
                // Two closes because this dialog was opened over the inherit dialog: one for this,
                // one for the dialog beneath.
                DialogRootController.instance?.CloseDialog();
                DialogRootController.instance?.CloseDialog();
            }
        );
    }
}

/// <summary>The inheritance rules: authored text only.</summary>
public sealed class ArtifactInheritRuleDialog : Component { }
