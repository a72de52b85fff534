using Corvane.Engine.Input;

namespace Corvane.Engine.UI;

/// <summary>A held key that acts once when pressed, then again and again after a pause, as a keyboard does.</summary>
struct KeyRepeat
{
    const float Delay = 0.45f;
    const float Interval = 0.04f;

    Key _key;
    double _next;

    /// <summary>Whether the key acts this frame.</summary>
    public bool Fires(InputState input, Key key, double now)
    {
        if (input.GetKeyDown(key))
        {
            _key = key;
            _next = now + Delay;
            return true;
        }
        if (_key != key || !input.GetKey(key))
        {
            if (_key == key)
            {
                _key = Key.None;
            }
            return false;
        }
        if (now < _next)
        {
            return false;
        }
        _next = now + Interval;
        return true;
    }
}
