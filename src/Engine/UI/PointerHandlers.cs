namespace Corvane.Engine.UI;

// Pointer events go to the enabled components of the target node that implement these.

/// <summary>A touch went down on this target.</summary>
public interface IPointerPress
{
    void OnPress(in PointerEvent e);
}

/// <summary>The touch that pressed this target ended, wherever it is now and whatever covers the target.</summary>
public interface IPointerRelease
{
    void OnRelease(in PointerEvent e);
}

/// <summary>A touch was pressed and released on this target without dragging, however long it was held.</summary>
public interface IPointerClick
{
    void OnClick(in PointerEvent e);
}

/// <summary>The touch that pressed this target moved past the drag threshold, moves, and ends.</summary>
public interface IPointerDrag
{
    void OnDragStart(in PointerEvent e) { }

    void OnDrag(in PointerEvent e);

    void OnDragEnd(in PointerEvent e) { }
}

/// <summary>A drag ended over this target; <see cref="PointerEvent.Pressed"/> is what was dragged.</summary>
public interface IDrop
{
    void OnDrop(in PointerEvent e);
}

/// <summary>The mouse came over this target or left it.</summary>
public interface IPointerHover
{
    void OnHover(in PointerEvent e, bool over);
}

/// <summary>The wheel turned over this target, by <see cref="PointerEvent.ScrollDelta"/>.</summary>
public interface IScrollWheel
{
    void OnScroll(in PointerEvent e);
}
