using System.Numerics;
using Corvane.Engine.Maths;

namespace Corvane.Engine.Rendering;

/// <summary>
/// The storybook shader every host has: three bands of the scene's light, a rim light, an ink outline on meshes
/// made by <see cref="ToonOutline"/>, a hit flash, a dissolve with a glowing edge, a fade to ash and an opacity,
/// with distance fog. The property names are the ones effects animate.
/// </summary>
/// <remarks>
/// Dissolve: a pixel whose noise (0..1) lies below "_Threshold" is gone, and one within "_Gradient" above it shows
/// "_EdgeColor"; 0 keeps the body whole, 1 plus the edge width removes it. "_Alpha" needs a blending material.
/// </remarks>
public static class ToonShader
{
    public const string Name = "toon";

    /// <summary>
    /// The same look for still, opaque scenery that no effect animates, with the sun and the rim taken a vertex at a
    /// time (<see cref="ForStillScenery"/>): on software drawing the toon shader's per-pixel work is most of a scene.
    /// </summary>
    public const string StillName = "toon_still";

    /// <summary>
    /// The still look for merged scenery whose sun is baked into its vertices (<see cref="SceneryLight"/>): no
    /// per-vertex sun, fog by the vertex's distance, and no picture read unless the material has one
    /// (<see cref="ForBakedScenery"/>).
    /// </summary>
    public const string BakedName = "toon_baked";

    /// <summary>The direction the sun's light travelled when a baked material's scenery was baked (xyz).</summary>
    public const string BakedTravel = "_BakedTravel";

    /// <summary>Set (x 1) on a baked material that has a main picture, which the baked shader then reads.</summary>
    public const string Textured = "_Textured";

    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Material, List<Material>> s_baked = new();

    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Material, Material> s_still = new();

    // What the still shader leaves out: a material that sets any of them keeps the toon shader.
    static readonly string[] s_moving = [FlashStrength, FadeRate, Threshold, TexMovePower];

    public const string MainTex = Materials.MainTexProperty;
    public const string Color = Materials.ColorProperty;

    /// <summary>Rim light colour; its alpha is the rim's strength.</summary>
    public const string RimColor = "_RimColor";

    /// <summary>How tight the rim hugs the silhouette: higher is thinner.</summary>
    public const string RimPower = "_RimPower";

    /// <summary>Extra rim strength on top of the rim colour's alpha, for pulses.</summary>
    public const string AllPower = "_AllPower";

    /// <summary>A scrolling picture ("_MoveTex"; the main one when unset) added in this tint, times its power.</summary>
    public const string TexMoveTint = "_TexMoveTint";
    public const string TexMovePower = "_TexMovePower";
    public const string MoveTex = "_MoveTex";

    /// <summary>Scroll speed of the moving picture, in texture widths a second.</summary>
    public const string SpeedX = "_SpeedX";
    public const string SpeedY = "_SpeedY";

    /// <summary>A colour laid over the whole body with a strength from 0 to 1: the hit flash.</summary>
    public const string FlashColor = "_FlashColor";
    public const string FlashStrength = "_FlashStrength";

    public const string Threshold = "_Threshold";
    public const string Gradient = "_Gradient";
    public const string EdgeColor = "_EdgeColor";

    /// <summary>How far the body has turned to ash (<see cref="FadeColor"/>), 0 to 1.</summary>
    public const string FadeRate = "_FadeRate";
    public const string FadeColor = "_FadeColor";

    /// <summary>Opacity, 1 when unset.</summary>
    public const string Alpha = "_Alpha";

    /// <summary>Ink colour and width (pixels on a 1080-line screen) of the outline.</summary>
    public const string OutlineColor = "_OutlineColor";
    public const string OutlineWidth = "_OutlineWidth";

    public const float DefaultOutlineWidth = 5f;
    public const float DefaultRimPower = 3f;
    const float DefaultRimStrength = 0.35f;

    public static readonly Color Ink = Maths.Color.FromHex("1B1430");
    public static readonly Color DefaultFadeColor = Maths.Color.FromHex("3A3340");
    public static readonly Color DefaultEdgeColor = Maths.Color.FromHex("FFB347");

    /// <summary>A toon material in a colour, with a soft white rim.</summary>
    public static Material Create(Color color, Texture? mainTexture = null)
    {
        var m = new Material(Name);
        m.SetTag(Material.RenderTypeTag, Material.OpaqueType);
        m.SetColor(Materials.ColorProperty, color);
        m.SetTexture(Materials.MainTexProperty, mainTexture);
        m.SetColor(RimColor, Maths.Color.White.WithAlpha(DefaultRimStrength));
        return m;
    }

    /// <summary>
    /// The material merged still scenery draws with: for an opaque toon material at full opacity with no flash, fade,
    /// dissolve or moving picture, one shared copy on <see cref="StillName"/>; any other material as it is. The copy
    /// is taken once: scenery that changes its material afterwards is not merged scenery.
    /// </summary>
    public static Material ForStillScenery(Material material)
    {
        if (
            material.Shader != Name
            || material.Blend != BlendMode.Opaque
            || material.GetFloat(Alpha) < 1f
            || s_moving.Any(p => material.GetFloat(p) != 0f)
        )
        {
            return material;
        }
        return s_still.GetValue(
            material,
            static m =>
            {
                var still = m.Clone();
                still.Shader = StillName;
                return still;
            }
        );
    }

    /// <summary>
    /// The material for scenery drawn by a still material (<see cref="ForStillScenery"/>) once its vertices hold the
    /// sun's facing for light travelling along <paramref name="travel"/>: one shared copy on <see cref="BakedName"/>
    /// for each sun; null for any other material, which keeps its own.
    /// </summary>
    public static Material? ForBakedScenery(Material still, Vector3 travel)
    {
        if (still.Shader != StillName)
        {
            return null;
        }
        var key = new Vector4(Vector3.Normalize(travel), 0f);
        var copies = s_baked.GetValue(still, static _ => []);
        lock (copies)
        {
            foreach (var copy in copies)
            {
                if (copy.GetVector(BakedTravel) == key)
                {
                    return copy;
                }
            }
            var baked = still.Clone();
            baked.Shader = BakedName;
            baked.SetVector(BakedTravel, key);
            baked.SetFloat(Textured, still.GetTexture(MainTex) is null ? 0f : 1f);
            copies.Add(baked);
            return baked;
        }
    }

    /// <summary>A copy of a toon material lit up by a flash colour: the hit-flash set of a body.</summary>
    public static Material Flash(Material body, Color flash)
    {
        var m = body.Clone();
        m.SetColor(FlashColor, flash);
        m.SetFloat(FlashStrength, 1f);
        return m;
    }
}
