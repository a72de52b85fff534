using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace UI;

/// <summary>
/// Scrolls the texture of its renderer's material on game time. With the shared material every renderer that uses
/// it scrolls together.
/// </summary>
public sealed class UVMove : Component
{
    /// <summary>Texture widths per second.</summary>
    public float speedX = 0.5f;

    public float speedY;

    /// <summary>The offsets so far; they do not wrap.</summary>
    public float timeWentX;

    public float timeWentY;

    public string TexName = "_MainTex";

    public bool sharedMaterial = true;

    Renderer? _renderer;

    protected override void OnFrame()
    {
        timeWentY += speedY * Time.DeltaTime;
        timeWentX += speedX * Time.DeltaTime;
        if (!_renderer.Exists())
        {
            _renderer = Node.GetComponent<Renderer>();
            if (_renderer is null)
            {
                return;
            }
        }
        var material = sharedMaterial ? _renderer.SharedMaterial : _renderer.Material;
        material?.SetTextureOffset(TexName, new Vector2(timeWentX, timeWentY));
    }
}
