/*
 * Keeps one open flag and applies it to the toggle's rotation, the items' fade, the dark
 * background and the red dot. While enabled it follows the main navigator, whose show and back
 * events reach the value setter through CheckShow; clicks use the same setter, and TopRightClose
 * sets it to false through the static instance. SetValue listens to the notify mark only while the
 * list is folded, and OnDisabled drops both subscriptions.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The toggle of the top-right function list. The list stands open on the bare main menu and folds away on every
/// other screen; while folded, the toggle's red dot tells that something in the list has news.
/// </summary>
public sealed class TopRightButton : Component, IPointerClick
{
    static TopRightButton? s_instance;

    public Sprite? redPoint;
    public TopRightMenuEffect? effectList;
    public Node? goDarkBG;
    public Tweener? tweRotate;

    bool isActive = true;
    bool isAddOnChange;
    MainUIController? _navigator;
    NotifyMark? _mark;

    public static TopRightButton? instance => s_instance.OrNull();

    public bool value
    {
        get => isActive;
        set
        {
            // An unchanged value is applied again too, since the outcome also depends on the
            // current menu and on whether the notify mark exists yet.
            isActive = value;
            SetValue(value);
        }
    }

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        // If a newer toggle has already registered itself, destroying the older one must not clear
        // it.
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnEnabled()
    {
        // Screen changes are not heard while disabled, so the state is first brought up to date
        // from the current menu and dialog.
        CheckShow(null, null);
        // Kept in a field so that OnDisabled unsubscribes from this same navigator, even if
        // Instance has changed by then.
        _navigator = MainUIController.Instance;
        if (_navigator is not null)
        {
            _navigator.OnShow += CheckShow;
            _navigator.OnBack += CheckShow;
        }
    }

    protected override void OnDisabled()
    {
        if (_navigator is not null)
        {
            _navigator.OnShow -= CheckShow;
            _navigator.OnBack -= CheckShow;
            _navigator = null;
        }
        StopListening();
    }

    /// <summary>Open on the bare main menu, folded anywhere else; without <paramref name="now"/>, the current top.</summary>
    public void CheckShow(MainUIType? last, MainUIType? now)
    {
        // Menu and dialog each fall back separately: the event's, then the navigator's current
        // one, then None. A dialog over the main menu therefore folds the list, and so does a
        // missing navigator.
        var menu = now?.menu ?? MainUIController.Instance?.CurrentMenuType ?? MenuType.None;
        var dialog = now?.dialog ?? MainUIController.Instance?.CurrentDialogType ?? DialogType.None;
        var open = dialog == DialogType.None && menu == MenuType.Main;
        value = open;
        effectList.OrNull()?.SetMenuEffect(open ? TopRightButtonEffect.Open : TopRightButtonEffect.Close);
    }

    public void SetValue(bool _value)
    {
        if (tweRotate.Exists())
        {
            tweRotate.Enabled = true;
            // The rotation plays forward when folding and backward when opening.
            tweRotate.Play(!_value);
        }
        effectList.OrNull()?.SetMenuEffect(_value ? TopRightButtonEffect.Open : TopRightButtonEffect.Close);
        if (goDarkBG.Exists())
        {
            goDarkBG.SetActive(_value && MainUIController.Instance?.CurrentMenuType != MenuType.Main);
        }
        if (redPoint.Exists())
        {
            // Alpha hides the dot while the list is open, and IsRedPointShow switches its node;
            // the dot is seen only when both allow it.
            redPoint.Alpha = _value ? 0f : 1f;
        }
        if (_value)
        {
            StopListening();
        }
        else if (!isAddOnChange && Client.System?.NotifyMarkToolBar is { } mark)
        {
            // The flag stops repeated folds from adding the listener twice. While no mark is
            // available it stays false, so the next fold tries again.
            isAddOnChange = true;
            _mark = mark;
            // Adding the listener reports the mark's state at once.
            mark.OnChange += IsRedPointShow;
        }
    }

    public void IsRedPointShow(bool _isShow)
    {
        if (redPoint.Exists())
        {
            redPoint.Node.SetActive(_isShow);
        }
    }

    public void OnClick(in PointerEvent e) => value = !value;

    void StopListening()
    {
        if (_mark is not null)
        {
            // Unsubscribes from the stored mark, since Client.System may hold a different one by
            // now.
            _mark.OnChange -= IsRedPointShow;
            _mark = null;
        }
        isAddOnChange = false;
    }
}

/// <summary>Folds the top-right function list.</summary>
public sealed class TopRightClose : Component, IPointerClick
{
    public void OnClick(in PointerEvent e)
    {
        if (TopRightButton.instance is { } toggle)
        {
            toggle.value = false;
        }
    }
}
