/*
 * Tests how a list of quads is planned into as few draws as possible without changing what is
 * seen. Each test records quads into a DrawList, runs Plan and reads the result through Draws,
 * which writes each draw as a texture letter and its quads' tags, such as "S0.1,0.3 G0.2". A quad
 * may join an earlier draw only if it overlaps nothing it would jump over, and only within a
 * stretch of quads unbroken by other commands.
 */
using System.Numerics;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Xunit;

namespace Corvane.Engine.Tests.Rendering;

public class QuadBatchesTests
{
    /// <summary>
    /// The two textures are told apart by reference alone; what they contain plays no part.
    /// </summary>
    static readonly Texture s_sprites = new(4, 4);
    static readonly Texture s_glyphs = new(4, 4);

    static ViewDesc Flat => new() { Projection = Matrix4x4.CreateOrthographic(100f, 100f, 0f, 10f) };

    /// <summary>
    /// The same quads as in the flat view, but here they must keep their order even when they do
    /// not overlap.
    /// </summary>
    static ViewDesc Deep => new() { Projection = Matrix4x4.CreatePerspectiveFieldOfView(1f, 1f, 0.1f, 10f) };

    /// <summary>A 10 × 10 quad at (x, y) whose colour's red tells it apart.</summary>
    static void Quad(DrawList list, Texture? texture, float x, float y, float tag, BlendMode blend = BlendMode.Alpha)
    {
        var color = new Color(tag, 0f, 0f, 1f);
        list.DrawQuad(
            texture,
            new QuadVertex(new Vector3(x, y + 10f, 1f), Vector2.Zero, color),
            new QuadVertex(new Vector3(x + 10f, y + 10f, 1f), Vector2.Zero, color),
            new QuadVertex(new Vector3(x + 10f, y, 1f), Vector2.Zero, color),
            new QuadVertex(new Vector3(x, y, 1f), Vector2.Zero, color),
            blend
        );
    }

    /// <summary>The tags of each draw's quads, in draw order.</summary>
    static string Draws(QuadBatches plan)
    {
        var draws = new List<string>();
        foreach (var b in plan.Batches)
        {
            var tags = new List<string>();
            for (var q = 0; q < b.Quads; q++)
            {
                // Each quad has four vertices in a row, all of one colour, so the first gives its
                // tag. The format rounds to one decimal, which hides float error in tags such as
                // 0.1 × 3.
                tags.Add(plan.Vertices[b.FirstVertex + 4 * q].Color.R.ToString("0.#", null));
            }
            draws.Add(
                (
                    b.Texture == s_sprites ? "S"
                    : b.Texture == s_glyphs ? "G"
                    : "W"
                ) + string.Join(",", tags)
            );
        }
        return string.Join(" ", draws);
    }

    [Fact]
    public void Labels_beside_their_frames_join_one_draw_of_each_page_but_overlaps_keep_their_order()
    {
        var list = new DrawList();
        list.BeginView(Flat);
        // Three buttons side by side, each a frame with a label on it: the label overlaps only its own frame.
        for (var i = 0; i < 3; i++)
        {
            // Frames get the odd tags and labels the even ones. A label spans 2 to 12 from its
            // frame's left edge and the next frame starts at 20, so it overlaps only its own.
            Quad(list, s_sprites, i * 20f, 0f, 0.1f * (2 * i + 1));
            Quad(list, s_glyphs, i * 20f + 2f, 2f, 0.1f * (2 * i + 2));
        }
        var plan = new QuadBatches();
        plan.Plan(list);
        Assert.Equal("S0.1,0.3,0.5 G0.2,0.4,0.6", Draws(plan));

        // A frame laid over the first label must come after it.
        Quad(list, s_sprites, 1f, 1f, 0.7f);
        // The list still holds the first six quads and the plan is used again, so planning must
        // replace the old result: 7 quads, 28 vertices.
        plan.Plan(list);
        Assert.Equal("S0.1,0.3,0.5 G0.2,0.4,0.6 S0.7", Draws(plan));
        Assert.Equal(7 * 4, plan.Vertices.Length);
    }

    [Theory]
    [InlineData("perspective", "S0.1 G0.2 S0.3")]
    [InlineData("clip", "S0.1 G0.2 S0.3")]
    [InlineData("blend", "S0.1 G0.2 S0.3")]
    [InlineData("touching", "S0.1,0.3 G0.2")]
    public void Quads_move_only_past_what_they_do_not_overlap_on_a_flat_view(string kind, string expected)
    {
        var list = new DrawList();
        list.BeginView(kind == "perspective" ? Deep : Flat);
        Quad(list, s_sprites, 0f, 0f, 0.1f);
        // The glyph touches the first quad's edge and the last quad's, and overlaps neither.
        Quad(list, s_glyphs, 10f, 0f, 0.2f);
        if (kind == "clip")
        {
            // Comes between the second and third quads, so it splits them into two stretches.
            list.PushClip(new RectInt(0, 0, 50, 50));
        }
        Quad(list, s_sprites, 20f, 0f, 0.3f, kind == "blend" ? BlendMode.Additive : BlendMode.Alpha);
        var plan = new QuadBatches();
        plan.Plan(list);
        Assert.Equal(expected, Draws(plan));
        // Only the clip breaks the stretch. Perspective and blend give three draws within a single
        // one.
        Assert.Equal(kind == "clip" ? 2 : 1, plan.StretchCount);
    }

    [Fact]
    public void Each_stretch_between_other_commands_gives_its_own_draws_in_order()
    {
        var list = new DrawList();
        list.BeginView(Flat);
        Quad(list, s_sprites, 0f, 0f, 0.1f);
        Quad(list, null, 20f, 0f, 0.2f);
        // The mesh must be drawn between the quads before and after it, so no quad may move across
        // it.
        list.DrawMesh(Primitives.CubeMesh, Materials.CreateUnlit(Color.White), Matrix4x4.Identity);
        Quad(list, null, 40f, 0f, 0.3f);
        Quad(list, s_sprites, 60f, 0f, 0.4f);
        var plan = new QuadBatches();
        plan.Plan(list);
        Assert.Equal(2, plan.StretchCount);
        // Nothing overlaps and no texture repeats within a stretch, so the draws keep the order of
        // the calls.
        Assert.Equal([s_sprites, null], plan.Stretch(0).ToArray().Select(b => b.Texture));
        Assert.Equal([null, s_sprites], plan.Stretch(1).ToArray().Select(b => b.Texture));
        // The two untextured quads are neighbours here, yet stay two draws because the mesh lies
        // between them.
        Assert.Equal("S0.1 W0.2 W0.3 S0.4", Draws(plan));
    }
}
