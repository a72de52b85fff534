/*
 * Draws one two-box mesh twice, once with its vertices already moved by their bones and once left
 * for the engine to pose, and expects the two pictures to agree. Skinned builds the boned mesh and
 * LaidOut derives the reference from it. Shoot renders either one to a PNG, and Compare and
 * SamePicture count the pixels that differ. The test goes through this with the toon shader and
 * then with a shader that has its own vertex stage, where it finally changes a pose and expects
 * the picture to change too.
 */
using System.Numerics;
using Corvane.Engine.Desktop.Graphics;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using static Corvane.Engine.Desktop.Tests.Scenes;

namespace Corvane.Engine.Desktop.Tests;

public sealed class SkinnedDrawingTests(WindowFixture window)
{
    const int W = WindowFixture.Width;
    const int H = WindowFixture.Height;

    static readonly Color s_sky = new(0.3f, 0.5f, 0.7f);

    // Two inked boxes, the second a bone of its own, turned and lifted off the first.
    static readonly Matrix4x4[] s_poses =
    [
        Matrix4x4.CreateRotationY(0.3f),
        Matrix4x4.CreateScale(1f, 0.6f, 1f)
            * Matrix4x4.CreateRotationZ(0.7f)
            * Matrix4x4.CreateTranslation(0.9f, 0.8f, 0f),
    ];

    /// <summary>
    /// Both boxes hold the same n vertices at the same place, so only the bone poses set them
    /// apart. The second copy's indices are shifted by n: index 0 of the second box becomes n, its
    /// own first vertex. Bones holds one entry per vertex, 0 for the first n and 1 for the rest.
    /// BonePoses is spread into a new collection, so a test can change a pose without touching
    /// s_poses, which LaidOut reads.
    /// </summary>
    static Mesh Skinned()
    {
        var box = ToonOutline.Of(Primitives.CubeMesh);
        var n = box.Positions.Length;
        return new Mesh
        {
            Name = "skinned boxes",
            Positions = [.. box.Positions, .. box.Positions],
            Normals = [.. box.Normals, .. box.Normals],
            Uvs = [.. box.Uvs, .. box.Uvs],
            Colors = [.. box.Colors, .. box.Colors],
            Indices = [.. box.Indices, .. box.Indices.Select(i => i + n)],
            Bones = [.. Enumerable.Repeat((byte)0, n), .. Enumerable.Repeat((byte)1, n)],
            BonePoses = [.. s_poses],
        };
    }

    /// <summary>The same boxes with every vertex moved by its bone beforehand, as the engine lays a model out.</summary>
    static Mesh LaidOut(Mesh skinned) =>
        new()
        {
            Name = "laid out boxes",
            Positions = [.. skinned.Positions.Select((p, i) => Vector3.Transform(p, s_poses[skinned.Bones[i]]))],
            Normals =
            [
                .. skinned.Normals.Select(
                    (n, i) => Vector3.Normalize(Vector3.TransformNormal(n, s_poses[skinned.Bones[i]]))
                ),
            ],
            Uvs = skinned.Uvs,
            Colors = skinned.Colors,
            Indices = skinned.Indices,
        };

    /// <summary>
    /// Drawing and capturing share one window.On call, so nothing else that goes through the window
    /// can draw between them. The lit view is the same for each mesh, which leaves the mesh and
    /// material as the only causes of a difference.
    /// </summary>
    PngImage Shoot(string name, Mesh mesh, Material material)
    {
        var list = new DrawList();
        list.BeginView(
            Camera(W, H, s_sky) with
            {
                LightTravel = Vector3.Normalize(new Vector3(1f, -1f, 1f)),
                LightColor = new Color(0.6f, 0.6f, 0.6f),
                Ambient = new Color(0.4f, 0.4f, 0.4f),
            }
        );
        list.DrawMesh(mesh, material, Matrix4x4.CreateTranslation(0f, -0.3f, 5f));
        var path = Path.Combine(AppContext.BaseDirectory, "shots", name + ".png");
        Assert.True(
            window.On(host =>
            {
                host.Platform.Graphics.Draw(list);
                return host.Platform.Graphics.CaptureScreen(path);
            })
        );
        return PngImage.Load(path);
    }

