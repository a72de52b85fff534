using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>Names the interface root whose scaling a screen was laid out for; nothing reads it.</summary>
public sealed class AdjustScalingStyle : Component
{
    public UIRoot? root;
}
