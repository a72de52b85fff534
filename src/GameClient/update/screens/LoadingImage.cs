using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>The loading page's picture: an activity's loading picture when one runs, else the authored one.</summary>
public sealed class LoadingImage : Component
{
    public TextureWidget? texLoading;

    // TODO(activities): when shown, pick one of ModActivity.GetActivityList(Loading) at random and show its loaded
    // loading picture in texLoading
}
