using Corvane.Engine.Rendering;

namespace Corvane.Bench.UI;

/// <summary>
/// The pictures that a run of frames draws, each counted once at four bytes a pixel, as the desktop host uploads
/// them: quads' pictures, render targets and materials' textures.
/// </summary>
sealed class DrawnTextures
{
    readonly HashSet<Texture> _seen = new(ReferenceEqualityComparer.Instance);

    public long Bytes { get; private set; }

    public double Megabytes => Bytes / (1024.0 * 1024.0);

    public void Add(DrawList list)
    {
        foreach (ref readonly var c in list.Commands)
        {
            switch (c.Kind)
            {
                case DrawCommandKind.BeginView or DrawCommandKind.Quad when c.A >= 0:
                    Add(list.Get<Texture>(c.A));
                    break;
                case DrawCommandKind.Mesh:
                    foreach (var texture in list.Get<Material>(c.B).Textures.Values)
                    {
                        Add(texture);
                    }
                    break;
            }
        }
    }

    void Add(Texture? texture)
    {
        if (texture is not null && _seen.Add(texture))
        {
            Bytes += 4L * texture.Width * texture.Height;
        }
    }

    /// <summary>The largest pictures, "W×H" each, for telling which atlases they are.</summary>
    public string Largest(int count) =>
        string.Join(
            ", ",
            _seen
                .OrderByDescending(t => (long)t.Width * t.Height)
                .Take(count)
                .Select(t => $"{t.Width}×{t.Height} {4.0 * t.Width * t.Height / (1024 * 1024):0.0} MB")
        );
}
