using System.Numerics;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI.Immediate;

/// <summary>One window asked for in a pass; drawn after every pass has run, modal ones last.</summary>
sealed class GuiWindow
{
    public int Id;
    public Rect Rect;
    public Action<int> Contents = _ => { };
    public string Title = "";
    public bool Modal;
    public int Order;
    public Matrix3x2 Matrix;
    public Color Color;
}
