using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI.Text;

/// <summary>
/// The text of one world: the glyph atlas its labels share, and the labels to build again when the window's
/// height changes (their glyphs are drawn at the size they cover on the screen) or the atlas replaced its texture.
/// A frame with neither does nothing.
/// </summary>
public sealed class TextSystem : IWorldSystem
{
    readonly World _world;
    readonly List<Label> _labels = [];
    Texture? _seenTexture;
    float _seenPixelsPerUnit;

    TextSystem(World world)
    {
        _world = world;
        _seenTexture = Atlas.Texture;
        _seenPixelsPerUnit = PixelsPerUnit;
    }

    public GlyphAtlas Atlas { get; } = new();

    /// <summary>Screen pixels per interface unit: the screen's height over the design height.</summary>
    public float PixelsPerUnit => Math.Max(1, _world.Platform.Graphics.ScreenHeight) / (float)UIRoot.DesignHeight;

    /// <summary>The world's text system, added at the input phase if it has none yet.</summary>
    public static TextSystem Of(World world)
    {
        if (world.GetSystem<TextSystem>() is { } existing)
        {
            return existing;
        }
        var system = new TextSystem(world);
        world.AddSystem(WorldPhase.Input, system);
        return system;
    }

    public IReadOnlyList<Label> Labels => _labels;

    internal void Add(Label label) => _labels.Add(label);

    internal void Remove(Label label) => _labels.Remove(label);

    public void Step(World world)
    {
        var ppu = PixelsPerUnit;
        if (ReferenceEquals(_seenTexture, Atlas.Texture) && ppu == _seenPixelsPerUnit)
        {
            return;
        }
        _seenTexture = Atlas.Texture;
        _seenPixelsPerUnit = ppu;
        foreach (var label in _labels)
        {
            label.MarkChanged();
        }
    }
}
