using Corvane.Engine.Rendering;

namespace Corvane.Engine.Desktop.Graphics;

public sealed partial class RaylibGraphicsDevice
{
    /// <summary>Whether the material's shader reads the view's time, so that it moves while nothing else does.</summary>
    internal bool ReadsTime(Material material) => _shaders.Get(material.Shader).Time >= 0;
}
