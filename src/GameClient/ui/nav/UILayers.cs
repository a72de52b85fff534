using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// The engine layers of the interface's layers. Each layer root is authored on its own layer and puts the screens it
/// loads on it, so that the UI camera's event mask alone chooses which layer takes touches.
/// </summary>
public static class UILayers
{
    public const int Menu = UIRoot.DefaultLayer;
    public const int Dialog = 8;
    public const int Tip = 9;
    public const int Load = 10;
    public const int Help = 11;

    /// <summary>Every interface layer, which the UI camera draws.</summary>
    public const int AllMask = (1 << Menu) | (1 << Dialog) | (1 << Tip) | (1 << Load) | (1 << Help);

    public static int Mask(int layer) => 1 << layer;
}
