/*
 * Checks two rules of materials without a world or a frame: texture scale and offset are stored
 * together yet set separately, and depth writing follows the blend mode unless chosen explicitly.
 */
using System.Numerics;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Theory]
    [InlineData("_MainTex")]
    [InlineData("_NoiseTex")]
    public void A_texture_scale_and_offset_are_set_apart_and_start_at_unit_scale_and_no_offset(string texture)
    {
        var m = new Material("unlit");
        Assert.Equal((Vector2.One, Vector2.Zero), (m.GetTextureScale(texture), m.GetTextureOffset(texture)));

        // A sprite sheet of 4 × 2 cells, showing the second column of the first row.
        m.SetTextureOffset(texture, new Vector2(0.25f, 0f));
        // Setting the offset first must not leave the scale at zero.
        Assert.Equal(Vector2.One, m.GetTextureScale(texture));
        m.SetTextureScale(texture, new Vector2(0.25f, 0.5f));
        m.SetTextureOffset(texture, new Vector2(0.25f, 0.5f));
        Assert.Equal(new Vector2(0.25f, 0.5f), m.GetTextureScale(texture));
        // Both live in one vector under the texture's name plus _ST, scale in x and y, offset in z
        // and w.
        Assert.Equal(new Vector4(0.25f, 0.5f, 0.25f, 0.5f), m.GetVector(texture + "_ST"));
    }

    [Theory]
    // blending, the depth asked for → whether it leaves its depth
    [InlineData(BlendMode.Opaque, null, true)]
    [InlineData(BlendMode.Alpha, null, false)]
    [InlineData(BlendMode.Additive, null, false)]
    [InlineData(BlendMode.Alpha, true, true)]
    [InlineData(BlendMode.Opaque, false, false)]
    public void Only_opaque_surfaces_leave_their_depth_unless_asked_and_a_copy_keeps_the_choice(
        BlendMode blend,
        bool? asked,
        bool writes
    )
    {
        var m = new Material("toon") { Blend = blend, DepthWrite = asked };
        Assert.Equal(writes, m.WritesDepth);
        // The copy must carry the explicit choice: alpha with true would otherwise fall back to
        // false.
        Assert.Equal(writes, m.Clone().WritesDepth);
    }
}