    static (int Differing, int Sky) Compare(PngImage expected, PngImage actual)
    {
        var (differing, sky) = (0, 0);
        // The cast drops the fraction, so the sky becomes (76, 127, 178); the tolerance below
        // absorbs a renderer that rounds up instead.
        var background = (R: (int)(s_sky.R * 255), G: (int)(s_sky.G * 255), B: (int)(s_sky.B * 255));
        for (var y = 0; y < H; y++)
        {
            for (var x = 0; x < W; x++)
            {
                var (a, b) = (expected.At(x, y), actual.At(x, y));
                // The three channel differences are summed and alpha is ignored: 2 in each channel
                // makes 6 and still matches, while 3, 2 and 2 make 7 and count as differing.
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 6)
                {
                    differing++;
                }
                if (Math.Abs(a.R - background.R) + Math.Abs(a.G - background.G) + Math.Abs(a.B - background.B) <= 6)
                {
                    sky++;
                }
            }
        }
        return (differing, sky);
    }

    static void SamePicture(PngImage expected, PngImage actual)
    {
        // The sky count comes from the actual picture alone. It is checked because two empty
        // pictures would agree perfectly; more than 3 percent of the pixels must show something
        // other than sky.
        var (differing, sky) = Compare(expected, actual);
        // A pixel or two along an edge may round the other way; the boxes and their ink must be where they were.
        Assert.True(sky < W * H * 97 / 100, $"{sky} pixels of sky: the boxes are hardly in the picture");
        Assert.True(differing <= 4, $"{differing} pixels differ from the boxes laid out beforehand");
    }

    [Fact]
    public void A_skinned_mesh_posed_as_drawn_looks_as_the_same_mesh_laid_out_beforehand()
    {
        var toon = ToonShader.Create(new Color(0.9f, 0.6f, 0.3f));
        toon.SetFloat(ToonShader.OutlineWidth, 12f);
        var skinned = Skinned();
        SamePicture(Shoot("laid-out-toon", LaidOut(skinned), toon), Shoot("skinned-toon", skinned, toon));

        // A shader with a vertex stage of its own, which poses nothing: the host poses the mesh before sending it.
        window.On(host =>
        {
            ((RaylibGraphicsDevice)host.Platform.Graphics).AddShader(
                "own stage",
                "#version 330\nin vec3 vNormal;\nout vec4 fragColor;\n"
                    + "void main() { fragColor = vec4(normalize(vNormal) * 0.5 + 0.5, 1.0); }\n",
                "#version 330\nlayout(location = 0) in vec3 aPosition;\nlayout(location = 1) in vec3 aNormal;\n"
                    + "uniform mat4 uMvp;\nuniform mat4 uNormalMatrix;\nout vec3 vNormal;\n"
                    + "void main() { vNormal = (vec4(aNormal, 0.0) * uNormalMatrix).xyz; "
                    + "gl_Position = vec4(aPosition, 1.0) * uMvp; }\n"
            );
            return 0;
        });
        var own = new Material("own stage");
        // Kept in a variable because it serves twice: as the reference for the first poses, and as
        // the old picture that the moved box must depart from.
        var before = Shoot("laid-out-own-stage", LaidOut(skinned), own);
        SamePicture(before, Shoot("skinned-own-stage", skinned, own));
        // Posed anew when the poses change.
        skinned.BonePoses[1] = Matrix4x4.CreateTranslation(-1.2f, 0f, 0f);
        // The pose was overwritten in place, so this call is what tells the mesh about it. The
        // mesh has already been drawn with its first poses, so a result kept from that draw would
        // show up here as an unmoved box.
        skinned.MarkPosed();
        var moved = Shoot("skinned-own-stage-moved", skinned, own);
        Assert.True(Compare(before, moved).Differing > 1000, "the moved box was drawn where it stood before");
    }
}
