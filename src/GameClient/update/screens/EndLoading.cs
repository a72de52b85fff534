using Corvane.Engine.Core;

namespace UI;

/// <summary>Placed in scenes behind the loading bar: when such a scene starts, the bar runs to its end.</summary>
public sealed class EndLoading : Component
{
    protected override void OnStarted()
    {
        if (LoadingBar.instance is { } bar && bar.Node.ActiveInHierarchy)
        {
            bar.IsLoaded = true;
        }
    }
}
