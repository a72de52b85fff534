/*
 * Supplies the components, value types and in-memory template store that the template tests build
 * on. Templates name the components and their fields by key, so renaming a type or field here also
 * breaks the yaml texts that use it. Library keeps yaml by path and hands it to a TemplateLibrary,
 * which parses an entry when it is looked up.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;

namespace Corvane.Engine.Tests.Templates;

public enum Mood
{
    Calm,
    Angry,
}

/// <summary>
/// The values are separate bits, so a list such as [Left, Top] can be stored as 1 | 4 = 5.
/// </summary>
[Flags]
public enum Sides
{
    None = 0,
    Left = 1,
    Right = 2,
    Top = 4,
}

public record struct Span2(float Min, float Max);

public sealed class Padding
{
    public int Left = 4;
    public int Right = 4;
}

public sealed class Row
{
    public string Label = "";
    public Node? Target;
}

/// <summary>A component with a field of every kind templates hold.</summary>
public sealed class AllKinds : Component
{
    /// <summary>
    /// Several defaults differ from the type's zero value, here 7, so a test can tell an omitted
    /// field that kept its default from one that was cleared.
    /// </summary>
    public int Count = 7;
    public float Speed { get; set; } = 1.5f;
    public double Precise;
    public bool Flag;
    public string? Title = "untitled";
    public Mood Mood;
    public Sides Sides;
    public Vector2 Size;
    public Vector3 Offset;
    public Vector4 Box;
    public Quaternion Turn = Quaternion.Identity;
    public Color Tint = Color.White;
    public Curve? Fade;
    public Gradient? Glow;
    public Span2 Range = new(1, 2);
    public Padding Pad = new();
    public int[] Steps = [];
    public List<Row> Rows = [];
    public Node? Other;
    public TestMarker? Mark;
    public Template? Next;
    public Callback Done = new();

    /// <summary>
    /// The attribute opens this private field to templates; Secret gives tests read access to the
    /// result.
    /// </summary>
    [Field]
    int _secret = 3;

    public int Secret => _secret;
}

public sealed class TestMarker : Component
{
    public int Hits;
    public string Last = "";

    public void Hit() => Hits++;

    /// <summary>
    /// Leaves Hits alone, so calls with and without an argument can be told apart.
    /// </summary>
    public void HitWith(string text) => Last = text;
}

/// <summary>Logs its callbacks into a shared list.</summary>
public sealed class Probe : Component
{
    /// <summary>
    /// Static, so entries outlive a single test: clear it before use, and keep tests that use it
    /// from running side by side.
    /// </summary>
    public static readonly List<string> Log = [];

    public string Id = "";

    protected internal override void OnCreated() => Log.Add($"{Id}.created");

    protected internal override void OnEnabled() => Log.Add($"{Id}.enabled");
}

[TemplateKey("testStack", Value = "gap")]
public sealed class TestStack : Component
{
    public float Gap = 10;
    public bool Vertical = true;
}

[TemplateKey("testLabel", Value = "text")]
public sealed class TestLabel : Component
{
    public string Text = "";
    public Color Color = Color.White;
    public int Size = 24;
}

/// <summary>A face whose level is one of its own parts and whose caption may stand anywhere.</summary>
public sealed class TestFace : Component
{
    [OwnPart]
    public TestLabel? LabLevel;

    public TestLabel? LabCaption;
}

public sealed class TestButton : Component
{
    public Callback Click = new();
}

public sealed class TestDialog : Component
{
    public TestLabel? LabCost;

    [Required]
    public Node? Body;

    public int Confirmed;

    public void Confirm() => Confirmed++;
}

/// <summary>Templates held in memory, as the content folder would hold them.</summary>
sealed class Library
{
    /// <summary>
    /// Ordinal comparison makes the paths case-sensitive.
    /// </summary>
    readonly Dictionary<string, string> _sources = new(StringComparer.Ordinal);

    public Library()
    {
        // The lambda reads _sources at lookup time, so texts added after construction are found.
        // An unknown path gives null.
        Templates = new TemplateLibrary(path =>
            _sources.TryGetValue(path, out var yaml) ? Template.Parse(yaml, path, null, path + ".yaml") : null
        );
    }

    public TemplateLibrary Templates { get; }

    /// <summary>
    /// Returns the same library so calls can be chained; a path given twice keeps the later text.
    /// </summary>
    public Library Add(string path, string yaml)
    {
        _sources[path] = yaml;
        return this;
    }

    /// <summary>
    /// Throws with the path as its message when no text was added for it, so a mistyped path fails
    /// here and not at a later null.
    /// </summary>
    public Template Get(string path) => Templates.Find(path) ?? throw new InvalidOperationException(path);
}
