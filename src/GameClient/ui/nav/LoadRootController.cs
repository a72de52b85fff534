using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// The root of the load layer: the full-screen screens that cover everything while the client is not in its menus
/// (home page, login, server choice, updates, the loading screen around battles). It keeps a stack of its own,
/// shows a new screen while hiding only the parts of the previous one that the new one does not share, and carries
/// the values these screens read. It also owns the floating toast.
/// </summary>
public sealed class LoadRootController : Component
{
    static LoadRootController? s_instance;

    /// <summary>The load table; every row of a type applies. Made from the screen tables when not authored.</summary>
    public LoadContainer[]? Loads;

    public readonly Stack<LoadContainer> LoadStack = new();

    /// <summary>Event masks of the root's camera. Showing a load screen uses <see cref="DialogLayer"/>, which therefore
    /// takes the load layer as well as the dialogs.</summary>
    public int MenuLayer = UILayers.Mask(UILayers.Menu);
    public int DialogLayer = UILayers.Mask(UILayers.Dialog) | UILayers.Mask(UILayers.Load);
    public int HelpLayer = UILayers.Mask(UILayers.Help);

    /// <summary>The floating toast.</summary>
    public TipDialog? textTip;

    string noticeText = "";
    Texture? imageData;
    float updateProgress;
    public LoadType currentType = LoadType.None;

    public static LoadRootController? instance => s_instance.OrNull();

    public UICamera? UICamera { get; private set; }

    /// <summary>Reading gives the stored text and leaves an empty one: each text is read once.</summary>
    public string NoticeText
    {
        get
        {
            var text = noticeText;
            noticeText = "";
            return text;
        }
        set => noticeText = value ?? "";
    }

    public Texture? ImgInfo
    {
        get => imageData;
        set => imageData = value;
    }

    /// <summary>The progress text that the update progress page shows.</summary>
    public string TipText { get; set; } = "";

    /// <summary>Progress of the resource update, from 0 to 1.</summary>
    public float UpdateProgress
    {
        get => updateProgress;
        set => updateProgress = value;
    }

    public Action? ActionOK { get; set; }

    public Action? ActionNO { get; set; }

    protected override void OnCreated()
    {
        s_instance = this;
        // Screens authored under the root are drawn and touched on its layer.
        Node.SetLayerRecursively(Node.Layer);
        UICamera = LayerRoot.CameraOf(Node);
        if (Loads is null)
        {
            var made = new Dictionary<string, Node>(StringComparer.Ordinal);
            Loads =
            [
                .. ScreenTables
                    .Typed<LoadType>(ScreenTables.Loads)
                    .Select(row => new LoadContainer(row.Type, ScreenObjectsOf.Get(Node, row.Names, made))),
            ];
        }
        InitLoad();
        ShowLoad(LoadType.HomePage, true);
    }

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    /// <summary>Pushes and shows a load screen; nothing more when it is on top already.</summary>
    public void ShowLoad(LoadType type, bool isActive)
    {
        SetMask(DialogLayer);
        if (LoadStack.TryPeek(out var top) && top.type == type)
        {
            return;
        }
        foreach (var row in Rows(type))
        {
            if (LoadStack.TryPeek(out top))
            {
                top.ReturnDifferent(row).SetActive(false);
            }
            row.SetActive(true);
            LoadStack.Push(row);
        }
        MainUIController.Instance?.OnControllerShowed();
    }

    public void ShowLoad(LoadType type, string text, Action? ok, Action? no)
    {
        NoticeText = text;
        ActionOK = ok;
        ActionNO = no;
        ShowLoad(type, true);
    }

    /// <summary>Pops the top load screen, showing again the one below it.</summary>
    public void CloseLoad()
    {
        if (LoadStack.TryPop(out var popped))
        {
            if (LoadStack.TryPeek(out var top))
            {
                popped.ReturnDifferent(top).SetActive(false);
                top.SetActive(true);
            }
            else
            {
                popped.SetActive(false);
                SetMask(NavigatorHasDialog ? DialogLayer : MenuLayer);
            }
        }
        currentType = LoadType.None;
        MainUIController.Instance?.OnControllerClosed();
    }

    public void CloseAllLoad()
    {
        InitLoad();
        SetMask(ResumedMask());
    }

    /// <summary>The retry screen, shown or hidden outside the stack.</summary>
    public void SetRetryTip(bool isActive, string text, Action? ok)
    {
        NoticeText = text;
        ActionOK = ok;
        SetLoadActive(LoadType.RetryTip, isActive);
    }

    /// <summary>Shows or hides a load screen outside the stack.</summary>
    public void SetLoadActive(LoadType type, bool isActive)
    {
        if (isActive)
        {
            SetMask(DialogLayer);
            currentType = type;
        }
        else
        {
            SetMask(LoadStack.Count > 0 ? DialogLayer : ResumedMask());
            currentType = LoadType.None;
        }
        foreach (var row in Rows(type))
        {
            row.SetActive(isActive);
        }
    }

    /// <summary>
    /// The top stacked screen's type, else the one shown outside the stack; None when there is neither.
    /// </summary>
    public LoadType CurrentType()
    {
        if (LoadStack.TryPeek(out var top))
        {
            currentType = top.type;
        }
        return currentType;
    }

    /// <summary>Hides every load screen at once without touching the stack.</summary>
    public void Hide() => Node.SetActive(false);

    public void InitLoad()
    {
        LoadStack.Clear();
        foreach (var row in Loads ?? [])
        {
            row.SetActive(false);
        }
        currentType = LoadType.None;
    }

    public void ShowTextTip(string text)
    {
        if (!textTip.Exists())
        {
            return;
        }
        textTip.Node.SetActive(true);
        textTip.SetTipData(text);
    }

    IEnumerable<LoadContainer> Rows(LoadType type) => (Loads ?? []).Where(row => row.type == type);

    static bool NavigatorHasDialog => MainUIController.Instance?.CurrentDialogType is { } d && d != DialogType.None;

    int ResumedMask() =>
        HelpRootController.instance?.IsShowing() == true ? HelpLayer
        : NavigatorHasDialog ? DialogLayer
        : MenuLayer;

    void SetMask(int mask)
    {
        if (UICamera.Exists())
        {
            UICamera.EventMask = mask;
        }
    }
}
