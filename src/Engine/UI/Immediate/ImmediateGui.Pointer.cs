using System.Numerics;
using Corvane.Engine.Input;

namespace Corvane.Engine.UI.Immediate;

public sealed partial class ImmediateGui
{
    const int NoControl = -1;

    // The first touch (the mouse is touch 0), in screen pixels from the top left.
    Vector2 _pointerPixels;
    bool _held;
    bool _heldBefore;
    bool _pressed;
    bool _released;

    // The control that took the press, by window id and its place among the window's controls.
    int _activeWindow = NoControl;
    int _activeControl = NoControl;

    // The window being dragged: its rectangle and the pointer where the drag began, in that window's GUI units.
    int _dragWindow = NoControl;
    Vector2 _dragFrom;
    Vector2 _dragRectFrom;

    /// <summary>The pointer in GUI units under the current <see cref="Matrix"/>.</summary>
    public Vector2 PointerPosition =>
        Matrix3x2.Invert(Matrix, out var inverse) ? Vector2.Transform(_pointerPixels, inverse) : _pointerPixels;

    void ReadPointer(InputState input)
    {
        var touches = input.Touches;
        var pixels = input.PointerPosition;
        var down = false;
        var ended = false;
        if (touches.Length > 0)
        {
            var touch = touches[0];
            pixels = touch.Position;
            down = touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
            ended = !down;
        }
        _pointerPixels = new Vector2(pixels.X, _screenHeight - pixels.Y);
        _heldBefore = _held;
        // A touch that went down and up between two frames presses and releases in one.
        _pressed = (down || ended) && !_heldBefore;
        _released = _heldBefore && !down || ended && !_heldBefore;
        _held = down;
    }

    void EndPointer()
    {
        if (!_held)
        {
            _activeWindow = _activeControl = NoControl;
            _dragWindow = NoControl;
        }
    }

    bool TakePress(int window, int control)
    {
        if (!_pressed || _activeControl != NoControl || _dragWindow != NoControl)
        {
            return false;
        }
        _activeWindow = window;
        _activeControl = control;
        return true;
    }

    bool IsActive(int window, int control) => _activeWindow == window && _activeControl == control;
}
