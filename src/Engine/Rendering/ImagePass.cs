using System.Numerics;

namespace Corvane.Engine.Rendering;

/// <summary>
/// One step of a camera's full-screen passes: the picture drawn so far, and where this step's result goes. Passes
/// draw in a flat view whose units run from 0 to 1 across the target, x to the right and y up.
/// </summary>
public readonly struct ImagePass
{
    /// <summary>The property a pass's material reads the frame from.</summary>
    public const string SourceProperty = "_MainTex";

    // Depth reaches past ±1, so grid corners placed at −1 stay inside the view.
    static readonly Matrix4x4 s_unitView = Matrix4x4.CreateOrthographicOffCenterLeftHanded(0f, 1f, 0f, 1f, -2f, 2f);

    static readonly Lazy<Material> s_copy = new(() => new Material(Materials.Unlit));

    readonly DrawList _list;

    internal ImagePass(DrawList list, Texture source, Texture? target, RectInt viewport)
    {
        _list = list;
        Source = source;
        Target = target;
        Viewport = viewport;
    }

    /// <summary>The frame as drawn so far.</summary>
    public Texture Source { get; }

    /// <summary>The picture this step draws into; null for the screen.</summary>
    public Texture? Target { get; }

    /// <summary>The pixels of the target that this step covers.</summary>
    public RectInt Viewport { get; }

    /// <summary>The source through a material, over the whole target.</summary>
    public void Blit(Material material)
    {
        material.SetTexture(SourceProperty, Source);
        DrawMesh(ScreenQuad.Mesh, material);
    }

    /// <summary>The source as it is.</summary>
    public void Copy() => Blit(s_copy.Value);

    /// <summary>
    /// Starts the target's view and draws a mesh given in the unit view (0 to 1 on x and y); the material is
    /// expected to have been given the source already.
    /// </summary>
    public void DrawMesh(Mesh mesh, Material material)
    {
        _list.BeginView(
            new ViewDesc
            {
                View = Matrix4x4.Identity,
                Projection = s_unitView,
                Viewport = Viewport,
                ClearDepth = true,
            },
            Target
        );
        _list.DrawMesh(mesh, material, Matrix4x4.Identity);
    }
}
