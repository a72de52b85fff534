using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// Two lights running round a button's edge in the same sense from opposite corners: their paths are laid on the
/// button's corners when the component is created.
/// </summary>
public sealed class UIEffect_ButtonLight : Component
{
    const int Corners = 4;

    public MoveByPolygon? topLeft;

    public MoveByPolygon? bottomRight;

    public Widget? target;

    protected override void OnCreated()
    {
        if (!target.Exists())
        {
            return;
        }
        var w = target.Width / 2f;
        // The height is halved as a whole number, the width exactly.
        float h = target.Height / 2;
        Lay(topLeft, [new(-w, h, 0f), new(w, h, 0f), new(w, -h, 0f), new(-w, -h, 0f)]);
        Lay(bottomRight, [new(w, -h, 0f), new(-w, -h, 0f), new(-w, h, 0f), new(w, h, 0f)]);
    }

    static void Lay(MoveByPolygon? move, Vector3[] corners)
    {
        if (!move.Exists())
        {
            return;
        }
        while (move.Polygon.Count < Corners)
        {
            move.Polygon.Add(Vector3.Zero);
        }
        for (var i = 0; i < Corners; i++)
        {
            move.Polygon[i] = corners[i];
        }
    }
}
