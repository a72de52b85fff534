using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient.Tests.Fixtures;
using UI;

namespace GameClient.Tests.UI;

/// <summary>
/// The interface as the first scene holds it: a UI root whose camera is the input gate, the navigator, and the menu,
/// dialog, tip and load roots on their layers, with an event bus on a client root. Tables are given by the test;
/// screens are scene objects under the roots (<see cref="Menu"/>, <see cref="Dialog"/>…) or templates among the
/// content files. Screens' texts come from a small English text table.
/// </summary>
sealed class Screens : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    static readonly Dictionary<string, string> s_texts = new()
    {
        ["GAMECLIENT_NETDIALOG_SHOWWAITING"] = "Please wait…",
        ["GAMECLIENT_WSCLIENT_SYSTEM_ONLOGOUT_1"] = "OK",
        ["UI_TIPCONTAINE_CHECKCLICK"] = "Cancel",
        ["UI_UIINFO_REGISTERPLAYERUPGRADE"] = "Confirm",
        ["UI_UIINFO_REGISTERPLAYERUPGRADE_1"] = "Back",
        ["UI_UIINFO_SHOWNOSTAMINATIP_7"] = "Rewards",
        ["UI_UIINFO_SHOWNOSTAMINATIP_8"] = "Tap to close",
        ["UI_TEXTDIALOG_SHOW"] = "Note",
        ["Function_Off"] = "Not open here yet.",
        ["UI_BATBOTTOMBUTTON_SETGOACTIVE"] = "Coming soon!",
        ["UI_WEBPAGE_OPENED"] = "The page opens in your web browser.",
        ["UI_WEBPAGE_NO_BROWSER"] = "No web browser opened here. The page is at {0}",
    };

    readonly ClientWorld _client;
    readonly Node _clientNode;
    readonly Node _ui;
    readonly List<(EventEnum Event, object Argument)> _events = [];

    public Screens(
        MenuContainer[]? menus = null,
        DialogContainer[]? dialogs = null,
        IReadOnlyDictionary<string, string>? content = null,
        bool tvMode = false,
        bool battle = false
    )
    {
        MenuRootController.MenuGO.Clear();
        DialogRootController.DialogGO.Clear();
        var files = new Dictionary<string, string>
        {
            ["common/root/DefaultLang.json"] = """{"DefaultLanguage": 2000, "LanguageList": {"en_US": true}}""",
            ["ui/text/en_US/CodeString.json"] = System.Text.Json.JsonSerializer.Serialize(s_texts),
        };
        foreach (var (path, text) in content ?? new Dictionary<string, string>())
        {
            files[path] = text;
        }
        _client = ClientWorld.Fixture(files);

        _clientNode = new Node("Client");
        var clientNode = _clientNode;
        Events = clientNode.AddComponent<ModEventManager>();
        Network = clientNode.AddComponent<ModNetwork>();
        if (tvMode)
        {
            clientNode.AddComponent<ModConfig>().IsTVMode = true;
        }
        if (battle)
        {
            Game = clientNode.AddComponent<ModGame>();
        }
        clientNode.AddComponent<Client>();
        World.Scenes.Active.AddRoot(clientNode);
        Events.AddListener(EventEnum.UI_EnterMenu, (e, a) => _events.Add((e, a[0])));
        Events.AddListener(EventEnum.UI_EnterDialog, (e, a) => _events.Add((e, a[0])));

        var root = UIRoot.Create(World, "UI", UILayers.Menu);
        _ui = root.Node;
        Camera = root.Node.GetComponentInChildren<UICamera>()!;
        Camera.Camera.CullingMask = UILayers.AllMask;
        Camera.Node.AddComponent<MainUICamera>();
        Nav = root.Node.AddComponent<MainUIController>();
        Menus = Root<MenuRootController>(root.Node, "MenuRoot", UILayers.Menu, c => c.Menus = menus ?? []);
        Dialogs = Root<DialogRootController>(root.Node, "DialogRoot", UILayers.Dialog, c => c.Dialogs = dialogs ?? []);
        Tips = Root<TipRootController>(root.Node, "TipRoot", UILayers.Tip, c => c.tips = []);
        Loads = Root<LoadRootController>(root.Node, "LoadRoot", UILayers.Load, c => c.Loads = []);
        Toast = MakeToast(Loads);
        Frame();
    }

    public World World => _client.World;

    /// <summary>What the world's audio device was asked to play.</summary>
    public Corvane.Engine.Platform.Headless.HeadlessAudioDevice Sound => _client.Sound;

    public Corvane.Engine.Platform.IPreferences Preferences => _client.Device.Preferences;

    public TestDevice Device => _client.Device;

    public ModEventManager Events { get; }

    public ModNetwork Network { get; }

    /// <summary>The battle module, when the interface was made with one.</summary>
    public ModGame? Game { get; }

    public UICamera Camera { get; }

    public MainUIController Nav { get; }

    public MenuRootController Menus { get; }

    public DialogRootController Dialogs { get; }

    public TipRootController Tips { get; }

    public LoadRootController Loads { get; }

    /// <summary>The floating toast under the load root.</summary>
    public TipDialog Toast { get; }

    /// <summary>The screen events sent so far, as "UI_EnterMenu Main".</summary>
    public List<string> Sent => [.. _events.Select(e => $"{e.Event} {e.Argument}")];

    public void ClearSent() => _events.Clear();

    /// <summary>The navigation stack from the bottom, as entries print.</summary>
    public List<string> Stack => [.. Nav.MainUIStack.Reverse().Select(e => e.ToString())];

    public void Frame()
    {
        _client.Clock.Advance(FrameSeconds);
        World.Step();
        World.Input.BeginFrame();
    }

    public void Seconds(double seconds)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += FrameSeconds)
        {
            Frame();
        }
    }

    /// <summary>A scene object under a root, found by its name when a table names it.</summary>
    public Node Screen(string name, Component root, bool active = false, bool effect = false)
    {
        var node = new Node(name) { Layer = root.Node.Layer };
        node.AddComponent<ScreenWidget>().SetSize(400, 300);
        if (effect)
        {
            node.AddComponent<UIEffectDialog>();
        }
        node.SetActive(active);
        node.SetParent(root.Node, keepWorldPose: false);
        return node;
    }

    public Node Menu(MenuName name, bool effect = false) => Screen(name.ToString(), Menus, effect: effect);

    public Node Dialog(DialogName name, bool effect = false) => Screen(name.ToString(), Dialogs, effect: effect);

    /// <summary>Whether the screen object of that name is switched on.</summary>
    public bool Shown(string name) =>
        (_ui.FindDeep(name) ?? throw new InvalidOperationException($"no screen object {name}")).ActiveSelf;

    public void Dispose()
    {
        // The single instances of these roots go with their nodes.
        _ui.DestroyImmediate();
        _clientNode.DestroyImmediate();
        MenuRootController.MenuGO.Clear();
        DialogRootController.DialogGO.Clear();
        _client.Dispose();
    }

    static TipDialog MakeToast(LoadRootController root)
    {
        var toast = new Node("TipDialog") { Layer = root.Node.Layer };
        var label = new Node("labTipText") { Layer = root.Node.Layer };
        label.SetParent(toast, keepWorldPose: false);
        var tip = toast.AddComponent<TipDialog>();
        tip.labTipText = label.AddComponent<Label>();
        toast.SetActive(false);
        toast.SetParent(root.Node, keepWorldPose: false);
        root.textTip = tip;
        return tip;
    }

    static T Root<T>(Node parent, string name, int layer, Action<T> author)
        where T : Component, new()
    {
        var node = new Node(name) { Layer = layer };
        var root = node.AddComponent<T>();
        author(root);
        node.SetParent(parent, keepWorldPose: false);
        return root;
    }

    /// <summary>A place in interface units from the screen's centre as screen pixels.</summary>
    public Vector2 Pixel(Vector2 units)
    {
        var graphics = World.Platform.Graphics;
        var k = graphics.ScreenHeight / (float)UIRoot.DesignHeight;
        return new Vector2(graphics.ScreenWidth * 0.5f + units.X * k, graphics.ScreenHeight * 0.5f + units.Y * k);
    }
}
