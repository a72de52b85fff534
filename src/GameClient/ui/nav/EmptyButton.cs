using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>A target that swallows clicks: what lies behind it takes none.</summary>
public sealed class EmptyButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) { }
}
