using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// On the UI camera: the one camera whose event mask is the input gate of the whole interface, the interface's
/// virtual size, and the test of whether the pointer is over something that takes input, so that a touch on the
/// interface does not also act on the world behind it.
/// </summary>
public sealed class MainUICamera : Component
{
    static MainUICamera? s_instance;

    UICamera? uiCamera;

    public float uiHeight = UIRoot.DesignHeight;
    public float uiWidth = UIRoot.DesignWidth;

    public static MainUICamera? instance => s_instance.OrNull();

    public UICamera? UiCamera => uiCamera.Exists() ? uiCamera : uiCamera = Node.GetComponent<UICamera>();

    public float UiHeight => uiHeight;

    public float UiWidth => uiWidth;

    protected override void OnCreated() => s_instance = this;

    protected override void OnStarted() => CalculateUISize();

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    /// <summary>The virtual size becomes the interface root's, when there is one.</summary>
    public void CalculateUISize()
    {
        if (UIRoot.Of(Node) is { } root)
        {
            uiHeight = root.Height;
            uiWidth = root.Width;
        }
    }

    /// <summary>Whether the pointer is over a target on a layer of the camera's current event mask.</summary>
    public bool IfTouchUI() => UiCamera is { } camera && camera.HitsAny(UICamera.PointerPosition);
}
