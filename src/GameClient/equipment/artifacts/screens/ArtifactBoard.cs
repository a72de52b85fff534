/*
 * Shows one owned artifact copy beside the list of the others and starts the actions on it.
 * SetData fills the list and passes the current copy to UpdateInfo, which settles which copy is on
 * show and redraws the details, talent rows, lock count and button caption from it. The button
 * handlers check that copy, then call its request methods or open a dialog; requests that change
 * it end in another UpdateInfo. Dialogs get their input through static members such as NowArtifact
 * and the fields of ResetTalentNoticeDialog, which must be set before the dialog opens.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The artifact menu: the owned copies that are not materials beside the details of one, where the player makes it
/// the main artifact, feeds or breaks it through, locks talents and re-rolls the others. It keeps only the copy on
/// show and the locks chosen on screen; everything else belongs to the artifact module.
/// </summary>
public sealed class ArtifactBoard : Component
{
    static ArtifactBoard? s_instance;

    public Label? txtLife;
    public Label? txtPAttack;
    public Label? txtMAttack;
    public Label? txtPArmor;
    public Label? txtMArmor;
    public Label? txtArtifactName;
    public Label? txtBattlePoint;
    public Label? txtLevel;
    public Label? txtNowExp;
    public Label? txtTaltentLockNum;
    public Label? txtStory;
    public ProgressBar? sliNowExp;
    public Sprite? imgArtifactRating;
    public Sprite? rawArtifactPicture;
    public CommonButton? btnIntensifier;
    public Node? goActiveTag;
    public AdvenceListContent? contentMyArtifacts;
    public ArtifactSkillItem? skillItem;
    public List<ArtifactTalentItem> talentItems = [];

    /// <summary>Shown while the player owns no artifact that is not a material.</summary>
    public Node? goEmpty;

    /// <summary>The details, hidden while no copy is on show.</summary>
    public Node? goDetails;

    /// <summary>
    /// UpdateInfo sets this together with the static NowArtifact. Change the selection through that
    /// method, or the dialogs will work on a different copy from the one shown.
    /// </summary>
    [NotField]
    public ArtifactInfo? currentArtifact;

    /// <summary>The copy on show, for the dialogs the board opens.</summary>
    public static ArtifactInfo? NowArtifact { get; set; }

    public static ArtifactBoard? instance => s_instance.OrNull();

    public ArtifactInfo? CurrentArtifact => currentArtifact;

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        // If another board has registered itself since, its registration must survive this one's
        // destruction.
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnEnabled() => SetData();

    /// <summary>The main artifact's battle point goes to the server whenever the board closes.</summary>
    protected override void OnDisabled() => Client.Me?.Artifact?.SyncBattlePower(null);

    /// <summary>
    /// Called each time the board is enabled. Passing the current copy back keeps the player's
    /// selection if that copy is still owned.
    /// </summary>
    public void SetData()
    {
        SetArtifactList();
        UpdateInfo(currentArtifact);
    }

    /// <summary>
    /// Keeps the order of GetInfoSortByLevel, so the main copy is first and the highest level
    /// follows; UpdateInfo relies on this when it takes the first entry as its default.
    /// </summary>
    static List<ArtifactInfo> Listed() =>
        Client.Artifact?.GetInfoSortByLevel(0).Where(i => !i.Data.IsMat).ToList() ?? [];

    /// <summary>
    /// Hands the list a newly read and sorted set of copies. Use it when copies have come or gone,
    /// since RefreshArtifactList keeps the existing entries.
    /// </summary>
    public void SetArtifactList()
    {
        var list = Listed();
        contentMyArtifacts.OrNull()?.setData(list);
        goEmpty?.SetActive(list.Count == 0);
    }

    /// <summary>
    /// Refreshes the entries already in the list, and fills it through SetArtifactList only when it
    /// has none.
    /// </summary>
    public void RefreshArtifactList()
    {
        if (contentMyArtifacts.OrNull() is not { } content)
        {
            return;
        }
        if (content.GetDataLength() > 0)
        {
            content.RefreshItemData();
        }
        else
        {
            SetArtifactList();
        }
    }

    public void UpdateInfo(ArtifactInfo? info)
    {
        // A copy fed away or handed to a friend since is no longer there to show.
        if (info is not null && Client.Artifact?.GetInfo(info.Data.ID, info.Index) != info)
        {
            info = null;
        }
        // With no valid selection the main artifact is shown, and without one the first listed
        // copy. The result is null when the player owns nothing but materials and has no main
        // artifact.
        info ??= Client.Me?.Artifact ?? Listed().FirstOrDefault();
        // Both are set before the early return, so that an empty board leaves no old copy behind
        // for the dialogs.
        currentArtifact = info;
        NowArtifact = info;
        goDetails?.SetActive(info is not null);
        if (info is null)
        {
            return;
        }
        // The talent rows get the copy before UpdateLockInfo counts the locks on them.
        UpdateBaseInfo(info);
        UpdateSkills(info);
        RefreshArtifactList();
        UpdateLockInfo();
        UpdateButtons();
    }

    void UpdateBaseInfo(ArtifactInfo info)
    {
        var attr = info.Attr;
        SetText(txtLife, attr.Life.ToString(CultureInfo.InvariantCulture));
        SetText(txtPAttack, attr.PAttack.ToString(CultureInfo.InvariantCulture));
        SetText(txtMAttack, attr.MAttack.ToString(CultureInfo.InvariantCulture));
        SetText(txtPArmor, attr.PArmor.ToString(CultureInfo.InvariantCulture));
        SetText(txtMArmor, attr.MArmor.ToString(CultureInfo.InvariantCulture));
        SetText(txtArtifactName, info.Data.Name);
        SetText(txtBattlePoint, info.GetBattlePoint().ToString(CultureInfo.InvariantCulture));
        SetText(txtLevel, "Lv." + info.Level.Level.ToString(CultureInfo.InvariantCulture));
        var now = info.Level.NowLevelExp;
        var span = info.Level.NowLevelMaxExp;
        SetText(
            txtNowExp,
            now.ToString(CultureInfo.InvariantCulture) + "/" + span.ToString(CultureInfo.InvariantCulture)
        );
        SetText(txtStory, info.Data.Description);
        if (sliNowExp.Exists())
        {
            // The cast avoids integer division, which would show 50 of 200 as 0 instead of 0.25. A
            // level with no exp span shows a full bar, in line with IsLevelFull, where 0 equals 0.
            sliNowExp!.Value = span > 0 ? (float)now / span : 1f;
        }
        if (imgArtifactRating.Exists())
        {
            // Only the file name changes with the rating; the folder already set on the sprite is
            // kept. A path "a/b/old" gives the folder "a/b/", and a path without a slash falls
            // back to the default folder.
            var path = imgArtifactRating!.Path;
            var folder = path.Contains('/') ? path[..(path.LastIndexOf('/') + 1)] : "atlas/UI Atlas/";
            imgArtifactRating.Path = folder + ModArtifact.GetRatingIcon(info.Data.Rating.Name);
        }
        if (rawArtifactPicture.Exists())
        {
            rawArtifactPicture!.Path = info.Data.Pic;
        }
        goActiveTag?.SetActive(info.IsMain);
    }

    void UpdateSkills(ArtifactInfo info)
    {
        skillItem.OrNull()?.SetInfo(info);
        foreach (var row in talentItems)
        {
            row.SetInfo(info);
        }
    }

    /// <summary>
    /// Chooses both the button's caption and the dialog it opens, so that the two agree: a full
    /// level offers the breach, any other the feeding.
    /// </summary>
    bool IsLevelFull(ArtifactInfo info) => info.Level.NowLevelExp == info.Level.NowLevelMaxExp;

    void UpdateButtons()
    {
        if (currentArtifact is not { } info || btnIntensifier.OrNull() is not { } button)
        {
            return;
        }
        // The caption sits on a child node named "label"; without that node or its Label the
        // button keeps its text.
        if (button.Node.Find("label")?.GetComponent<Label>() is { } caption)
        {
            caption.Text = Translator.Localize(
                IsLevelFull(info) ? "UI_ARTIFACTBOARD_UPDATEBUTTONS" : "UI_ARTIFACTBOARD_UPDATEBUTTONS_1"
            );
        }
    }

    /// <summary>Never more rows locked than locks owned: then every lock goes.</summary>
    public void UpdateLockInfo()
    {
        var owned = Client.Me?.TalentLock?.Amount ?? 0;
        // With 2 locks owned and 3 rows locked, the tip appears and all three rows are unlocked,
        // not just the one in excess.
        if (owned < UseLockNum())
        {
            Tip("UI_ARTIFACTBOARD_UPDATELOCKINFO");
            foreach (var row in talentItems)
            {
                row.IsLock = false;
            }
        }
        // Counts the rows again, as the loop above may have cleared them: 3 owned with 2 in use
        // leaves 1, while after a clearing the full number owned is shown.
        SetText(txtTaltentLockNum, "x" + UIData.Count(owned - UseLockNum()));
    }

    /// <summary>
    /// Rows locked on screen. These are choices for the next re-roll, and the player's lock amount
    /// is not reduced here.
    /// </summary>
    public int UseLockNum() => talentItems.Count(r => r.IsLock);

    /// <summary>
    /// These are slot indexes, not the IDs of talent rows; GetResetSkillStatus, GetResetCount and
    /// ResetSkill receive them in this form.
    /// </summary>
    public int[] LockTalentIDs() => [.. talentItems.Where(r => r.IsLock).Select(r => r.slotIndex)];

    /// <summary>
    /// The talents in open slots without a lock, which the confirmation lists before a re-roll. An
    /// entry is null when its row has no talent data.
    /// </summary>
    public List<ArtifactSkillData?> UnlockTalents() =>
        [.. talentItems.Where(r => r.IsUnlock && !r.IsLock).Select(r => r.SkillData)];

    public void BtnSetMain()
    {
        if (currentArtifact is not { } info)
        {
            return;
        }
        if (info.IsMain)
        {
            Tip("UI_ARTIFACTBOARD_BTNSETMAIN");
            return;
        }
        // The result is ignored, so the board is redrawn after a failure too. It reads
        // currentArtifact when the reply comes, which keeps a selection made in the meantime.
        info.SetMain(_ => UpdateInfo(currentArtifact));
    }

    public void BtnIntensify()
    {
        if (currentArtifact is not { } info)
        {
            return;
        }
        if (IsLevelFull(info))
        {
            DialogRootController.instance?.ShowDialog(DialogType.ArtifactBreach, false);
            return;
        }
        DialogRootController.instance?.ShowDialog(DialogType.ArtifactIntensifier, false);
    }

    /// <summary>
    /// GetResetSkillStatus decides whether the player sees a tip, the offer to buy locks or the
    /// confirmation. Nothing is sent from here; the request waits for ResetAction.
    /// </summary>
    public void BtnResetSkill()
    {
        if (currentArtifact is not { } info)
        {
            return;
        }
        var locks = LockTalentIDs();
        switch (info.GetResetSkillStatus(locks))
        {
            case ArtifactResetSkillStatus.IsMat:
                Tip("UI_ARTIFACTBOARD_BTNRESETSKILL_1");
                break;
            case ArtifactResetSkillStatus.AllLocked:
                Tip("UI_ARTIFACTBOARD_BTNRESETSKILL");
                break;
            case ArtifactResetSkillStatus.NoLock:
                OfferLocks();
                break;
            case ArtifactResetSkillStatus.NoGem:
                UIInfo.ShowNoGemTip();
                break;
            case ArtifactResetSkillStatus.OK:
                // The confirmation reads these static fields, so they are filled before it opens.
                // The cost is the reset count for the present locks times the copy's price: a
                // count of 3 at 20 gems shows 60.
                ResetTalentNoticeDialog.Talents = UnlockTalents();
                ResetTalentNoticeDialog.Cost = info.GetResetCount(locks) * info.ResetSkillCost;
                ResetTalentNoticeDialog.OKAction = ResetAction;
                DialogRootController.instance?.ShowDialog(DialogType.ResetTalentNotice, false);
                break;
        }
    }

    /// <summary>Re-rolls with the locks as they are when the player confirms; then the confirmation closes.</summary>
    void ResetAction()
    {
        if (currentArtifact is not { } info)
        {
            return;
        }
        // The callback ignores the result: the board is redrawn and the confirmation closed
        // whether or not the re-roll succeeded.
        info.ResetSkill(
            LockTalentIDs(),
            _ =>
            {
                UpdateInfo(currentArtifact);
                DialogRootController.instance?.CloseDialog();
            }
        );
    }

    /// <summary>Too few talent locks.</summary>
    public static void OfferLocks() =>
        DialogRootController.instance?.ShowDialog(
            DialogType.Notice,
            Translator.Localize("UI_ARTIFACTBOARD_BTNRESETSKILL_2"),
            () =>
            {
                // CloseDialog names no dialog, so it is called while the notice is still the
                // latest one, before the purchase dialog opens.
                DialogRootController.instance?.CloseDialog();
                DialogRootController.instance?.ShowDialog(DialogType.BuyTalentLock, false);
            },
            null,
            2,
            null,
            null
        );

    public void BtnShowArtifactChangeSkill()
    {
        if (currentArtifact is not null)
        {
            DialogRootController.instance?.ShowDialog(DialogType.ArtifactChangeSkill, false);
        }
    }

    public void BtnShowRule() => DialogRootController.instance?.ShowDialog(DialogType.ArtifactRule, false);

    public void BtnShowBuyTalentLock() => DialogRootController.instance?.ShowDialog(DialogType.BuyTalentLock, false);

    /// <summary>The talents lost to earlier re-rolls come from the server each time.</summary>
    public void BtnDiscardedTalents()
    {
        if (currentArtifact is not { } info)
        {
            return;
        }
        // The dialog waits for the reply, because it lists what the request fetches; after a
        // failure it does not open.
        info.GetReuseSkill(ok =>
        {
            if (ok)
            {
                DialogRootController.instance?.ShowDialog(DialogType.DiscardedTalent, false);
            }
        });
    }

    public void BtnShowArtifactInherit()
    {
        // Inheriting needs a main artifact, whichever copy is on show, so without one the player
        // is told to set it first.
        if (Client.Me?.Artifact is not { } main)
        {
            Tip("ArtifactBoard_SetMainArtifact");
            return;
        }
        DialogRootController.instance?.ShowDialog(DialogType.ArtifactInherit, false);
        // ShowDialog takes no copies here, so they follow in this event, once the dialog has been
        // asked to open. When the main artifact is itself on show, the second copy is null, so
        // that it is not paired with itself.
        Client.EventMgr?.SendEvent(
            EventEnum.Artifact_Inherit,
            ArtifactInheritDialog.Args(main, ReferenceEquals(currentArtifact, main) ? null : currentArtifact)
        );
    }

    /// <summary>
    /// Takes a localization key, not the text to show.
    /// </summary>
    internal static void Tip(string key) => DialogRootController.instance?.ShowTipDialog(Translator.Localize(key));

    /// <summary>
    /// Labels may be left unassigned, so a missing one is skipped and the rest of the details are
    /// still drawn.
    /// </summary>
    static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label!.Text = text;
        }
    }
}
