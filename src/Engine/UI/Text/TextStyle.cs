using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;

namespace Corvane.Engine.UI.Text;

/// <summary>
/// A named look for labels: face, size, colour, outline, shadow and gradient. The styles are the templates
/// <c>update/ui/text/&lt;name&gt;</c> (<c>content/common/ui/text/body.yaml</c>), so a template uses one with
/// <c>use: text/body</c> and code sets <see cref="Label.Style"/>; both read the same label fields.
/// </summary>
public sealed record TextStyle(
    string FontName,
    int FontSize,
    Color Color,
    float OutlineWidth,
    Color OutlineColor,
    Vector2 ShadowOffset,
    Color ShadowColor,
    bool Gradient,
    Color GradientTop,
    Color GradientBottom,
    int LineSpacing
)
{
    public const string Folder = "update/ui/text/";

    static readonly Dictionary<string, TextStyle?> s_found = [];

    // Held weakly: an ended game's library, and the resources under it, must not stay alive for these styles.
    static readonly WeakReference<TemplateLibrary?> s_source = new(null);

    /// <summary>The style of a name, from the shared template library, or null (logged once) when there is none.</summary>
    public static TextStyle? Find(string name)
    {
        var shared = TemplateLibrary.Shared;
        if (!ReferenceEquals(s_source.TryGetTarget(out var source) ? source : null, shared))
        {
            s_source.SetTarget(shared);
            s_found.Clear();
        }
        if (s_found.TryGetValue(name, out var known))
        {
            return known;
        }
        // Claimed before loading, so that a style template naming its own style does not load itself for ever.
        s_found[name] = null;
        var style = Load(name);
        if (style is null)
        {
            Log.Error($"No text style '{name}' at {Folder}{name}");
        }
        s_found[name] = style;
        return style;
    }

    /// <summary>Forgets the styles read so far, for content that changed.</summary>
    public static void Forget() => s_found.Clear();

    static TextStyle? Load(string name)
    {
        if (TemplateLibrary.Shared?.Find(Folder + name) is not { } template)
        {
            return null;
        }
        var node = template.InstantiateDetached();
        return node.GetComponent<Label>() is { } label ? Of(label) : null;
    }

    /// <summary>The look a label has now.</summary>
    public static TextStyle Of(Label label) =>
        new(
            label.FontName,
            label.FontSize,
            label.Color,
            label.OutlineWidth,
            label.OutlineColor,
            label.ShadowOffset,
            label.ShadowColor,
            label.Gradient,
            label.GradientTop,
            label.GradientBottom,
            label.LineSpacing
        );

    public void ApplyTo(Label label)
    {
        label.FontName = FontName;
        label.FontSize = FontSize;
        label.Color = Color;
        label.OutlineWidth = OutlineWidth;
        label.OutlineColor = OutlineColor;
        label.ShadowOffset = ShadowOffset;
        label.ShadowColor = ShadowColor;
        label.Gradient = Gradient;
        label.GradientTop = GradientTop;
        label.GradientBottom = GradientBottom;
        label.LineSpacing = LineSpacing;
    }
}
