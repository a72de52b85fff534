using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.Desktop.Graphics;

/// <summary>
/// Mesh programs by the name a material gives. A shader named N is the embedded file "N.frag.glsl", with
/// "N.vert.glsl" when it has its own vertex stage and the shared "mesh.vert.glsl" otherwise; adding one adds
/// files under Graphics/Shaders. What every mesh shader can read: attributes 0 position, 1 normal, 2 texture
/// coordinates, 3 colour; uniforms uMvp, uWorldView and uNormalMatrix (row-major: write <c>v * m</c>),
/// uFogRange (x start, y end; no fog when y is 0) and uFogColor; and the material's vectors as vec4 and its
/// textures as sampler2D under their property names ("_MainTex", "_Color", ...).
/// </summary>
sealed class ShaderLibrary : IDisposable
{
    public const string Unlit = Materials.Unlit;
    public const string Lit = Materials.Lit;
    const string MeshVertexStage = "mesh.vert.glsl";

    readonly Dictionary<string, ShaderProgram?> _programs = [];

    public ShaderLibrary()
    {
        Quad = Build("quad");
        Fallback = Load(Unlit) ?? throw BuiltInFailed(Unlit);
        if (Load(Lit) is null)
        {
            throw BuiltInFailed(Lit);
        }
    }

    /// <summary>The program for quads and for putting the frame on the window.</summary>
    public ShaderProgram Quad { get; }

    /// <summary>Drawn with when a material names a shader that is missing or broken.</summary>
    public ShaderProgram Fallback { get; }

    public ShaderProgram Get(string name)
    {
        if (!_programs.TryGetValue(name, out var program))
        {
            program = Load(name);
            if (program is null)
            {
                Log.Error($"[Graphics] no working shader '{name}'; drawing it as '{Unlit}'");
            }
        }
        return program ?? Fallback;
    }

    ShaderProgram? Load(string name)
    {
        var fragment = name + ".frag.glsl";
        ShaderProgram? program = null;
        if (ShaderSource.Exists(fragment))
        {
            var vertex = ShaderSource.Exists(name + ".vert.glsl") ? name + ".vert.glsl" : MeshVertexStage;
            program = ShaderProgram.Compile(ShaderSource.Load(vertex), ShaderSource.Load(fragment));
        }
        _programs[name] = program;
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
