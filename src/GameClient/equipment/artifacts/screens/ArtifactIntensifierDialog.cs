/*
 * Feeds chosen artifact copies to the one open on the board and previews the exp and gold. SetData
 * fills the scroll list and clears the choice; AddArtifact and RemoveArtifact edit useArtifactList
 * and end in UpdateData, which builds a new ArtifactIntensifier and redraws. BtnIntensifier runs
 * the last checks on that intensifier, DoIntensifier sends it, and success refreshes the board and
 * closes the dialog.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// Feeding: the player chooses other copies for the copy on show and sees the exp they bring and the gold it costs.
/// The intensifier is rebuilt from the choice after every change, so it never drifts from the marks.
/// </summary>
public sealed class ArtifactIntensifierDialog : Component
{
    static ArtifactIntensifierDialog? s_instance;

    public AdvenceListContent? scrollContent;
    public ProgressBar? sliCurrent;
    public ProgressBar? sliAfter;
    public Label? txtProgress;
    public Label? txtCostCoin;
    public Node? goEmpty;

    [NotField]
    public ArtifactInfo? currentArtifact;

    [NotField]
    public readonly List<ArtifactInfo> useArtifactList = [];

    [NotField]
    public ArtifactIntensifier? intensifier;

    public static ArtifactIntensifierDialog? instance => s_instance.OrNull();

    /// <summary>
    /// Text keys for the states worth telling the player; Tip stays silent for a state that has no
    /// entry, such as OK.
    /// </summary>
    static readonly Dictionary<ArtifactIntensifyState, string> s_tips = new()
    {
        [ArtifactIntensifyState.TargetIsMat] = "UI_ArtifactIntensifierDialog_TargetIsMat",
        [ArtifactIntensifyState.AlreadyMaxLevel] = "UI_ArtifactIntensifierDialog_ArtifactMaxLevel",
        [ArtifactIntensifyState.NoMat] = "UI_ArtifactIntensifierDialog_NoAddMat",
        [ArtifactIntensifyState.MatAlreadyUse] = "UI_ArtifactIntensifierDialog_MatIsUsing",
        [ArtifactIntensifyState.MatNotUsed] = "UI_ArtifactIntensifierDialog_ListNoMat",
        [ArtifactIntensifyState.MatCanNotUse] = "UI_ArtifactIntensifierDialog_MatIsNotTarget",
        [ArtifactIntensifyState.ExpFull] = "UI_ArtifactIntensifierDialog_NeedBreak",
        [ArtifactIntensifyState.NoGold] = "UI_ARTIFACTINTENSIFIERDIALOG_CREATEINTENSIFIER_6",
        [ArtifactIntensifyState.Fail] = "UI_ACTIVITYSHOPBOARD_REFRESH_3",
    };

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        // Clears the static only if it still points here, so destroying an old dialog after a new
        // one was created doesn't drop the new one.
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    /// <summary>
    /// The target is whatever ArtifactBoard.NowArtifact holds at this moment, so the board must
    /// have chosen it first.
    /// </summary>
    protected override void OnEnabled() => SetData(ArtifactBoard.NowArtifact);

    /// <summary>A choice never outlives the dialog: closing forgets it.</summary>
    protected override void OnDisabled()
    {
        useArtifactList.Clear();
        scrollContent.OrNull()?.ClearData();
    }

    /// <summary>
    /// Starts over for a target: the choice is emptied and the list rebuilt without the target
    /// itself and without Client.Me's own artifact, both compared by reference. If the artifact
    /// store is missing the list is empty and goEmpty shows.
    /// </summary>
    public void SetData(ArtifactInfo? info)
    {
        currentArtifact = info;
        useArtifactList.Clear();
        var main = Client.Me?.Artifact;
        var candidates =
            Client
                .Artifact?.GetInfoSortByMat(false)
                .Where(c => !ReferenceEquals(c, info) && !ReferenceEquals(c, main))
                .ToList()
            ?? [];
        scrollContent.OrNull()?.setData(candidates);
        goEmpty?.SetActive(candidates.Count == 0);
        UpdateData();
    }

    public void UpdateData()
    {
        // Rebuilt before the null check, so losing the target also sets intensifier to null and
        // BtnIntensifier then does nothing.
        intensifier = CreateIntensifier();
        if (currentArtifact is not { } info)
        {
            return;
        }
        // With 30 of 100 exp and a gain of 50, the text reads 80/100 and the bars stand at 0.3 and
        // 0.8. A gain of 90 reads 120/100 while the second bar stops at 1. A span of 0 draws both
        // bars full instead of dividing by zero.
        var now = info.Level.NowLevelExp;
        var span = info.Level.NowLevelMaxExp;
        var gain = CanGetExp();
        SetText(
            txtCostCoin,
            (intensifier?.TotalGold ?? 0).ToString(CultureInfo.InvariantCulture)
                + "/"
                + (Client.Me?.Gold?.Amount ?? 0).ToString(CultureInfo.InvariantCulture)
        );
        SetText(
            txtProgress,
            (now + gain).ToString(CultureInfo.InvariantCulture) + "/" + span.ToString(CultureInfo.InvariantCulture)
        );
        if (sliCurrent.Exists())
        {
            sliCurrent!.Value = span > 0 ? (float)now / span : 1f;
        }
        if (sliAfter.Exists())
        {
            sliAfter!.Value = span > 0 ? Math.Min(1f, (float)(now + gain) / span) : 1f;
        }
    }

    /// <summary>
    /// Adds the chosen copies in the order they were picked. The first one refused shows its tip
    /// and ends the loop, so the result holds only the copies before it.
    /// </summary>
    public ArtifactIntensifier? CreateIntensifier()
    {
        if (currentArtifact is null)
        {
            return null;
        }
        var made = currentArtifact.GetIntensifier();
        foreach (var copy in useArtifactList)
        {
            var state = made.AddMat(copy);
            if (state != ArtifactIntensifyState.OK)
            {
                Tip(state);
                break;
            }
        }
        return made;
    }

    public int CanGetExp() => useArtifactList.Sum(c => c.ExpConvert);

    /// <summary>
    /// Adding a copy twice has no effect on the choice, as it is matched by reference. Room for
    /// more exp is not checked here; CanAddThisArtifact answers that.
    /// </summary>
    public void AddArtifact(ArtifactInfo info)
    {
        if (!useArtifactList.Any(c => ReferenceEquals(c, info)))
        {
            useArtifactList.Add(info);
        }
        UpdateData();
    }

    public void RemoveArtifact(ArtifactInfo info)
    {
        useArtifactList.RemoveAll(c => ReferenceEquals(c, info));
        UpdateData();
    }

    /// <summary>Copies go in while the preview is short of full; the one that fills it is taken whole.</summary>
    public bool CanAddThisArtifact(ArtifactInfo info)
    {
        // At 30 of 100 with 60 already chosen, 90 is below 100, so another copy may go in even if
        // it brings 50. The sum is then 140 and the next is refused. A refusal also shows a tip,
        // so this is not a silent query.
        if (currentArtifact is { } target && target.Level.NowLevelExp + CanGetExp() < target.Level.NowLevelMaxExp)
        {
            return true;
        }
        ArtifactBoard.Tip("UI_ArtifactIntensifierDialog_MaxExp");
        return false;
    }

    public void BtnIntensifier()
    {
        if (currentArtifact is not { } target || intensifier is not { } feed)
        {
            return;
        }
        // A full level needs a breakthrough before it can take more exp, so this is tested before
        // gold.
        if (target.Level.NowLevelExp == target.Level.NowLevelMaxExp)
        {
            ArtifactBoard.Tip("UI_ArtifactIntensifierDialog_NeedBreak");
            return;
        }
        if ((Client.Me?.Gold?.Amount ?? 0) < feed.TotalGold)
        {
            UIInfo.ShowNoGoldTip("");
            return;
        }
        // An ordinary copy with a rating number of 2 or less needs the player's consent: rating 2
        // asks, while rating 3 or any material goes straight through.
        if (useArtifactList.Any(c => c.Data.Rating.Rating <= 2 && !c.Data.IsMat))
        {
            DialogRootController.instance?.ShowDialog(
                DialogType.Notice,
                Translator.Localize("UI_ArtifactIntensifierDialog_HighRatingArtifact"),
                () =>
                {
                    // The notice must go first: CloseDialog names no dialog, and a success in
                    // DoIntensifier closes one more, which has to be this one.
                    DialogRootController.instance?.CloseDialog();
                    DoIntensifier(feed);
                },
                null,
                2,
                null,
                null
            );
            return;
        }
        DoIntensifier(feed);
    }

    public void DoIntensifier(ArtifactIntensifier feed) =>
        feed.Intensify(state =>
        {
            // Any state but OK leaves the dialog open and the choice untouched.
            if (state != ArtifactIntensifyState.OK)
            {
                return;
            }
            ArtifactBoard.instance?.SetData();
            DialogRootController.instance?.CloseDialog();
        });

    static void Tip(ArtifactIntensifyState state)
    {
        if (s_tips.TryGetValue(state, out var key))
        {
            ArtifactBoard.Tip(key);
        }
    }

    static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label!.Text = text;
        }
    }
}
