using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>Puts a bar at a fixed value each time it is shown.</summary>
public sealed class CommonEnableBarValue : Component
{
    public ProgressBar? bar;
    public float value;

    protected override void OnEnabled()
    {
        if (bar.Exists())
        {
            bar.Value = value;
        }
    }
}
