/*
 * Keeps the switch's look and its notification subscriptions in step through one property, value,
 * which clicks and the current menu both set. While it is on, changes of the marks show or hide
 * the red dot's node; while it is off, the dot is transparent and nothing is subscribed. Disabling
 * or destroying the object drops the subscriptions too.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;
using UI;

namespace Battle;

/// <summary>A two-state switch on the adventure and arena menus, with a red dot fed by four notification marks.</summary>
public sealed class BattleChangeButton : Component, IPointerClick
{
    public static BattleChangeButton? instance;

    public Sprite? redPoint;
    public Node? goActivate;
    public Node? goDeactivate;
    public bool lastState = true;
    public bool isActive = true;

    /// <summary>
    /// The marks subscribed to now, kept so that Unsubscribe detaches from exactly these, whatever
    /// the Client properties return by then.
    /// </summary>
    readonly List<NotifyMark> _marks = [];

    public bool value
    {
        get => isActive;
        set
        {
            isActive = value;
            goActivate.OrNull()?.SetActive(value);
            goDeactivate.OrNull()?.SetActive(!value);
            if (redPoint.Exists())
            {
                // Alpha follows the switch while IsRedPointShow sets the node's active state, so
                // the dot is seen only when both allow it.
                redPoint.Alpha = value ? 1f : 0f;
            }
            // Done before subscribing, so setting true twice does not attach the handler twice.
            Unsubscribe();
            if (value)
            {
                Subscribe();
            }
        }
    }

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        Unsubscribe();
        // Another button may have taken over the static reference since; only its current holder
        // clears it.
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnEnabled()
    {
        switch (MainUIController.Instance?.CurrentMenuType)
        {
            case MenuType.Adventure or MenuType.Arena:
                value = true;
                break;
            case MenuType.ArenaStore:
                value = false;
                break;
        }
    }

    protected override void OnDisabled() => Unsubscribe();

    void Subscribe()
    {
        foreach (
            var mark in new[]
            {
                Client.Altar?.NotifyMark,
                Client.Hero?.NotifyMark,
                Client.Task?.TaskNotifyMark,
                Client.Task?.DailyTaskNotifyMark,
            }
        )
        {
            if (mark is not null)
            {
                mark.OnChange += IsRedPointShow;
                _marks.Add(mark);
            }
        }
    }

    void Unsubscribe()
    {
        foreach (var mark in _marks)
        {
            mark.OnChange -= IsRedPointShow;
        }
        _marks.Clear();
    }

    public void IsRedPointShow(bool shown) => redPoint.OrNull()?.Node.SetActive(shown);

    public void OnClick(in PointerEvent e) => value = !value;
}
