namespace Corvane.Engine.UI.Immediate;

/// <summary>
/// A component that draws with the immediate-mode GUI: it registers with <see cref="ImmediateGui.Add"/> while
/// enabled, and each frame's pass calls it after the cameras have drawn.
/// </summary>
public interface IGuiPass
{
    void OnGui(ImmediateGui gui);
}
