using Corvane.Engine.Core;
using Corvane.Localization;

namespace UI;

/// <summary>
/// The root of the tip layer: the overlays above menus and dialogs and outside the navigation stack. A tip shown as
/// clickable takes all input: while any is shown the root puts the UI camera on the tip layer every frame, and when
/// the last one goes it hands input back to the navigator's gate.
/// </summary>
public sealed class TipRootController : Component
{
    static TipRootController? s_instance;

    /// <summary>The tip table; every row of a type applies. Made from the screen tables when not authored.</summary>
    public TipContainer[]? tips;

    /// <summary>The tips shown as clickable, without repeats.</summary>
    public readonly List<TipType> showList = [];

    public bool isShowTip;

    public static TipRootController? instance => s_instance.OrNull();

    protected override void OnCreated()
    {
        s_instance = this;
        // Screens authored under the root are drawn and touched on its layer.
        Node.SetLayerRecursively(Node.Layer);
        if (tips is null)
        {
            var made = new Dictionary<string, Node>(StringComparer.Ordinal);
            tips =
            [
                .. ScreenTables
                    .Typed<TipType>(ScreenTables.Tips)
                    .Select(row => new TipContainer(row.Type, ScreenObjectsOf.Get(Node, row.Names, made))),
            ];
        }
    }

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    public void ShowTip(TipType type, bool isClick)
    {
        SetTipActive(type, true, isClick);
        MainUIController.Instance?.OnControllerShowed();
    }

    public void CloseTip(TipType type)
    {
        SetTipActive(type, false, true);
        MainUIController.Instance?.OnControllerClosed();
    }

    /// <summary>Whether the tip is shown as clickable; one shown otherwise gives false.</summary>
    public bool IsShowTip(TipType type) => showList.Contains(type);

    public void SetTipActive(TipType type, bool active, bool isClick)
    {
        if (active && isClick)
        {
            isShowTip = true;
            if (!showList.Contains(type))
            {
                showList.Add(type);
            }
        }
        else
        {
            showList.Remove(type);
        }
        foreach (var row in tips ?? [])
        {
            if (row.type != type)
            {
                continue;
            }
            foreach (var item in row.items)
            {
                if (!item.Exists())
                {
                    continue;
                }
                if (active)
                {
                    // A tip already shown is not shown again, so its screen is not refreshed.
                    if (!item.ActiveSelf)
                    {
                        item.SetActive(true);
                    }
                }
                else
                {
                    LayerRoot.Hide(item, item.GetComponent<UIEffectDialog>());
                }
            }
        }
    }

    /// <summary>
    /// Queues a notice for the notice tip and shows it, clickable. Missing button texts take the standard ones.
    /// </summary>
    public void ShowErrorTip(
        string text,
        Action? actionOK,
        Action? actionNO,
        int buttonCount,
        string? textOK,
        string? textNO
    )
    {
        var ok = string.IsNullOrEmpty(textOK) ? Translator.Localize("GAMECLIENT_WSCLIENT_SYSTEM_ONLOGOUT_1") : textOK;
        var no = string.IsNullOrEmpty(textNO) ? Translator.Localize("UI_TIPCONTAINE_CHECKCLICK") : textNO;
        UIInfo.ShowNoticeTipData.Add(new NoticeTipData(text, actionOK, actionNO, buttonCount, ok, no));
        ShowTip(TipType.Notice, true);
    }

    protected override void OnFrame() => CheckClick();

    /// <summary>Holds input on the tip layer while a clickable tip is shown, and hands it back once none is.</summary>
    void CheckClick()
    {
        var navigator = MainUIController.Instance;
        if (showList.Count > 0)
        {
            if (MainUICamera.instance?.UiCamera is { } camera && navigator is not null)
            {
                camera.EventMask = navigator.layerTip;
            }
        }
        else if (isShowTip)
        {
            isShowTip = false;
            navigator?.SetClick(true, null);
        }
    }
}
