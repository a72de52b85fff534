using System.Numerics;
using Raylib_cs;

namespace Corvane.Engine.Desktop.Graphics;

/// <summary>A linked GL program with its uniform locations looked up once by name.</summary>
sealed unsafe class ShaderProgram : IDisposable
{
    readonly Dictionary<string, int> _locations = [];

    ShaderProgram(uint id)
    {
        Id = id;
        Mvp = Location("uMvp");
        WorldView = Location("uWorldView");
        NormalMatrix = Location("uNormalMatrix");
        Projection = Location("uProjection");
        FogRange = Location("uFogRange");
        FogColor = Location("uFogColor");
        LightTravel = Location("uLightTravel");
        LightColor = Location("uLightColor");
        Ambient = Location("uAmbient");
        Time = Location("uTime");
        Viewport = Location("uViewport");
        Ink = Location("uInk");
        Bones = Location("uBones");
        BoneCount = Location("uBoneCount");
    }

    public uint Id { get; private set; }

    public int Mvp { get; }

    public int WorldView { get; }

    public int NormalMatrix { get; }

    public int Projection { get; }

    public int FogRange { get; }

    public int FogColor { get; }

    public int LightTravel { get; }

    public int LightColor { get; }

    public int Ambient { get; }

    public int Time { get; }

    public int Viewport { get; }

    public int Ink { get; }

    /// <summary>The bone poses of a skinned mesh, three columns each; -1 when the vertex stage poses nothing.</summary>
    public int Bones { get; }

    public int BoneCount { get; }

    /// <summary>The bone count last given, so that an unskinned mesh after another costs no call.</summary>
    internal int AppliedBoneCount = -1;

    /// <summary>The material (and its version) whose values the program holds, so an unchanged one is skipped.</summary>
    internal Rendering.Material? AppliedMaterial;
    internal int AppliedVersion;

    /// <summary>Material vectors this program has been given, with their locations; absent ones are reset.</summary>
    internal readonly List<(string Name, int Location)> MaterialVectors = [];

    /// <summary>Material textures this program samples; the index is the texture unit.</summary>
    internal readonly List<string> MaterialTextures = [];

    /// <summary>Compiles and links; null (with the driver's log on the console) when either stage fails.</summary>
    public static ShaderProgram? Compile(string vertexSource, string fragmentSource)
    {
        var vs = Utf8.Terminated(vertexSource);
        var fs = Utf8.Terminated(fragmentSource);
        uint id;
        fixed (
            byte* v = vs,
                f = fs
        )
        {
            id = Rlgl.LoadShaderCode((sbyte*)v, (sbyte*)f);
        }
        // On any failure the loader hands back its own default program.
        return id == 0 || id == Rlgl.GetShaderIdDefault() ? null : new ShaderProgram(id);
    }

    /// <summary>The uniform's location, or -1 when the program has none of that name.</summary>
    public int Location(string uniform)
    {
        if (_locations.TryGetValue(uniform, out var loc))
        {
            return loc;
        }
        var bytes = Utf8.Terminated(uniform);
        fixed (byte* p = bytes)
        {
            loc = Rlgl.GetLocationUniform(Id, (sbyte*)p);
        }
        _locations[uniform] = loc;
        return loc;
    }

    public void Use() => Rlgl.EnableShader(Id);

    public static void SetMatrix(int location, in Matrix4x4 m)
    {
        if (location >= 0)
        {
            Rlgl.SetUniformMatrix(location, m);
        }
    }

    public static void SetVector(int location, Vector4 v)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec4, 1);
        }
    }

    public static void SetVectors(int location, ReadOnlySpan<Vector4> values)
    {
        if (location >= 0 && values.Length > 0)
        {
            fixed (Vector4* v = values)
            {
                Rlgl.SetUniform(location, v, (int)ShaderUniformDataType.Vec4, values.Length);
            }
        }
    }

    public static void SetInt(int location, int value)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);
        }
    }

    public void Dispose()
    {
        if (Id != 0)
        {
            Rlgl.UnloadShaderProgram(Id);
            Id = 0;
        }
    }
}
