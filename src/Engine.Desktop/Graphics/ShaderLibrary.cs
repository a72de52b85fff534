using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.Desktop.Graphics;

/// <summary>
/// Mesh programs by the name a material gives. A shader named N is the embedded file "N.frag.glsl", with
/// "N.vert.glsl" when it has its own vertex stage and the shared "mesh.vert.glsl" otherwise; adding one adds
/// files under Graphics/Shaders, and content can add more at run time (<see cref="Add"/>). What every mesh shader
/// can read: attributes 0 position, 1 normal, 2 texture coordinates, 3 colour; uniforms uMvp, uWorldView,
/// uNormalMatrix and uProjection (row-major: write <c>v * m</c>), uFogRange (x start, y end; no fog when y is 0)
/// and uFogColor, uLightTravel, uLightColor and uAmbient (the sun), uTime (x: scaled seconds) and uViewport
/// (x, y, width, height in pixels), uInk (x: view pixels per pixel of the 1080-line screen, for outline widths); and the material's vectors as vec4 and its textures as sampler2D under
/// their property names ("_MainTex", "_Color", ...).
/// </summary>
sealed class ShaderLibrary : IDisposable
{
    public const string Unlit = Materials.Unlit;
    public const string Lit = Materials.Lit;
    const string MeshVertexStage = "mesh.vert.glsl";

    readonly Dictionary<string, ShaderProgram?> _programs = [];
    readonly Dictionary<string, (string Fragment, string? Vertex)> _added = [];

    public ShaderLibrary()
    {
        Quad = Build("quad");
        Fallback = Load(Unlit, quiet: true) ?? throw BuiltInFailed(Unlit);
        if (Load(Lit, quiet: true) is null)
        {
            throw BuiltInFailed(Lit);
        }
    }

    /// <summary>The program for quads and for putting the frame on the window.</summary>
    public ShaderProgram Quad { get; }

    /// <summary>Drawn with when a material names a shader that is missing or broken.</summary>
    public ShaderProgram Fallback { get; }

    public ShaderProgram Get(string name) =>
        (_programs.TryGetValue(name, out var program) ? program : Load(name, quiet: false)) ?? Fallback;

    /// <summary>Whether the name gives a working program; a missing or broken one is reported once either way.</summary>
    public bool Supports(string name) =>
        (_programs.TryGetValue(name, out var program) ? program : Load(name, quiet: false)) is not null;

    /// <summary>
    /// Adds or replaces a shader from source text (includes of embedded files allowed); without a vertex stage it
    /// takes the shared one. It is compiled when first drawn.
    /// </summary>
    public void Add(string name, string fragmentSource, string? vertexSource)
    {
        _added[name] = (fragmentSource, vertexSource);
        if (_programs.Remove(name, out var old))
        {
            old?.Dispose();
        }
    }

    ShaderProgram? Load(string name, bool quiet)
    {
        ShaderProgram? program = null;
        var found = true;
        if (_added.TryGetValue(name, out var added))
        {
            var vertex = added.Vertex is { } v ? ShaderSource.Expand(v) : ShaderSource.Load(MeshVertexStage);
            program = ShaderProgram.Compile(vertex, ShaderSource.Expand(added.Fragment));
        }
        else if (ShaderSource.Exists(name + ".frag.glsl"))
        {
            var vertex = ShaderSource.Exists(name + ".vert.glsl") ? name + ".vert.glsl" : MeshVertexStage;
            program = ShaderProgram.Compile(ShaderSource.Load(vertex), ShaderSource.Load(name + ".frag.glsl"));
        }
        else
        {
            found = false;
        }
        _programs[name] = program;
        if (program is null && !quiet)
        {
            Log.Error(
                found
                    ? $"[Graphics] shader '{name}' did not compile; drawing it as '{Unlit}'"
                    : $"[Graphics] no working shader '{name}'; drawing it as '{Unlit}'"
            );
        }
        return program;
    }

    static ShaderProgram Build(string name) =>
        ShaderProgram.Compile(ShaderSource.Load(name + ".vert.glsl"), ShaderSource.Load(name + ".frag.glsl"))
        ?? throw BuiltInFailed(name);

    static InvalidOperationException BuiltInFailed(string name) =>
        new($"The built-in shader '{name}' did not compile: drawing needs OpenGL 3.3.");

    public void Dispose()
    {
        Quad.Dispose();
        foreach (var p in _programs.Values)
        {
            p?.Dispose();
        }
        _programs.Clear();
    }
}
