namespace Corvane.Engine.UI.Text;

/// <summary>
/// Faces to look in, in order, for a character a primary face lacks: the Chinese glyphs the interface's Latin type
/// has none of. The faces ship with the content and are opened only when a first character is missing, so a text
/// that the primary face covers never pays for them; each character's answer, also "none", is kept.
/// </summary>
public sealed class FontFallback
{
    readonly Func<IReadOnlyList<Font?>> _open;
    readonly Lock _lock = new();
    readonly Dictionary<int, Font?> _answers = [];
    IReadOnlyList<Font>? _faces;

    /// <summary>Opens the faces when a first character is missing; a null face is left out.</summary>
    public FontFallback(Func<IReadOnlyList<Font?>> open)
    {
        _open = open;
    }

    public FontFallback(IReadOnlyList<Font> faces)
        : this(() => faces) { }

    /// <summary>Looks nowhere: every missing character stays missing.</summary>
    public static FontFallback None { get; } = new(Array.Empty<Font>());

    /// <summary>Where fonts that were given no fallback of their own look; set once the content is known.</summary>
    public static FontFallback Default { get; set; } = None;

    /// <summary>The content's faces by resource path; a path the content lacks is left out.</summary>
    public static FontFallback FromResources(Resources.ResourceSystem resources, params string[] paths) =>
        new(() => [.. paths.Select(resources.Load<Font>)]);

    /// <summary>The faces it looks in, opening them if they are not yet.</summary>
    public IReadOnlyList<Font> Faces
    {
        get
        {
            lock (_lock)
            {
                return Open();
            }
        }
    }

    /// <summary>A face that has the character, or null.</summary>
    public Font? For(int codepoint)
    {
        lock (_lock)
        {
            if (_answers.TryGetValue(codepoint, out var known))
            {
                return known;
            }
            var found = Open().FirstOrDefault(f => f.HasGlyph(codepoint));
            _answers[codepoint] = found;
            return found;
        }
    }

    IReadOnlyList<Font> Open()
    {
        if (_faces is null)
        {
            var faces = new List<Font>();
            foreach (var face in _open())
            {
                if (face is not null)
                {
                    // A fallback face looks no further, or two faces could send a character to each other.
                    face.Fallback = None;
                    faces.Add(face);
                }
            }
            _faces = faces;
        }
        return _faces;
    }
}
