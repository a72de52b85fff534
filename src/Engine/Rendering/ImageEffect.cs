using Corvane.Engine.Core;

namespace Corvane.Engine.Rendering;

/// <summary>
/// A full-screen pass over what the camera on the same node drew. While one or more are enabled, the camera draws
/// into a picture of its own; each effect, in component order, turns that picture into the next, and the last
/// lands where the camera would have drawn. The default pass copies the frame through <see cref="EffectMaterial"/>,
/// which reads it as "_MainTex".
/// </summary>
public abstract class ImageEffect : Component
{
    Material? _material;
    string? _shader;

    /// <summary>The shader of the pass, by name.</summary>
    public string? Shader
    {
        get => _shader;
        set
        {
            _shader = value;
            _material = null;
        }
    }

    /// <summary>The effect's own material, made from <see cref="Shader"/> on first use; null without a shader.</summary>
    public Material? EffectMaterial => _shader is null ? null : _material ??= new Material(_shader);

    /// <summary>Whether this world's screen can run full-screen passes at all.</summary>
    public bool EffectsSupported => World?.Platform.Graphics.SupportsImageEffects ?? false;

    /// <summary>Whether the effect's shader is set and works on this world's screen.</summary>
    public bool ShaderSupported =>
        _shader is not null && World is { } world && world.Platform.Graphics.SupportsShader(_shader);

    /// <summary>Draws the pass: the frame so far is <see cref="ImagePass.Source"/>; the result goes to its target.</summary>
    protected internal virtual void RenderImage(in ImagePass pass)
    {
        if (EffectMaterial is { } material)
        {
            pass.Blit(material);
        }
        else
        {
            pass.Copy();
        }
    }
}
