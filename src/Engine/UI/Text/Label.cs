using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.Templates;
using Corvane.Engine.UI.Text;
using MarkupText = Corvane.Engine.UI.Text.Markup;

namespace Corvane.Engine.UI;

/// <summary>
/// A text on the interface, in label markup (<see cref="MarkupText"/>) unless <see cref="Markup"/> is off. It lays out
/// in its rectangle by <see cref="Overflow"/>: wrapped, growing in height, fitting its width to the text, or shrunk
/// to fit. The printed size and whether the text overflows hold as soon as a property is set. Glyphs are drawn into
/// the world's shared glyph atlas at the size they cover on the screen. <see cref="Widget.Color"/> is the text's
/// own colour, which colour tags tint or, inside <c>[c]</c>, replace. <c>text: Hello</c> in a template is a label.
/// </summary>
[TemplateKey("text", Value = nameof(Text))]
public sealed partial class Label : Widget, IPointerClick
{
    /// <summary>The interface's type: Inter Bold.</summary>
    public const string DefaultFontName = "Inter-Bold";

    /// <summary>The face that prints what Inter lacks: Chinese ideographs and their punctuation.</summary>
    public const string FallbackFontName = "DroidSansFallbackFull";

    /// <summary>The face that prints the Hangul that neither of those has, looked in after the Chinese one.</summary>
    public const string HangulFallbackFontName = "NanumSquareR";

    /// <summary>Where a character Inter lacks is looked for, in order.</summary>
    public static IReadOnlyList<string> FallbackFontNames { get; } = [FallbackFontName, HangulFallbackFontName];

    public const string FontFolder = "update/font/";

    static GlyphAtlas? s_detachedAtlas;

    readonly StyledText _styled = new();
    readonly TextLayout _layout = new();
    readonly GeometryQuads _quads = new();
    string _text = "";
    bool _markup = true;
    string _fontName = DefaultFontName;
    Font? _font;
    bool _fontLooked;
    int _fontSize = 30;
    TextOverflow _overflow = TextOverflow.FitWidth;
    TextAlign _align = TextAlign.Center;
    TextVerticalAlign _verticalAlign = TextVerticalAlign.Middle;
    int _lineSpacing;
    int _maxLines;
    TextEffects _effects = new();
    string _style = "";
    bool _parsed;
    bool _laid;
    Vector2 _laidBox;
    Texture? _texture;

    // The atlas page the quads were filled from, by id: a hidden label lets go of the page itself.
    int _filledPage;
    Color _filledColor;
    TextSystem? _system;

    // Declared first, so that a copy or a template sets it before the text: a label that fits its text would
    // otherwise resize itself to the text before it learns that it shrinks into its rectangle instead.
    public TextOverflow Overflow
    {
        get => _overflow;
        set => Set(ref _overflow, value);
    }

