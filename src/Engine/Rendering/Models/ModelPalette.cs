using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;

namespace Corvane.Engine.Rendering;

/// <summary>
/// The colours a model's parts take by name (<see cref="ModelPart.Tint"/>), so that one set of parts dresses many
/// characters: a template that uses a model writes <c>palette: { main: "2670D8" }</c> and keeps the rest.
/// </summary>
[TemplateKey("palette")]
public sealed class ModelPalette : Component
{
    public Color Skin { get; set; } = Color.FromHex("FFD9B8");

    public Color Hair { get; set; } = Color.FromHex("7A4A2A");

    /// <summary>The clothes' colour, what tells characters apart at a distance.</summary>
    public Color Main { get; set; } = Color.FromHex("2670D8");

    public Color Second { get; set; } = Color.FromHex("F4F1E8");

    /// <summary>Belts, hems and bands.</summary>
    public Color Trim { get; set; } = Color.FromHex("FFC224");

    /// <summary>Boots, gloves and the eyes' ink.</summary>
    public Color Dark { get; set; } = Color.FromHex("4A3426");

    public Color Metal { get; set; } = Color.FromHex("B8C4D6");

    public Color Wood { get; set; } = Color.FromHex("9A6234");

    /// <summary>Magic: gems, staff heads, a beast's eyes.</summary>
    public Color Glow { get; set; } = Color.FromHex("FF8A3C");

    public Color Eye { get; set; } = Color.FromHex("1B1430");

    /// <summary>The colour of a tint name (case ignored); false for a name it does not have.</summary>
    public bool TryGet(string tint, out Color color)
    {
        (var found, color) = tint.ToLowerInvariant() switch
        {
            "skin" => (true, Skin),
            "hair" => (true, Hair),
            "main" => (true, Main),
            "second" => (true, Second),
            "trim" => (true, Trim),
            "dark" => (true, Dark),
            "metal" => (true, Metal),
            "wood" => (true, Wood),
            "glow" => (true, Glow),
            "eye" => (true, Eye),
            _ => (false, default(Color)),
        };
        return found;
    }
}
