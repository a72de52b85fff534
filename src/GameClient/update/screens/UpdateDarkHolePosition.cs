using System.Numerics;
using Corvane.Engine.Core;

namespace UI;

/// <summary>Moves the dark overlay's hole with a target each frame.</summary>
public sealed class UpdateDarkHolePosition : Component
{
    public Node? targetTra;

    public DarkHole? darkHole;

    /// <summary>The hole's width and height in screen pixels.</summary>
    public Vector2 ve2;

    protected override void OnCreated()
    {
        darkHole = Node.GetComponent<DarkHole>();
        if (darkHole.Exists())
        {
            darkHole.cam = MainUICamera.instance?.UiCamera?.Camera;
        }
    }

    public void UpdatePosition(Node target, float width, float height)
    {
        targetTra = target;
        ve2 = new Vector2(width, height);
        darkHole = Node.GetComponent<DarkHole>();
        if (darkHole.Exists())
        {
            darkHole.cam ??= MainUICamera.instance?.UiCamera?.Camera;
            darkHole.SetByWorld(target.Position, ve2);
        }
    }

    protected override void OnFrame()
    {
        if (darkHole.Exists() && targetTra.Exists())
        {
            darkHole.SetByWorld(targetTra.Position, ve2);
        }
    }
}