    /// <summary>The text with its markup; null is the empty text.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (_text != value)
            {
                _text = value;
                TextChanged();
            }
        }
    }

    /// <summary>Off: every character prints as it stands, for outside text such as a player's name.</summary>
    public bool Markup
    {
        get => _markup;
        set
        {
            if (_markup != value)
            {
                _markup = value;
                TextChanged();
            }
        }
    }

    /// <summary>The font's name under <c>update/font/</c>, found when the label first needs it.</summary>
    public string FontName
    {
        get => _fontName;
        set
        {
            value ??= "";
            if (_fontName != value)
            {
                _fontName = value;
                _font = null;
                _fontLooked = false;
                LookChanged();
            }
        }
    }

    /// <summary>The face the label prints in; setting it replaces what <see cref="FontName"/> names.</summary>
    [NotField]
    public Font? Font
    {
        get
        {
            if (!_fontLooked)
            {
                _fontLooked = true;
                var resources = Resources.Resources.Current;
                _font = _fontName.Length == 0 ? null : resources?.Load<Font>(FontFolder + _fontName);
                // Without a resource system (a template read by the content tools) there is nothing to find.
                if (_font is null && _fontName.Length > 0 && resources is not null)
                {
                    Log.Error($"Label {Node?.Name}: no font at {FontFolder}{_fontName}");
                }
            }
            return _font;
        }
        set
        {
            _font = value;
            _fontLooked = true;
            LookChanged();
        }
    }

    /// <summary>In units: 52 titles, 36 headings and buttons, 30 body, 24 at the smallest.</summary>
    public int FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, Math.Max(0, value));
    }

    public TextAlign Align
    {
        get => _align;
        set => Set(ref _align, value);
    }

    public TextVerticalAlign VerticalAlign
    {
        get => _verticalAlign;
        set => Set(ref _verticalAlign, value);
    }

    /// <summary>Units between lines beyond the face's own line height.</summary>
    public int LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    /// <summary>The most lines shown; 0 for no limit.</summary>
    public int MaxLines
    {
        get => _maxLines;
        set => Set(ref _maxLines, Math.Max(0, value));
    }

    /// <summary>Outline width in units; 0 for none.</summary>
    public float OutlineWidth
    {
        get => _effects.OutlineWidth;
        set => SetEffects(_effects with { OutlineWidth = Math.Max(0f, value) });
    }

    public Color OutlineColor
    {
        get => _effects.OutlineColor;
        set => SetEffects(_effects with { OutlineColor = value });
    }

    /// <summary>Where the shadow falls, in units (y up); zero for none.</summary>
    public Vector2 ShadowOffset
    {
        get => _effects.ShadowOffset;
        set => SetEffects(_effects with { ShadowOffset = value });
    }

    public Color ShadowColor
    {
        get => _effects.ShadowColor;
        set => SetEffects(_effects with { ShadowColor = value });
    }

    /// <summary>The own colour runs from <see cref="GradientTop"/> to <see cref="GradientBottom"/> down each line.</summary>
    public bool Gradient
    {
        get => _effects.Gradient;
        set => SetEffects(_effects with { Gradient = value });
    }

    public Color GradientTop
    {
        get => _effects.GradientTop;
        set => SetEffects(_effects with { GradientTop = value });
    }

    public Color GradientBottom
    {
        get => _effects.GradientBottom;
        set => SetEffects(_effects with { GradientBottom = value });
    }

    /// <summary>A named text style (<see cref="TextStyle"/>): setting it takes the style's face, size and colours.</summary>
    public string Style
    {
        get => _style;
        set
        {
            _style = value ?? "";
            if (_style.Length > 0 && TextStyle.Find(_style) is { } style)
            {
                style.ApplyTo(this);
            }
        }
    }

    /// <summary>Width of the widest line and height of all lines, in units, laid out now if need be.</summary>
    public Vector2 PrintedSize
    {
        get
        {
            EnsureLayout();
            return _layout.PrintedSize;
        }
    }

    /// <summary>The characters the label shows, without markup.</summary>
    public string PrintedText
    {
        get
        {
            EnsureParsed();
            return _styled.Printed;
        }
    }

    /// <summary>The text does not fit the rectangle: lines were left out, or it is too wide even shrunk.</summary>
    public bool IsOverflowing
    {
        get
        {
            EnsureLayout();
            return _layout.Overflows;
        }
    }

    public int LineCount
    {
        get
        {
            EnsureLayout();
            return _layout.LineCount;
        }
    }

    /// <summary>The size the text prints at: <see cref="FontSize"/>, or less where it shrank.</summary>
    public float PrintedFontSize
    {
        get
        {
            EnsureLayout();
            return _layout.FontSize;
        }
    }

    /// <summary>Called when a link is tapped, with <see cref="ClickedLink"/> set to its address.</summary>
    public Callback LinkClicked { get; } = new();

    /// <summary>The address of the link tapped last.</summary>
    [NotField]
    public string? ClickedLink { get; private set; }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        _system = TextSystem.Of(World!);
        _system.Add(this);
        // The atlas may have replaced its page while the label was hidden: the quads point into the old one.
        if (_filledPage != 0 && _filledPage != Atlas.Texture.Id)
        {
            MarkChanged();
        }
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        _system?.Remove(this);
        // A hidden label would otherwise keep a replaced page alive (megabytes) for as long as it stays hidden.
        _texture = null;
    }

    void TextChanged()
    {
        _parsed = false;
        LookChanged();
    }

    void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            LookChanged();
        }
    }

    void SetEffects(in TextEffects effects)
    {
        if (_effects != effects)
        {
            _effects = effects;
            MarkChanged();
        }
    }

    void LookChanged()
    {
        _laid = false;
        MarkChanged();
        // A label whose rectangle follows its text has its size right away, for layouts and callers.
        if (_overflow is TextOverflow.FitWidth or TextOverflow.GrowHeight)
        {
            EnsureLayout();
        }
    }
}
