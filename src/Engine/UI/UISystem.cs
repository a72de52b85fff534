using System.Runtime.InteropServices;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

/// <summary>
/// The interface of one world: its panels in drawing order, the widgets waiting for a panel, anchors, touch areas
/// and UI cameras. It routes pointer input at the input phase and gives each UI camera its panels' batches, sorted
/// among the camera's meshes by render queue. Geometry is rebuilt only for what changed, and a frame with no
/// change allocates nothing.
/// </summary>
public sealed partial class UISystem : IWorldSystem, ICameraContent
{
    static readonly Comparison<Panel> s_panelOrder = (a, b) =>
        a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Sequence.CompareTo(b.Sequence);

    readonly World _world;
    readonly List<Panel> _panels = [];
    readonly List<Widget> _homeless = [];
    readonly List<Widget> _rehome = [];
    bool _panelOrderDirty;
    int _seenStructure = -1;
    long _refreshedFrame = -1;
    long _collectFrame = -1;
    int _nextQueue;

    UISystem(World world)
    {
        _world = world;
    }

    /// <summary>The world's interface system, added at the input phase if it has none yet.</summary>
    public static UISystem Of(World world)
    {
        if (world.GetSystem<UISystem>() is { } existing)
        {
            return existing;
        }
        var system = new UISystem(world);
        world.AddSystem(WorldPhase.Input, system);
        return system;
    }

    /// <summary>The enabled panels in drawing order, as of the last refresh.</summary>
    public IReadOnlyList<Panel> Panels => _panels;

    /// <summary>Counts changes of the screen's size in pixels, for anchors.</summary>
    public int ScreenVersion { get; private set; }

    int _screenWidth;
    int _screenHeight;

    internal void AddPanel(Panel panel)
    {
        _panels.Add(panel);
        _panelOrderDirty = true;
    }

    internal void RemovePanel(Panel panel)
    {
        _panels.Remove(panel);
        // Its widgets look for another panel at the next refresh.
        foreach (var w in panel.Widgets)
        {
            w.Owner = null;
            _homeless.Add(w);
        }
        panel.ClearWidgetsForRemoval();
    }

    internal void MarkPanelOrderChanged() => _panelOrderDirty = true;

    internal void AddWidget(Widget widget)
    {
        if (Panel.Find(widget.Node) is { } panel)
        {
            panel.AddWidget(widget);
        }
        else
        {
            _homeless.Add(widget);
        }
    }

    internal void RemoveWidget(Widget widget)
    {
        widget.Owner?.RemoveWidget(widget);
        _homeless.Remove(widget);
    }

    /// <summary>Brings the frame's structure up to date: screen size, anchors, panels and their widgets. Once a frame.</summary>
    public void Refresh()
    {
        var frame = _world.Time.FrameCount;
        if (_refreshedFrame == frame)
        {
            return;
        }
        _refreshedFrame = frame;
        CheckScreen();
        UpdateAnchors();
        foreach (var area in _areas)
        {
            area.Sync();
        }
        Rehome();
        if (_panelOrderDirty)
        {
            _panelOrderDirty = false;
            CollectionsMarshal.AsSpan(_panels).Sort(s_panelOrder);
            for (var i = 0; i < _panels.Count; i++)
            {
                _panels[i].SortIndex = i;
            }
        }
    }

    void CheckScreen()
    {
        var graphics = _world.Platform.Graphics;
        if (graphics.ScreenWidth != _screenWidth || graphics.ScreenHeight != _screenHeight)
        {
            _screenWidth = graphics.ScreenWidth;
            _screenHeight = graphics.ScreenHeight;
            ScreenVersion++;
        }
    }

    // Widgets moved under another panel, and those whose panel appeared or went away, find their panel again.
    void Rehome()
    {
        _rehome.Clear();
        var structure = UIRect.StructureVersion;
        var all = structure != _seenStructure;
        _seenStructure = structure;
        foreach (var p in _panels)
        {
            if (all)
            {
                p.CollectAll(_rehome);
            }
            else
            {
                p.CheckMoves(_rehome);
            }
        }
        for (var i = _homeless.Count - 1; i >= 0; i--)
        {
            var w = _homeless[i];
            if (!w.IsActiveAndEnabled)
            {
                _homeless.RemoveAt(i);
            }
            else if (all || w.SeenTransform != w.Node.TransformVersion)
            {
                w.SeenTransform = w.Node.TransformVersion;
                _homeless.RemoveAt(i);
                _rehome.Add(w);
            }
        }
        foreach (var w in _rehome)
        {
            var panel = Panel.Find(w.Node);
            if (panel == w.Owner && panel is not null)
            {
                continue;
            }
            w.Owner?.RemoveWidget(w);
            if (panel is not null)
            {
                panel.AddWidget(w);
            }
            else
            {
                _homeless.Add(w);
            }
        }
        _rehome.Clear();
    }

    public void Step(World world)
    {
        Refresh();
        RouteInput();
    }
}
