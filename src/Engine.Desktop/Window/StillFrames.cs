using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.Desktop.Window;

/// <summary>
/// Tells a frame that would look the same as the one before it, so that a still menu is not drawn again sixty
/// times a second. A frame's look is its commands and quad vertices, the objects they name with their versions
/// (meshes, materials and their textures, textures, render targets), and a view's time only where one of its
/// materials reads the time.
/// </summary>
sealed class StillFrames(Func<Material, bool> readsTime)
{
    int _last;
    bool _seen;

    /// <summary>Whether this frame looks as the previous one did; the first frame never does.</summary>
    public bool SameAsBefore(DrawList list, int width, int height)
    {
        var fingerprint = Fingerprint(list, width, height);
        var same = _seen && fingerprint == _last;
        _last = fingerprint;
        _seen = true;
        return same;
    }

    /// <summary>The next frame is drawn whatever it holds: the window changed under it.</summary>
    public void Forget() => _seen = false;

    int Fingerprint(DrawList list, int width, int height)
    {
        var hash = new HashCode();
        hash.Add(width);
        hash.Add(height);
        hash.AddBytes(MemoryMarshal.AsBytes(list.QuadVertices));
        var viewTime = 0f;
        foreach (ref readonly var c in list.Commands)
        {
            hash.AddBytes(MemoryMarshal.AsBytes(new ReadOnlySpan<DrawCommand>(in c)));
            if (c.Kind == DrawCommandKind.BeginView)
            {
                var view = list.ViewOf(c);
                viewTime = view.Time;
                view.Time = 0f;
                hash.AddBytes(MemoryMarshal.AsBytes(new ReadOnlySpan<ViewDesc>(in view)));
            }
            switch (c.Kind)
            {
                case DrawCommandKind.BeginView or DrawCommandKind.Quad when c.A >= 0:
                    AddTexture(ref hash, list.Get<Texture>(c.A));
                    break;
                case DrawCommandKind.Mesh:
                    var mesh = list.Get<Mesh>(c.A);
                    hash.Add(RuntimeHelpers.GetHashCode(mesh));
                    hash.Add(mesh.Version);
                    var material = list.Get<Material>(c.B);
                    hash.Add(RuntimeHelpers.GetHashCode(material));
                    hash.Add(material.Version);
                    foreach (var texture in material.Textures.Values)
                    {
                        AddTexture(ref hash, texture);
                    }
                    if (readsTime(material))
                    {
                        hash.Add(viewTime);
                    }
                    break;
            }
        }
        return hash.ToHashCode();
    }

    static void AddTexture(ref HashCode hash, Texture texture)
    {
        hash.Add(RuntimeHelpers.GetHashCode(texture));
        hash.Add(texture.Version);
    }
}
