namespace Corvane.Engine.Templates;

/// <summary>
/// Finds templates by resource path for <c>use:</c> and template fields, keeping the ones used most lately within
/// <see cref="Budget"/> characters of their text: the small pieces that every screen uses stay parsed, while a
/// battle map's scene, built once, goes again once others have been used since. The finder may be called from a
/// loading thread, so it must be safe to call from any thread.
/// </summary>
public sealed class TemplateLibrary(Func<string, Template?> find)
{
    /// <summary>
    /// The text kept parsed, in characters. A parsed template takes about eight times its text in memory, so this
    /// keeps two megabytes: the town's and the lately opened screens' pieces and a map. Twice as much grew the
    /// game by four megabytes over play in every mode; what it saves is a parse when a screen comes back after many
    /// others, some 25 ms for a map's 40,000 characters.
    /// </summary>
    public const int DefaultBudget = 256 * 1024;

    // The paths found, the most lately used last; a path with no template is kept too, at no cost.
    readonly Dictionary<string, LinkedListNode<Found>> _found = new(StringComparer.Ordinal);
    readonly LinkedList<Found> _byUse = new();
    readonly Lock _lock = new();
    long _kept;

    readonly record struct Found(string Path, Template? Template)
    {
        public int Cost => Template?.TextLength ?? 0;
    }

    /// <summary>How much template text stays parsed, in characters; the least lately used goes beyond it.</summary>
    public int Budget { get; init; } = DefaultBudget;

    /// <summary>The characters of template text parsed and kept now.</summary>
    public long KeptLength
    {
        get
        {
            lock (_lock)
            {
                return _kept;
            }
        }
    }

    /// <summary>The library of templates that were loaded without one, set by whoever sets up content.</summary>
    public static TemplateLibrary? Shared { get; set; }

    /// <summary>A library over parsed templates, keyed by their paths.</summary>
    public static TemplateLibrary Of(IEnumerable<Template> templates)
    {
        var byPath = new Dictionary<string, Template>(StringComparer.Ordinal);
        var library = new TemplateLibrary(p => byPath.GetValueOrDefault(p));
        foreach (var t in templates)
        {
            t.Library = library;
            byPath[t.Path] = t;
        }
        return library;
    }

    /// <summary>
    /// A library over a resource system's sources, read directly so that loading threads may use it too (the
    /// resource system's own loads are for the main thread).
    /// </summary>
    public static TemplateLibrary Over(Resources.ResourceSystem resources) =>
        new(path =>
        {
            foreach (var source in resources.Sources)
            {
                if (source.TagOf(path) is not { } tag)
                {
                    continue;
                }
                if (tag != TemplateLoader.Tag || !source.TryRead(path, out var data))
                {
                    return null;
                }
                try
                {
                    return TemplateLoader.Decode(path, data.Bytes);
                }
                catch (TemplateException e)
                    when (source == resources.Content && resources.Content.FileOf(path) is { } file)
                {
                    // A template that others use is as much the game's content as one loaded by itself.
                    resources.ReportDamaged(Resources.ContentFault.Of(file, e));
                    throw;
                }
            }
            return null;
        });

    public Template? Find(string path)
    {
        lock (_lock)
        {
            if (_found.TryGetValue(path, out var known))
            {
                _byUse.Remove(known);
                _byUse.AddLast(known);
                return known.Value.Template;
            }
        }
        var template = find(path);
        if (template is not null)
        {
            template.Library ??= this;
        }
        lock (_lock)
        {
            // Another thread may have found it meanwhile: the later one stands.
            if (_found.Remove(path, out var raced))
            {
                _byUse.Remove(raced);
                _kept -= raced.Value.Cost;
            }
            var found = _byUse.AddLast(new Found(path, template));
            _found[path] = found;
            _kept += found.Value.Cost;
            // The one just found stays, however large: it is about to be used.
            while (_kept > Budget && _byUse.First != found)
            {
                var oldest = _byUse.First!;
                _byUse.RemoveFirst();
                _found.Remove(oldest.Value.Path);
                _kept -= oldest.Value.Cost;
            }
        }
        return template;
    }

    /// <summary>Forgets what was found, after the content changed.</summary>
    public void Clear()
    {
        lock (_lock)
        {
            _found.Clear();
            _byUse.Clear();
            _kept = 0;
        }
    }

    /// <summary>
    /// The resource path a template names from <paramref name="from"/>: relative to the kind folder of
    /// <paramref name="from"/> ("update/ui/" for a screen), or from the top when it starts with '/'.
    /// </summary>
    public static string Resolve(string reference, string from)
    {
        if (reference.StartsWith('/'))
        {
            return reference[1..];
        }
        return KindFolder(from) + reference;
    }

    /// <summary>"update/ui/" for "update/ui/player/Rename"; empty for paths outside the kind folders.</summary>
    public static string KindFolder(string path)
    {
        const string Prefix = "update/";
        if (!path.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return "";
        }
        var slash = path.IndexOf('/', Prefix.Length);
        return slash < 0 ? "" : path[..(slash + 1)];
    }
}
