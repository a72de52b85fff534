/*
 * Fetches the picture and the material once at creation and only assigns them on each showing, so
 * a language change after creation does not alter the picture.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Particles;

namespace Corvane.Localization;

/// <summary>Puts the current language's badge picture into a particle system's material each time shown.</summary>
public sealed class SoulBadgeChangeTextureByLanguage : Component
{
    const string MainTexture = "_MainTex";

    public string TextureName = "";

    public ParticleSystem? m_particle;

    Texture? _texture;
    Material? _material;

    protected override void OnCreated()
    {
        _texture = LocalAssets.Load<Texture>("SoulBadge/" + TextureName);
        _material = m_particle?.Material;
    }

    protected override void OnEnabled()
    {
        // A language without the picture leaves the material with the texture it already has.
        if (_texture is not null)
        {
            _material?.SetTexture(MainTexture, _texture);
        }
    }
}
