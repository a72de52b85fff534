using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// A red dot that a template points at a menu or a dialog: it follows that screen's mark in its module. It
/// subscribes a frame after it is shown, once the client has finished logging in, and lets go when hidden.
/// </summary>
public sealed class RedPointMsg : Component
{
    public Sprite? sprRedPoint;

    /// <summary>A dot drawn in the 3D scene (the town's buildings); its material's colour is set.</summary>
    public Renderer? srPoint;
    public MenuType menu;
    public DialogType dialog;

    readonly Action<bool> _show;
    readonly List<NotifyMark> _bound = [];

    public RedPointMsg() => _show = IsRedPointShow;

    public void IsRedPointShow(bool show)
    {
        if (sprRedPoint.Exists())
        {
            sprRedPoint.Alpha = show ? 1f : 0f;
        }
        if (srPoint.Exists())
        {
            srPoint.Material.SetColor(Materials.ColorProperty, show ? Color.White : Color.Clear);
        }
    }

    protected override void OnEnabled() => Schedule(Subscribe, 0f);

    protected override void OnDisabled()
    {
        CancelInvoke();
        foreach (var mark in _bound)
        {
            mark.OnChange -= _show;
        }
        _bound.Clear();
    }

    void Subscribe()
    {
        if (!Client.IsInited || !IsActiveAndEnabled)
        {
            return;
        }
        Bind(MarkOf(menu));
        Bind(MarkOf(dialog));
    }

    void Bind(NotifyMark? mark)
    {
        if (mark is null || _bound.Contains(mark))
        {
            return;
        }
        _bound.Add(mark);
        mark.OnChange += _show;
    }

    static NotifyMark? MarkOf(MenuType menu) =>
        Client
            .ModulesOf<IRedPointSource>()
            .Select(source => source.MarkOf(menu))
            .FirstOrDefault(mark => mark is not null);

    static NotifyMark? MarkOf(DialogType dialog) =>
        Client
            .ModulesOf<IRedPointSource>()
            .Select(source => source.MarkOf(dialog))
            .FirstOrDefault(mark => mark is not null);
}
