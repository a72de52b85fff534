/*
 * Shows how a breakthrough ended, using two static ArtifactPropInfo snapshots that must be set
 * before the dialog is enabled. SetData chooses the title and effect by whether the new snapshot
 * is null, then gives each pair of values to its ArtifactValueGroup. On success a group starts the
 * new number at the old value and OnFrame raises it frame by frame; on failure it shows the old
 * value alone.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>A breakthrough's outcome: on success each value counts up from the old to the new, on failure the old.</summary>
public sealed class ArtifactResultDialog : Component
{
    const string TitleAtlas = "update/atlas/" + UIData.UiAtlasNameLocalization;

    /// <summary>Written by the breach dialog before it opens this one; <see cref="New"/> is null after a failure.</summary>
    public static ArtifactPropInfo? Old;

    public static ArtifactPropInfo? New;

    public Sprite? imgTitle;
    public Node? goSuccessEffect;
    public ArtifactValueGroup? lvGroup;
    public ArtifactValueGroup? hpGroup;
    public ArtifactValueGroup? atGroup;
    public ArtifactValueGroup? matGroup;
    public ArtifactValueGroup? dfGroup;
    public ArtifactValueGroup? mdfGroup;

    protected override void OnEnabled() => SetData(Old, New);

    public void SetData(ArtifactPropInfo? old, ArtifactPropInfo? now)
    {
        if (imgTitle.Exists())
        {
            // The title is lettered in the current language's atlas.
            imgTitle!.Atlas = LocalAssets.Load<SpriteAtlas>(TitleAtlas);
            imgTitle.SpriteName = now is not null ? "Text_Breach_Success" : "Text_Breach_Failure";
        }
        goSuccessEffect?.SetActive(now is not null);
        // The title and effect are already set by now; without old values the rows are left as
        // they were.
        if (old is null)
        {
            return;
        }
        (ArtifactValueGroup? Group, int Old, int? New)[] rows =
        [
            (lvGroup, old.lv, now?.lv),
            (hpGroup, old.hp, now?.hp),
            (atGroup, old.at, now?.at),
            (matGroup, old.mat, now?.mat),
            (dfGroup, old.df, now?.df),
            (mdfGroup, old.mdf, now?.mdf),
        ];
        foreach (var (group, before, after) in rows)
        {
            if (group.OrNull() is not { } g)
            {
                continue;
            }
            // The new value is null only when the whole new snapshot is, so the rows all show
            // success or all show failure.
            if (after is { } value)
            {
                g.SetSuccess(before, value);
            }
            else
            {
                g.SetFailure(before);
            }
        }
    }

    public void OnClick() => DialogRootController.instance?.CloseDialog();
}

/// <summary>One value of the breach result: old and new, the new one counted up over at most thirty frames.</summary>
public sealed class ArtifactValueGroup : Component
{
    const int CountFrames = 30;

    public Node? successGroup;
    public Node? failureGroup;
    public Label? successOld;
    public Label? successNew;
    public Label? failureOld;

    [NotField]
    public int oldValue;

    [NotField]
    public int newValue;

    [NotField]
    public int nowValue;

    /// <summary>
    /// The full difference, fixed when the count starts, so each step has the same size until the
    /// last.
    /// </summary>
    [NotField]
    public int distance;

    public void SetSuccess(int old, int now)
    {
        successGroup?.SetActive(true);
        failureGroup?.SetActive(false);
        oldValue = old;
        newValue = now;
        nowValue = old;
        distance = now - old;
        ArtifactBreachDialog.SetText(successOld, Text(old));
        // Starts at the old value on purpose; OnFrame brings it up to the new one.
        ArtifactBreachDialog.SetText(successNew, Text(old));
    }

    public void SetFailure(int old)
    {
        successGroup?.SetActive(false);
        failureGroup?.SetActive(true);
        // Making all three equal also stops a count still running from an earlier success, because
        // OnFrame works only while nowValue is below newValue.
        oldValue = newValue = nowValue = old;
        ArtifactBreachDialog.SetText(failureOld, Text(old));
    }

    protected override void OnFrame()
    {
        if (nowValue < newValue)
        {
            // From 100 to 160 the step is 60 / 30 + 1 = 3, which takes 20 frames. The added 1
            // keeps differences under 30 moving, since their integer division gives 0: a rise of
            // 10 takes 10 frames. Math.Min keeps the last step from passing the new value.
            nowValue = Math.Min(newValue, nowValue + distance / CountFrames + 1);
            ArtifactBreachDialog.SetText(successNew, Text(nowValue));
        }
    }

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
