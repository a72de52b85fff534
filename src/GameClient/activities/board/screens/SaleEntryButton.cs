using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The button of one special sale with an index of its own: shown while a sale of that index is listed, the first
/// one in the module's order kept as its sale. Its red dot is never shown.
/// </summary>
public abstract class SaleEntryButton : ActivityEntryButton
{
    public Sprite? sprRedPoint;

    [Corvane.Engine.Templates.NotField]
    public bool canShow;

    /// <summary>The sale found last; kept when none is found.</summary>
    [Corvane.Engine.Templates.NotField]
    public ActivityInfo? data;

    protected abstract int SaleIndex { get; }

    protected override void OnEnabled()
    {
        sprRedPoint.OrNull()?.Node.SetActive(false);
        CheckShow();
        Show(canShow);
    }

    public void CheckShow()
    {
        canShow = false;
        if (Listed(ActivityType.SpecialSell).FirstOrDefault(a => a.Index == SaleIndex) is { } sale)
        {
            data = sale;
            canShow = true;
        }
    }
}

/// <summary>The weekend sale's button.</summary>
public sealed class WeekendActivityButton : SaleEntryButton
{
    protected override int SaleIndex => 100;

    public void OnClick()
    {
        WeekendActivityDialog.Show(data, DialogType.WeekendActivity);
    }
}

/// <summary>The limited-time sale's button.</summary>
public sealed class LimitedTimeActivityButton : SaleEntryButton
{
    protected override int SaleIndex => 101;

    public void OnClick()
    {
        LimitedTimeActivityDialog.Show(data, DialogType.LimitedTimeActivity);
    }
}

/// <summary>The festival sale's button.</summary>
public sealed class FestivalActivityButton : SaleEntryButton
{
    protected override int SaleIndex => 102;

    public void OnClick()
    {
        FestivalActivityDialog.Show(data, DialogType.FestivalActivity);
    }
}
