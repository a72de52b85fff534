using Corvane.Engine.Input;

namespace Corvane.Engine.UI;

/// <summary>A held key that acts once when pressed, then again and again after a pause, as a keyboard does.</summary>
struct KeyRepeat
{
    const float Delay = 0.45f;
    const float Interval = 0.04f;

    Key _key;
    double _next;

    /// <summary>The key went down and acted: it repeats once held past the pause. <see cref="Key.None"/> stops any.</summary>
    public void Pressed(Key key, double now)
    {
        _key = key;
        _next = now + Delay;
    }

    /// <summary>The key that acts again this frame, being held; <see cref="Key.None"/> for none.</summary>
    public Key Repeating(InputState input, double now)
    {
        if (_key == Key.None)
        {
            return Key.None;
        }
        if (!input.GetKey(_key))
        {
            _key = Key.None;
            return Key.None;
        }
        if (now < _next)
        {
            return Key.None;
        }
        _next = now + Interval;
        return _key;
    }
}
