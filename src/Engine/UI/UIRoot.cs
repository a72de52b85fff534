using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Templates;

namespace Corvane.Engine.UI;

/// <summary>
/// The top of an interface: the design screen of 1920 × 1080 units, origin at the centre, y up, scaled to 540 units
/// per world unit so that code can copy world positions between the interface and other layers. The height is
/// always 1080 units; the width follows the screen's aspect (1440 at 4:3, 2520 at 21:9).
/// </summary>
[TemplateKey("uiRoot")]
public sealed class UIRoot : UIComponent
{
    public const int DesignWidth = 1920;
    public const int DesignHeight = 1080;

    /// <summary>Interface units in one world unit.</summary>
    public const float UnitsPerWorldUnit = 540f;

    /// <summary>The node layer that interfaces are on unless told otherwise.</summary>
    public const int DefaultLayer = 5;

    /// <summary>Above the world's cameras, which keep the default depth of 0.</summary>
    public const float CameraDepth = 100f;

    // The camera stands this far in front of the interface's plane, in units.
    const float CameraDistance = 1000f;
    const float NearClip = 0.01f;
    const float FarClip = 10f;

    /// <summary>The visible width in units: the height times the screen's aspect.</summary>
    public float Width
    {
        get
        {
            var graphics = World?.Platform.Graphics;
            if (graphics is null || graphics.ScreenHeight <= 0)
            {
                return DesignWidth;
            }
            return DesignHeight * (float)graphics.ScreenWidth / graphics.ScreenHeight;
        }
    }

    public float Height => DesignHeight;

    /// <summary>The nearest interface root on a node or above it.</summary>
    public static UIRoot? Of(Node node) => node.GetComponentInParent<UIRoot>();

    /// <summary>Makes an interface root in the active scene with a panel, and a UI camera that draws and takes
    /// input on one layer.</summary>
    public static UIRoot Create(World world, string name = "UIRoot", int layer = DefaultLayer)
    {
        var node = world.CreateNode(name);
        node.Layer = layer;
        var root = node.AddComponent<UIRoot>();
        node.AddComponent<Panel>();
        var cameraNode = new Node("Camera") { Layer = layer };
        cameraNode.SetParent(node, keepWorldPose: false);
        cameraNode.LocalPosition = new Vector3(0f, 0f, -CameraDistance);
        var camera = cameraNode.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = DesignHeight * 0.5f / UnitsPerWorldUnit;
        camera.NearClip = NearClip;
        camera.FarClip = FarClip;
        camera.Depth = CameraDepth;
        camera.ClearFlags = CameraClearFlags.DepthOnly;
        camera.CullingMask = 1 << layer;
        var ui = cameraNode.AddComponent<UICamera>();
        ui.EventMask = 1 << layer;
        return root;
    }

    /// <summary>The visible screen's corners in the root's own space: bottom left, top left, top right, bottom right.</summary>
    public void GetScreenCorners(Span<Vector3> corners)
    {
        var x = Width * 0.5f;
        var y = Height * 0.5f;
        corners[0] = new Vector3(-x, -y, 0f);
        corners[1] = new Vector3(-x, y, 0f);
        corners[2] = new Vector3(x, y, 0f);
        corners[3] = new Vector3(x, -y, 0f);
    }

    protected internal override void OnEnabled() => Node.LocalScale = new Vector3(1f / UnitsPerWorldUnit);
}
