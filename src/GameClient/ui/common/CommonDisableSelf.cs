using Corvane.Engine.Core;

namespace UI;

/// <summary>
/// Hides its own object a while after it is shown. Hidden with an ancestor before then, it hides itself too, so
/// that it does not come back when the ancestor shows again.
/// </summary>
public sealed class CommonDisableSelf : Component
{
    public float delyTime = 1f;

    protected override void OnEnabled() => Invoke(nameof(Hide), delyTime);

    protected override void OnDisabled()
    {
        CancelInvoke(nameof(Hide));
        if (NodeOrNull is { ActiveSelf: true } node)
        {
            node.SetActive(false);
        }
    }

    public void Hide() => NodeOrNull?.SetActive(false);
}
