namespace UI;

/// <summary>
/// A row of a recycling list. The list binds it to a data element with <see cref="OnSetItemData"/> when it places
/// it and again whenever it moves it to another index; data may be null or of any type the owner mixes in.
/// </summary>
public abstract class BaseListItem : UIEffectListItem
{
    /// <summary>The data index the row shows; -1 until it is bound.</summary>
    public int itemIndex = -1;

    /// <summary>The authored animation mode, remembered on first use; <c>Close</c> stands for "not yet".</summary>
    public UIAnimationMode initMode = UIAnimationMode.Close;

    /// <summary>The template the list made the row from, whose pool it goes back to.</summary>
    internal ListItemName madeFrom;

    public virtual float GetExtraHeight() => 0f;

    /// <summary>The list has built its rows, or the scroll view came to rest: the moment for heavier work.</summary>
    public virtual void OnStopedList() { }

    /// <summary>Binds the row to the element at <paramref name="index"/>; overrides call this first.</summary>
    public virtual void OnSetItemData(int index, object? data) => itemIndex = index;

    /// <summary>
    /// Takes the row's data as its own type: true when the list handed the row the element it already holds, which
    /// is only drawn again in place; otherwise the new element (null when of another type) is held.
    /// </summary>
    protected static bool IsHeldAgain<T>(ref T? held, object? data)
        where T : class
    {
        if (data is T same && same == held)
        {
            return true;
        }
        held = data as T;
        return false;
    }

    /// <summary>Draws the row again from its current data.</summary>
    public virtual void RefreshData() { }

    /// <summary>Rows fly in only in staggered fills: off, the row shows at once.</summary>
    public void SetEffect(bool play)
    {
        if (initMode == UIAnimationMode.Close)
        {
            initMode = mode;
        }
        mode = play ? initMode : UIAnimationMode.None;
    }
}
