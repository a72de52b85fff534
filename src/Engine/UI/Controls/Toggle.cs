using Corvane.Engine.Core;
using Corvane.Engine.Templates;

namespace Corvane.Engine.UI;

/// <summary>
/// A switch that a tap flips. Toggles of one <see cref="Group"/> exclude each other: switching one on switches the
/// others off, and each that changed, on or off, calls its <see cref="OnChange"/> (the one switched off first).
/// The group may change at run time, and all may be off. A tap on the one that is on switches it off only with
/// <see cref="AllowNone"/>. <see cref="Target"/> (a page) is shown exactly while the toggle is on, and
/// <see cref="ActiveSprite"/> (a check mark) is opaque while on and clear while off.
/// </summary>
[TemplateKey("toggle", Value = nameof(Value))]
public sealed class Toggle : UIComponent, IPointerClick
{
    [ThreadStatic]
    static Toggle? t_current;

    bool _value;
    int _group;
    ToggleGroup? _joined;

    /// <summary>The toggle whose change is being told, while its <see cref="OnChange"/> runs.</summary>
    public static Toggle? Current => t_current;

    /// <summary>The group number; 0 for none.</summary>
    public int Group
    {
        get => _group;
        set
        {
            if (_group == value)
            {
                return;
            }
            _group = value;
            if (IsCreated)
            {
                Join();
            }
        }
    }

    /// <summary>Whether a tap may switch off the group's toggle that is on, leaving all off.</summary>
    public bool AllowNone { get; set; }

    /// <summary>Made opaque while on and clear while off.</summary>
    public Widget? ActiveSprite { get; set; }

    /// <summary>A node shown exactly while the toggle is on: the page of a tab.</summary>
    public Node? Target { get; set; }

    /// <summary>Called after the value changed; <see cref="Current"/> is this toggle meanwhile.</summary>
    public Callback OnChange = new();

    public bool Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the value; without <paramref name="notify"/> this toggle's change is not told, though
    /// those of the group's others still are.</summary>
    public void Set(bool value, bool notify)
    {
        if (!IsCreated)
        {
            // Before the node first wakes only the value is kept; the rest follows when it is created.
            _value = value;
            return;
        }
        if (value == _value)
        {
            return;
        }
        if (value)
        {
            SwitchOthersOff();
        }
        _value = value;
        Show();
        if (notify)
        {
            Tell();
        }
    }

    public void OnClick(in PointerEvent e)
    {
        if (_value && _group != 0 && !AllowNone)
        {
            return;
        }
        Value = !_value;
    }

    protected internal override void OnCreated()
    {
        Join();
        Show();
    }

    // Fields set in code after the component was added take effect before its first frame.
    protected internal override void OnStarted() => Show();

    protected internal override void OnDestroyed() => Leave();

    void Join()
    {
        Leave();
        if (_group != 0 && World is { } world)
        {
            _joined = UISystem.Of(world).ToggleGroup(_group);
            _joined.Add(this);
            if (_value)
            {
                SwitchOthersOff();
            }
        }
    }

    void Leave()
    {
        _joined?.Remove(this);
        _joined = null;
    }

    void SwitchOthersOff()
    {
        if (_joined is null)
        {
            return;
        }
        var toggles = _joined.Toggles;
        for (var i = 0; i < toggles.Count; i++)
        {
            if (toggles[i] != this && toggles[i].Value)
            {
                toggles[i].Set(false, notify: true);
            }
        }
    }

    void Show()
    {
        if (ActiveSprite.Exists())
        {
            ActiveSprite.Alpha = _value ? 1f : 0f;
        }
        if (Target.Exists() && Target.ActiveSelf != _value)
        {
            Target.SetActive(_value);
        }
    }

    void Tell()
    {
        var before = t_current;
        t_current = this;
        try
        {
            OnChange.Invoke();
        }
        finally
        {
            t_current = before;
        }
    }
}
