using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// A red dot that follows one mark of a module. It holds its handler on the mark only while shown, so that a hidden
/// screen leaves nothing behind on the modules' marks.
/// </summary>
public sealed class CommonRedPoint : Component
{
    public Sprite? sprRedPoint;
    public NotifyMark? mark;
    public bool hasAdd;

    readonly Action<bool> _setRedPoint;

    public CommonRedPoint() => _setRedPoint = SetRedPoint;

    /// <summary>
    /// Binds the dot to a mark, even while hidden; null unbinds it and hides the dot. The dot hears the mark only
    /// while shown: a dot made under a screen never shown gets no destroyed callback that could take its handler
    /// off, and the mark, which lives with the game, would keep that screen alive.
    /// </summary>
    public void SetData(NotifyMark? mark)
    {
        if (hasAdd && this.mark is { } previous)
        {
            previous.OnChange -= _setRedPoint;
            hasAdd = false;
        }
        this.mark = mark;
        if (mark is null)
        {
            SetRedPoint(false);
            return;
        }
        if (!IsActiveAndEnabled)
        {
            SetRedPoint(mark.IsNotify);
            return;
        }
        // Added, the handler is called at once with the mark's state.
        mark.OnChange += _setRedPoint;
        hasAdd = true;
    }

    public void SetRedPoint(bool show)
    {
        if (sprRedPoint.Exists())
        {
            sprRedPoint.Alpha = show ? 1f : 0f;
        }
    }

    protected override void OnEnabled()
    {
        if (mark is null)
        {
            SetRedPoint(false);
        }
        else if (!hasAdd)
        {
            mark.OnChange += _setRedPoint;
            hasAdd = true;
        }
    }

    protected override void OnDisabled()
    {
        if (mark is not null && hasAdd)
        {
            mark.OnChange -= _setRedPoint;
            hasAdd = false;
        }
    }

    // A dot bound while its screen was hidden never saw OnDisabled: the mark, which lives with the game, would keep
    // the destroyed screen alive through the handler.
    protected override void OnDestroyed()
    {
        if (mark is not null && hasAdd)
        {
            mark.OnChange -= _setRedPoint;
            hasAdd = false;
        }
        mark = null;
    }
}
