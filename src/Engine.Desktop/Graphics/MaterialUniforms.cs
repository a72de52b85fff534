using System.Numerics;
using Corvane.Engine.Rendering;
using Raylib_cs;
using Material = Corvane.Engine.Rendering.Material;
using Texture = Corvane.Engine.Rendering.Texture;

namespace Corvane.Engine.Desktop.Graphics;

/// <summary>
/// Hands a material to a program: every vector property to the vec4 uniform of the same name, every texture
/// property to the sampler of the same name. A name the material lacks gets its default, so nothing leaks from
/// the material drawn before.
/// </summary>
static class MaterialUniforms
{
    /// <summary>The main picture; plain white when unset.</summary>
    public const string MainTexture = Materials.MainTexProperty;

    public static void Apply(ShaderProgram program, Material material, TextureCache textures, int frame)
    {
        if (!ReferenceEquals(program.AppliedMaterial, material) || program.AppliedVersion != material.Version)
        {
            Learn(program, material);
            foreach (var (name, location) in program.MaterialVectors)
            {
                var value = material.Vectors.TryGetValue(name, out var v) ? v : DefaultOf(name);
                ShaderProgram.SetVector(location, value);
            }
            program.AppliedMaterial = material;
            program.AppliedVersion = material.Version;
        }
        var samplers = program.MaterialTextures;
        for (var unit = 0; unit < samplers.Count; unit++)
        {
            var texture = material.GetTexture(samplers[unit]);
            Rlgl.ActiveTextureSlot(unit);
            Rlgl.EnableTexture(texture is null ? textures.White : textures.Resolve(texture, frame));
        }
        Rlgl.ActiveTextureSlot(0);
    }

    static Vector4 DefaultOf(string name) => MaterialDefaults.Of(name);

    /// <summary>Tracks the names this material brings that the program has uniforms for.</summary>
    static void Learn(ShaderProgram program, Material material)
    {
        if (program.MaterialTextures.Count == 0)
        {
            // The main picture always takes unit 0, set or not; properties whose default is not zero are held by
            // every program that reads them, so a material that leaves them unset still gets the default.
            AddSampler(program, MainTexture);
            foreach (var name in MaterialDefaults.Names)
            {
                AddVector(program, name);
            }
        }
        // The concrete dictionaries enumerate without allocating; the interfaces are the fallback.
        if (material.Vectors is Dictionary<string, Vector4> vectors)
        {
            foreach (var name in vectors.Keys)
            {
                AddVector(program, name);
            }
        }
        else
        {
            foreach (var pair in material.Vectors)
            {
                AddVector(program, pair.Key);
            }
        }
        if (material.Textures is Dictionary<string, Texture> texturesByName)
        {
            foreach (var name in texturesByName.Keys)
            {
                AddSampler(program, name);
            }
        }
        else
        {
            foreach (var pair in material.Textures)
            {
                AddSampler(program, pair.Key);
            }
        }
    }

    static void AddVector(ShaderProgram program, string name)
    {
        foreach (var (known, _) in program.MaterialVectors)
        {
            if (known == name)
            {
                return;
            }
        }
        var location = program.Location(name);
        if (location >= 0)
        {
            program.MaterialVectors.Add((name, location));
        }
    }

    static void AddSampler(ShaderProgram program, string name)
    {
        if (program.MaterialTextures.Contains(name))
        {
            return;
        }
        var location = program.Location(name);
        if (location < 0 && program.MaterialTextures.Count > 0)
        {
            return;
        }
        // Unit 0 is held for the main picture even when a program does not sample it.
        program.Use();
        ShaderProgram.SetInt(location, program.MaterialTextures.Count);
        program.MaterialTextures.Add(name);
    }
}
