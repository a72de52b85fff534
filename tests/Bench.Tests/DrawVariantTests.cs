/*
 * Checks how DrawVariantFilter thins and counts a world's draw list. Each test records draws into
 * the list of a fresh bench world, calls Step on the filter, and then reads the result. The first
 * reads back the list that Step has rewritten, with the triangle totals; the second gives the
 * filter a census to fill and looks up its entries by kind of draw.
 */
using System.Numerics;
using Corvane.Bench.Engine;
using Corvane.Bench.Game;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;

namespace Corvane.Bench.Tests;

public sealed class DrawVariantTests
{
    /// <summary>
    /// Gives each triangle three vertices of its own, so a count of 2 makes six vertices and
    /// indices 0 to 5. The points lie on one line, as only counts and names matter here.
    /// </summary>
    static Mesh Triangles(string name, int count) =>
        new()
        {
            Name = name,
            Positions = [.. Enumerable.Range(0, count * 3).Select(i => new Vector3(i, 0, 0))],
            Colors = [.. Enumerable.Repeat(0xFFFFFFFFu, count * 3)],
            Indices = [.. Enumerable.Range(0, count * 3)],
        };

    // Kept in the list's order; a quad is "quad", a mesh its name and shader.
    [Theory]
    [InlineData(DrawVariant.Full, "view, scenery toon_baked, hero toon, spark fx, clip, quad, unclip", 7)]
    [InlineData(DrawVariant.NoScenery, "view, hero toon, spark fx, clip, quad, unclip", 3)]
    [InlineData(DrawVariant.ToonUnlit, "view, scenery unlit, hero unlit, spark fx, clip, quad, unclip", 7)]
    [InlineData(DrawVariant.NoQuads, "view, scenery toon_baked, hero toon, spark fx, clip, unclip", 7)]
    [InlineData(DrawVariant.NoBlended, "view, scenery toon_baked, hero toon, clip, quad, unclip", 6)]
    [InlineData(DrawVariant.NoSceneryInk, "view, scenery body toon_baked, hero toon, spark fx, clip, quad, unclip", 5)]
    public void Each_variant_leaves_out_its_own_kind_of_draw_and_keeps_the_rest_in_order(
        DrawVariant variant,
        string kept,
        int triangles
    )
    {
        var world = new BenchWorld().World;
        var list = world.DrawList;
        // Merged scenery, its sun baked in.
        var still = ToonShader.ForBakedScenery(
            ToonShader.ForStillScenery(ToonShader.Create(Color.White)),
            Light.DefaultTravel
        )!;
        var toon = ToonShader.Create(Color.White);
        // Additive blending is what makes the spark a blended draw, the one NoBlended removes.
        var fx = new Material("fx") { Blend = BlendMode.Additive };
        list.BeginView(new ViewDesc { FogEnd = 50 });
        // Two triangles of body and two of its ink shell.
        var scenery = ToonOutline.Build(Triangles("scenery", 2));
        // Named after the outline is built, so that the command text below reads "scenery".
        // NoSceneryInk is expected to show "scenery body" instead, a mesh holding the body without
        // its shell.
        scenery.Name = "scenery";
        list.DrawMesh(scenery, still, Matrix4x4.Identity);
        list.DrawMesh(Triangles("hero", 2), toon, Matrix4x4.CreateTranslation(1, 2, 3));
        list.DrawMesh(Triangles("spark", 1), fx, Matrix4x4.Identity);
        list.PushClip(new RectInt(1, 2, 3, 4));
        var corner = new QuadVertex(new Vector3(5, 6, 0), Vector2.One, Color.White);
        list.DrawQuad(null, corner, corner, corner, corner);
        list.PopClip();

        var filter = new DrawVariantFilter { Variant = variant };
        // Step changes the world's own list, so the commands must be read after it.
        filter.Step(world);

        var names = new List<string>();
        foreach (ref readonly var c in list.Commands)
        {
            names.Add(
                c.Kind switch
                {
                    DrawCommandKind.BeginView => "view",
                    DrawCommandKind.Mesh => $"{list.Get<Mesh>(c.A).Name} {list.Get<Material>(c.B).Shader}",
                    DrawCommandKind.Quad => "quad",
                    DrawCommandKind.PushClip => "clip",
                    _ => "unclip",
                }
            );
        }
        Assert.Equal(kept, string.Join(", ", names));
        // Full has 4 scenery triangles (2 body, 2 ink), 2 of the hero and 1 of the spark, 7 in
        // all; quads do not count. Without scenery 3 remain, without the spark 6, without the ink
        // 5.
        Assert.Equal(triangles, filter.Triangles);
        Assert.Equal(
            variant switch
            {
                DrawVariant.NoScenery => 0,
                DrawVariant.NoSceneryInk => 2,
                _ => 4,
            },
            filter.SceneryTriangles
        );
        // What is kept is copied whole: the pose, the view, the clip and the quad's corners.
        var commands = list.Commands;
        Assert.Equal(50, list.ViewOf(commands[0]).FogEnd);
        if (variant != DrawVariant.NoScenery)
        {
            // The hero is third, after the view and the scenery; with the scenery gone its index
            // would be 1, hence the condition.
            Assert.Equal(new Vector3(1, 2, 3), commands[2].World.Translation);
        }
        if (variant != DrawVariant.NoQuads)
        {
            // The list ends in clip, quad, unclip, so the clip is third from the end only while
            // the quad is kept.
            Assert.Equal(new RectInt(1, 2, 3, 4), commands[^3].Clip);
            Assert.Equal(new Vector3(5, 6, 0), list.QuadVertices[0].Position);
        }
    }

    [Fact]
    public void The_census_counts_each_kind_of_draw_and_its_ink_shell()
    {
        var world = new BenchWorld().World;
        var still = ToonShader.ForStillScenery(ToonShader.Create(Color.White));
        var body = Triangles("body", 3);
        var outlined = ToonOutline.Build(body);
        world.DrawList.BeginView(default);
        world.DrawList.DrawMesh(outlined, still, Matrix4x4.Identity);
        world.DrawList.DrawMesh(body, ToonShader.Create(Color.White), Matrix4x4.Identity);
        // The empty census is there for Step to fill; the variant stays at its default.
        var filter = new DrawVariantFilter { Census = [] };

        filter.Step(world);

        // The tuple holds draws, triangles and ink triangles: one outlined draw has 3 of body and
        // 3 of shell, so 6 with 3 ink. The plain body below gives 3 and 0. The key also tells
        // scenery from other draws and names the shader and blending.
        Assert.Equal((1, 6L, 3L), filter.Census["scenery toon_still opaque"]);
        Assert.Equal((1, 3L, 0L), filter.Census["toon opaque"]);
    }
}
