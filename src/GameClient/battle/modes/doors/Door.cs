using Corvane.Engine.Core;

namespace Battle;

/// <summary>The visible part of a door between two areas of a road line; the visuals override both steps.</summary>
public class Door : Component
{
    public virtual void Open() { }

    public virtual void Close() { }
}
