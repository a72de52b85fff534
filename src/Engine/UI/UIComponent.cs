using Corvane.Engine.Core;

namespace Corvane.Engine.UI;

/// <summary>A component of the interface with its world's <see cref="UISystem"/> at hand.</summary>
public abstract class UIComponent : Component
{
    /// <summary>The world's interface system; only while the component is in a world.</summary>
    protected UISystem System =>
        UISystem.Of(World ?? throw new InvalidOperationException($"{GetType().Name} is not in a world"));

    protected UISystem? SystemOrNull => World?.GetSystem<UISystem>();
}
