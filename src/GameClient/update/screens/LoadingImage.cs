using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>The loading page's picture: an activity's loading picture when one runs, else the authored one.</summary>
public sealed class LoadingImage : Component
{
    public TextureWidget? texLoading;

    readonly RandomSource _random = new(BitConverter.ToInt64(Guid.NewGuid().ToByteArray()));

    /// <summary>Each showing picks one of the running loading-picture activities; one not yet loaded leaves the page's own.</summary>
    protected override void OnEnabled()
    {
        if (texLoading is null || Client.Activity?.GetActivityList(ActivityType.Loading) is not { Count: > 0 } list)
        {
            return;
        }
        var chosen = list[_random.Range(0, list.Count)];
        if (chosen.LoadingPic.Pic is { } picture)
        {
            texLoading.Texture = picture;
        }
    }
}
