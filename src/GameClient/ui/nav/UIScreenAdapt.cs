using Corvane.Engine.Core;

namespace UI;

/// <summary>Screen-fit settings kept on the screens that carry them; nothing reads them.</summary>
public sealed class UIScreenAdapt : Component
{
    public float ScreenThreshold = 0.74f;
    public float ScaleValue = 1.1f;
    public float currentRes;
}
