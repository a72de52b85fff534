using System.Numerics;
using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Platform;
using Corvane.Engine.Rendering;
using Corvane.Engine.Tests.Core;
using Corvane.Engine.Timing;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.UI;

/// <summary>A platform whose screen size a test can change.</summary>
sealed class ScreenPlatform : IPlatform, IGraphicsDevice
{
    public IGraphicsDevice Graphics => this;

    public IAudioDevice Audio { get; } = new TestPlatform();

    public IDeviceServices Device => throw new NotSupportedException("interface tests have no device");

    public IClipboard? Clipboard { get; set; }

    public int ScreenWidth { get; set; } = 1920;

    public int ScreenHeight { get; set; } = 1080;

    public void Draw(DrawList list) { }

    public bool CaptureScreen(string path) => false;
}

/// <summary>
/// A world with an interface root, a small atlas and pointer methods that take places in interface units from the
/// screen's centre. Each frame steps the world, then rolls the input over as a host does.
/// </summary>
sealed class UIFixture
{
    public readonly ScreenPlatform Platform = new();
    public readonly SteppedClock Clock = new();

    public UIFixture()
    {
        World = new World(Platform, Clock);
        Root = UIRoot.Create(World);
        Camera = Root.Node.GetComponentInChildren<UICamera>()!;
        System = UISystem.Of(World);
        Atlas = MakeAtlas("Test");
        Frame();
    }

    public World World { get; }

    public UIRoot Root { get; }

    public UICamera Camera { get; }

    public UISystem System { get; }

    public SpriteAtlas Atlas { get; }

    /// <summary>An atlas of 64 × 64 pixels: "white" (16 × 16), "frame" (32 × 32, borders of 8), "icon" (padded).</summary>
    public static SpriteAtlas MakeAtlas(string name) =>
        new(
            name,
            new Texture(64, 64),
            [
                new AtlasSprite("white", 0, 0, 16, 16),
                new AtlasSprite("frame", 16, 0, 32, 32) { Border = new SpriteEdges(8) },
                new AtlasSprite("icon", 0, 32, 20, 30) { Padding = new SpriteEdges(2, 1, 2, 1) },
            ]
        );

    public void Frame()
    {
        Clock.Advance(1.0 / 60);
        World.Step();
        World.Input.BeginFrame();
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Frame();
        }
    }

    public Node Node(string name, Node? parent = null, Vector2 position = default)
    {
        var node = new Node(name) { Layer = UIRoot.DefaultLayer };
        node.SetParent(parent ?? Root.Node, keepWorldPose: false);
        node.LocalPosition = new Vector3(position, 0f);
        return node;
    }

    public Sprite Sprite(
        string name,
        Node? parent = null,
        Vector2 position = default,
        int size = 100,
        int depth = 0,
        Color? color = null,
        SpriteAtlas? atlas = null,
        bool touch = false
    )
    {
        var node = Node(name, parent, position);
        var s = node.AddComponent<Sprite>();
        s.Atlas = atlas ?? Atlas;
        s.SpriteName = "white";
        s.SetSize(size, size);
        s.Depth = depth;
        s.Color = color ?? Color.White;
        if (touch)
        {
            node.AddComponent<TouchArea>();
        }
        return s;
    }

    public Panel Panel(string name, int depth, Node? parent = null)
    {
        var node = Node(name, parent);
        var p = node.AddComponent<Panel>();
        p.Depth = depth;
        return p;
    }

    /// <summary>A place in units from the centre as screen pixels.</summary>
    public Vector2 Screen(Vector2 units)
    {
        var k = Platform.ScreenHeight / (float)UIRoot.DesignHeight;
        return new Vector2(Platform.ScreenWidth * 0.5f + units.X * k, Platform.ScreenHeight * 0.5f + units.Y * k);
    }

    public void Down(Vector2 units, int id = 0) => World.Input.SetPointer(id, Screen(units), true);

    public void Up(Vector2 units, int id = 0) => World.Input.SetPointer(id, Screen(units), false);

    /// <summary>A press and a release on later frames.</summary>
    public void Tap(Vector2 units)
    {
        Down(units);
        Frame();
        Up(units);
        Frame();
    }

    /// <summary>The quads of the last frame in drawing order, by the colour of their first vertex.</summary>
    public List<Color> QuadColors()
    {
        var list = World.DrawList;
        var colors = new List<Color>();
        foreach (var c in list.Commands)
        {
            if (c.Kind == DrawCommandKind.Quad)
            {
                colors.Add(list.QuadVertices[c.B].Color);
            }
        }
        return colors;
    }
}
