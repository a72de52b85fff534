using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The root of the menu layer and the entry point for opening a menu. A menu type is shown as the screen objects that
/// its rows of <see cref="Menus"/> name; each object is made once, from a scene object of exactly its name or else
/// from its template, and afterwards only shown and hidden, so shared parts named by several menus are one object.
/// </summary>
public sealed class MenuRootController : Component
{
    /// <summary>The one server whose mines are open; elsewhere the menu opens with a notice.</summary>
    const int MineServerId = 998;

    static MenuRootController? s_instance;

    /// <summary>The menu table; every row of a type applies. Read from the screen tables when not authored.</summary>
    public MenuContainer[]? Menus;

    /// <summary>Screen objects by template name, kept until <see cref="ClearMenuBoards"/>.</summary>
    public static readonly Dictionary<MenuName, Node?> MenuGO = [];

    public Panel? MenuRootPanel;

    /// <summary>Event masks of the root's camera while a menu takes input and while it must not.</summary>
    public int ClickLayer = UILayers.Mask(UILayers.Menu);
    public int UnClickLayer;

    public static MenuRootController? instance => s_instance.OrNull();

    public UICamera? UICamera { get; private set; }

    protected override void OnCreated()
    {
        s_instance = this;
        // Screens authored under the root are drawn and touched on its layer.
        Node.SetLayerRecursively(Node.Layer);
        UICamera = LayerRoot.CameraOf(Node);
        Menus ??=
        [
            .. ScreenTables
                .Typed<MenuType, MenuName>(ScreenTables.Menus)
                .Select(row => new MenuContainer(row.Type, row.Names)),
        ];
    }

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
            // The cached screens belong to this world: kept, they would hold the whole ended game.
            MenuGO.Clear();
        }
    }

    /// <summary>
    /// Opens a menu: the navigator pushes its entry, hiding the one before, and calls back to show it.
    /// </summary>
    public void ShowMenu(MenuType type, bool isChangeStack, int popIndex)
    {
        if (type == MenuType.Mine && Client.Network?.NowServer?.ID != MineServerId)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("Function_Off"));
        }
        SetClickLayer();
        var navigator = MainUIController.Instance;
        navigator?.SetUIStack(type, isChangeStack, popIndex);
        navigator?.OnControllerShowed();
    }

    /// <summary>Whether any row names screens for the menu type; a menu without them would show nothing and take the
    /// input, with no way back.</summary>
    public bool HasScreens(MenuType type) => Menus?.Any(row => row.type == type) == true;

    /// <summary>Shows or hides every screen of every row of a menu type.</summary>
    public void SetMenuActive(MenuType type, bool isActive)
    {
        if (isActive)
        {
            SetClickLayer();
        }
        foreach (var row in Menus ?? [])
        {
            if (row.type != type)
            {
                continue;
            }
            foreach (var name in row.menuItems)
            {
                var node = Screen(name);
                if (node is null)
                {
                    continue;
                }
                var effect = node.GetComponent<UIEffectDialog>();
                if (isActive)
                {
                    LayerRoot.Show(node, effect);
                }
                else
                {
                    HoldBackPresses(node);
                    LayerRoot.Hide(node, effect);
                }
            }
        }
    }

    /// <summary>
    /// A menu that goes away keeps the presses on its back button's place for a double click's time: the second tap
    /// of a double tap on Back reaches nothing of the menu it led back to (the town's options stand there).
    /// </summary>
    static void HoldBackPresses(Node node)
    {
        if (
            !node.ActiveInHierarchy
            || node.World is not { } world
            || MainUICamera.instance?.UiCamera?.Camera is not { } camera
            || node.Find("back") is not { ActiveInHierarchy: true } back
            || back.GetComponent<MenuBackButton>() is null
            || back.GetComponent<Widget>() is not { } face
        )
        {
            return;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        face.GetWorldCorners(corners);
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var corner in corners)
        {
            var p = camera.WorldToScreenPoint(corner);
            (min, max) = (Vector2.Min(min, new(p.X, p.Y)), Vector2.Max(max, new(p.X, p.Y)));
        }
        UISystem.Of(world).HoldBackPresses(back, min, max, DialogRootController.DoubleClickSeconds, ownLayer: true);
    }

    public void SetClickLayer() => SetMask(ClickLayer);

    public void SetUnClickLayer() => SetMask(UnClickLayer);

    /// <summary>Back one entry, as the back button of menus does in the end.</summary>
    public void BackMenu()
    {
        var navigator = MainUIController.Instance;
        navigator?.MainBackButton();
        navigator?.OnControllerClosed();
    }

    public void TriggerMenuEvent() =>
        Client.EventMgr?.SendEvent(
            EventEnum.UI_EnterMenu,
            [MainUIController.Instance?.CurrentMenuType ?? MenuType.None]
        );

    /// <summary>Destroys every cached screen object, found in the scene or loaded, and empties the cache.</summary>
    public static void ClearMenuBoards()
    {
        foreach (var node in MenuGO.Values)
        {
            if (node.Exists())
            {
                node.DestroyImmediate();
            }
        }
        MenuGO.Clear();
    }

    public void Reset() => ClearMenuBoards();

    /// <summary>A menu screen object made from its template under this root; null when there is no template.</summary>
    public Node? LoadMenu(string menuPath) => LayerRoot.LoadScreen(menuPath, Node);

    Node? Screen(MenuName name)
    {
        if (name == MenuName.None)
        {
            return null;
        }
        // An object cached in another world (an earlier test's) is not this interface's.
        if (MenuGO.TryGetValue(name, out var cached) && cached.Exists() && cached.World == World)
        {
            return cached;
        }
        var text = name.ToString();
        var node = SceneObjects.FindByName(text, World) ?? LoadMenu(text);
        MenuGO[name] = node;
        return node;
    }

    void SetMask(int mask)
    {
        if (UICamera.Exists())
        {
            UICamera.EventMask = mask;
        }
    }
}
