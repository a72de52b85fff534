using System.Text;
using System.Text.RegularExpressions;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.Desktop.Graphics;

/// <summary>
/// Mesh programs by the name a material gives. A shader named N is the embedded file "N.frag.glsl", with
/// "N.vert.glsl" when it has its own vertex stage and the shared "mesh.vert.glsl" otherwise; adding one adds
/// files under Graphics/Shaders, and content can add more at run time (<see cref="Add"/>). What every mesh shader
/// can read: attributes 0 position, 1 normal, 2 texture coordinates, 3 colour, 4 bone (posed by "skin.glsl", which
/// a vertex stage of its own includes to pose skinned meshes; one that does not has them posed before sending);
/// uniforms uMvp, uWorldView,
/// uNormalMatrix and uProjection (row-major: write <c>v * m</c>), uFogRange (x start, y end; no fog when y is 0)
/// and uFogColor, uLightTravel, uLightColor and uAmbient (the sun), uTime (x: scaled seconds) and uViewport
/// (x, y, width, height in pixels), uInk (x: view pixels per pixel of the 1080-line screen, for outline widths); and the material's vectors as vec4 and its textures as sampler2D under
/// their property names ("_MainTex", "_Color", ...).
/// <para>
/// A fragment stage may hold optional parts: code between <c>#ifdef WITH_P</c> and its <c>#endif</c>, where P is a
/// vector property, is built in only for materials whose P has a non-zero x, in a program made on first need.
/// Software GL runs both sides of every branch, so a part that most materials leave off (a dissolve) would
/// otherwise cost every pixel of every mesh.
/// </para>
/// </summary>
sealed class ShaderLibrary : IDisposable
{
    public const string Unlit = Materials.Unlit;
    public const string Lit = Materials.Lit;
    const string MeshVertexStage = "mesh.vert.glsl";
    const string PartPrefix = "WITH_";

    // Parts a shader can leave out, at most this many: each doubles the programs it may need.
    const int MaxParts = 8;

    static readonly Regex s_part = new(@"^\s*#ifdef\s+" + PartPrefix + @"(\w+)", RegexOptions.Multiline);

    readonly Dictionary<string, ShaderProgram?> _programs = [];
    readonly Dictionary<string, (string Fragment, string? Vertex)> _added = [];

    // The loaded shaders' stages, for making their programs with fewer parts.
    readonly Dictionary<string, (string Vertex, string Fragment, string[] Parts)> _sources = [];
    readonly Dictionary<(string Name, int Parts), ShaderProgram?> _variants = [];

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

    /// <summary>The program for drawing this material: the shader with only the optional parts it turns on.</summary>
    public ShaderProgram Get(string name, Material material)
    {
        var full = Get(name);
        if (!_sources.TryGetValue(name, out var source) || source.Parts.Length == 0)
        {
            return full;
        }
        var on = 0;
        for (var i = 0; i < source.Parts.Length; i++)
        {
            var part = source.Parts[i];
            var value = material.Vectors.TryGetValue(part, out var v) ? v : MaterialDefaults.Of(part);
            if (value.X != 0f)
            {
                on |= 1 << i;
            }
        }
        if (on == (1 << source.Parts.Length) - 1)
        {
            return full;
        }
        if (!_variants.TryGetValue((name, on), out var variant))
        {
            variant = ShaderProgram.Compile(source.Vertex, WithParts(source.Fragment, source.Parts, on));
            _variants[(name, on)] = variant;
            if (variant is null)
            {
                Log.Error($"[Graphics] shader '{name}' did not compile without some of its parts; drawing it whole");
            }
        }
        return variant ?? full;
    }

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
        _sources.Remove(name);
        foreach (var key in _variants.Keys.Where(k => k.Name == name).ToList())
        {
            _variants.Remove(key, out var variant);
            variant?.Dispose();
        }
    }

    /// <summary>The source with the parts that are on defined after its version line; all of them when full.</summary>
    static string WithParts(string fragment, string[] parts, int on)
    {
        var defines = new StringBuilder();
        for (var i = 0; i < parts.Length; i++)
        {
            if ((on & (1 << i)) != 0)
            {
                defines.Append("#define ").Append(PartPrefix).Append(parts[i]).Append('\n');
            }
        }
        var versionEnd = fragment.StartsWith("#version", StringComparison.Ordinal) ? fragment.IndexOf('\n') + 1 : 0;
        return fragment.Insert(versionEnd, defines.ToString());
    }

    static string[] PartsOf(string fragment) =>
        [.. s_part.Matches(fragment).Select(m => m.Groups[1].Value).Distinct().Take(MaxParts)];

    ShaderProgram? Compile(string name, string vertex, string fragment)
    {
        var parts = PartsOf(fragment);
        var program = ShaderProgram.Compile(vertex, WithParts(fragment, parts, (1 << parts.Length) - 1));
        if (program is not null)
        {
            _sources[name] = (vertex, fragment, parts);
        }
        return program;
    }

    ShaderProgram? Load(string name, bool quiet)
    {
        ShaderProgram? program = null;
        var found = true;
        if (_added.TryGetValue(name, out var added))
        {
            var vertex = added.Vertex is { } v ? ShaderSource.Expand(v) : ShaderSource.Load(MeshVertexStage);
            program = Compile(name, vertex, ShaderSource.Expand(added.Fragment));
        }
        else if (ShaderSource.Exists(name + ".frag.glsl"))
        {
            var vertex = ShaderSource.Exists(name + ".vert.glsl") ? name + ".vert.glsl" : MeshVertexStage;
            program = Compile(name, ShaderSource.Load(vertex), ShaderSource.Load(name + ".frag.glsl"));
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
        foreach (var p in _variants.Values)
        {
            p?.Dispose();
        }
        _variants.Clear();
    }
}
