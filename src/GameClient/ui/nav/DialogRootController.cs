using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The root of the dialog layer and the entry point for opening a dialog, closing the top one and showing the
/// floating toast. Each dialog of a navigation entry is shown in the slot panel of its slot; its objects are made
/// once, as menus are, and wait hidden under slot panel 0.
/// </summary>
public sealed partial class DialogRootController : Component
{
    /// <summary>Depth of slot panel 0 when the root makes its own; each slot above is this much deeper.</summary>
    public const int FirstSlotDepth = 100;
    public const int SlotDepthStep = 20;

    // A dialog's own panels keep their order within this span of depths and move with the slot.
    const int DepthSpan = 10;

    static DialogRootController? s_instance;

    /// <summary>
    /// The dialog table; for a type the first row applies. Read from the screen tables when not authored.
    /// </summary>
    public DialogContainer[]? Dialogs;

    /// <summary>Screen objects by template name, kept until <see cref="ClearDialog"/>.</summary>
    public static readonly Dictionary<DialogName, Node?> DialogGO = [];

    public Panel? DialogRootPanel;

    /// <summary>The five slot panels, slot 0 lowest; made under the root when not authored.</summary>
    public Panel[]? dialogPanel;

    /// <summary>Background widgets of the layer; a reset hides all but the first.</summary>
    public Node[] dialogBK = [];

    public int MenuLayer = UILayers.Mask(UILayers.Menu);
    public int DialogLayer = UILayers.Mask(UILayers.Dialog);

    public static DialogRootController? instance => s_instance.OrNull();

    public UICamera? UICamera { get; private set; }

    protected override void OnCreated()
    {
        s_instance = this;
        // Screens authored under the root are drawn and touched on its layer.
        Node.SetLayerRecursively(Node.Layer);
        UICamera = LayerRoot.CameraOf(Node);
        Dialogs ??=
        [
            .. ScreenTables
                .Typed<DialogType, DialogName>(ScreenTables.Dialogs)
                .Select(row => new DialogContainer(row.Type, row.Names)),
        ];
        if (dialogPanel is not { Length: > 0 })
        {
            dialogPanel = new Panel[MainUIType.SlotCount];
            for (var i = 0; i < dialogPanel.Length; i++)
            {
                var slot = new Node("DialogPanel" + i) { Layer = Node.Layer };
                slot.SetParent(Node, keepWorldPose: false);
                dialogPanel[i] = slot.AddComponent<Panel>();
                dialogPanel[i].Depth = FirstSlotDepth + SlotDepthStep * i;
            }
        }
    }

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
            // The cached dialogs belong to this world: kept, they would hold the whole ended game.
            DialogGO.Clear();
        }
    }

    /// <summary>Stacks a dialog over the current entry; write what it reads into <see cref="UIInfo"/> first.</summary>
    public void ShowDialog(DialogType type, bool isChangeStack)
    {
        SetMask(DialogLayer);
        var navigator = MainUIController.Instance;
        navigator?.SetUIStack(type, isChangeStack, 1);
        navigator?.OnControllerShowed();
    }

    /// <summary>
    /// A confirmation: its text, actions and buttons go to <see cref="UIInfo"/>, then the dialog opens.
    /// </summary>
    public void ShowDialog(
        DialogType type,
        string? text,
        Action? okAction,
        Action? noAction,
        int buttonCount,
        string? strButtonOK,
        string? strButtonNO
    )
    {
        UIInfo.NoticeText = text;
        UIInfo.NoticeOKAction = okAction;
        UIInfo.NoticeNOAction = noAction;
        UIInfo.NoticeButtonCount = buttonCount;
        UIInfo.NoticeButtonTextOK = string.IsNullOrEmpty(strButtonOK)
            ? Translator.Localize("UI_UIINFO_REGISTERPLAYERUPGRADE")
            : strButtonOK;
        UIInfo.NoticeButtonTextNO = string.IsNullOrEmpty(strButtonNO)
            ? Translator.Localize("UI_UIINFO_REGISTERPLAYERUPGRADE_1")
            : strButtonNO;
        ShowDialog(type, false);
    }

    /// <summary>The equipment dialog for a hero's slot or a bare item, starting on its info panel.</summary>
    public void ShowDialog(DialogType type, RuneStoneInfo? slot, ItemData? item)
    {
        UIInfo.IsNewRuneStoneInfo = true;
        UIInfo.ShowRuneStoneInfo = slot;
        UIInfo.ShowItemData = item;
        ShowDialog(type, false);
    }

    /// <summary>An item dialog: the item goes to <see cref="UIInfo.ShowGetItemData"/>, then the dialog opens.</summary>
    public void ShowDialog(DialogType type, ItemData item)
    {
        UIInfo.ShowGetItemData = item;
        ShowDialog(type, false);
    }

    /// <summary>The level-up dialog, opened a moment later so that the reply behind it is applied first.</summary>
    public void ShowDialog(DialogType type, PlayerLevelState oldState, PlayerLevelState newState)
    {
        UIInfo.PlayerOldLevel = oldState;
        UIInfo.PlayerNewLevel = newState;
        Schedule(ShowTeamUp, TeamUpDelay);
    }

    const float TeamUpDelay = 0.01f;

    public void ShowTeamUp() => ShowDialog(DialogType.TeamUp, false);

    /// <summary>The floating toast, one text at a time.</summary>
    public void ShowTipDialog(string text) => LoadRootController.instance?.ShowTextTip(text);

    /// <summary>Closes the top dialog, if there is one.</summary>
    public void CloseDialog()
    {
        var navigator = MainUIController.Instance;
        if (navigator is not null && navigator.CurrentDialogType != DialogType.None)
        {
            navigator.MainBackButton();
        }
        // The bag shows what the closed dialog may have used or sold.
        if (navigator is { CurrentDialogType: DialogType.None, CurrentMenuType: MenuType.Package })
        {
            PackageBoard.instance?.UpdatePackage();
        }
        navigator?.OnControllerShowed();
    }

    /// <summary>Back to the current menu with no dialog.</summary>
    public void CloseAllDialog()
    {
        if (MainUIController.Instance is { } navigator)
        {
            navigator.BackTo(navigator.CurrentMenuType, DialogType.None);
        }
    }

    /// <summary>Destroys every cached dialog object at the end of the frame and empties the cache.</summary>
    public static void ClearDialog()
    {
        foreach (var node in DialogGO.Values)
        {
            if (node.Exists())
            {
                node.Destroy();
            }
        }
        DialogGO.Clear();
    }

    public void Reset()
    {
        ClearDialog();
        for (var i = 1; i < dialogBK.Length; i++)
        {
            dialogBK[i].SetActive(false);
        }
    }

    public void ExitGame() => World?.Platform.Device.Quit();

    void SetMask(int mask)
    {
        if (UICamera.Exists())
        {
            UICamera.EventMask = mask;
        }
    }
}
