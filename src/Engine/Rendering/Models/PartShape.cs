namespace Corvane.Engine.Rendering;

/// <summary>The shapes a model is built from, each filling the box of its part's size.</summary>
public enum PartShape
{
    /// <summary>A box with rounded edges (<see cref="ModelPart.Round"/>).</summary>
    Box,
    Sphere,

    /// <summary>Standing along y, with round ends as wide as the part's narrower side.</summary>
    Capsule,
    Cylinder,

    /// <summary>Its point at the top.</summary>
    Cone,
}
