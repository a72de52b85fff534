using System.Numerics;
using Corvane.Engine.Core;

namespace Corvane.Engine.UI;

/// <summary>What the interface remembers of one touch between frames.</summary>
sealed class TouchRecord
{
    public int Id;
    public bool Active;
    public bool Seen;
    public Node? Pressed;
    public Vector2 PressPosition;
    public Vector2 LastPosition;
    public bool Dragging;

    // The camera that saw the press, its mask then and its hand-over count, to judge a release under a locked mask.
    public UICamera? PressCamera;
    public int PressMask;
    public int PressHandovers;

    public void Reset(int id)
    {
        Id = id;
        Active = false;
        Seen = false;
        Pressed = null;
        Dragging = false;
        PressCamera = null;
    }
}
