/*
 * Draws small scenes through the real graphics device and compares single pixels of the captured
 * picture with the colours that geometry, blending, clipping and caching should give. Typically a
 * test records a DrawList, hands it to the device inside window.On, captures the screen to a file
 * and loads that file to look at it. Points count from the bottom left: those of a camera's view
 * come from Project, those of a quad view are pixels already. Tests share the window, so one that
 * alters its size or frame rate puts it back before it ends.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Desktop.Graphics;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using static Corvane.Engine.Desktop.Tests.Scenes;

namespace Corvane.Engine.Desktop.Tests;

public sealed class DrawingTests(WindowFixture window)
{
    const int W = WindowFixture.Width;
    const int H = WindowFixture.Height;

    static readonly Color s_sky = new(0.1f, 0.2f, 0.4f);
    static readonly Color s_fog = new(0.8f, 0.7f, 0.6f);
    static readonly Color s_red = new(1f, 0f, 0f);
    static readonly Color s_green = new(0f, 1f, 0f);
    static readonly Color s_blue = new(0f, 0f, 1f);
    static readonly Color s_yellow = new(1f, 1f, 0f);
    static readonly Color s_magenta = new(1f, 0f, 1f);

    /// <summary>
    /// Keeps the text of errors alone, so that a test can compare the exact list without lesser
    /// messages from the same frames getting in.
    /// </summary>
    sealed class ErrorLines : ILogSink
    {
        public readonly List<string> Lines = [];

        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Error)
            {
                Lines.Add(message);
            }
        }
    }

    /// <summary>
    /// The name decides the file, so two tests using the same one would overwrite each other's
    /// picture.
    /// </summary>
    static string ShotPath(string name) => Path.Combine(AppContext.BaseDirectory, "shots", name + ".png");

    [Fact]
    public void A_mesh_that_keeps_room_draws_only_the_part_it_uses_as_that_part_grows_and_shrinks()
    {
        var camera = Camera(W, H, s_sky);
        var left = new Vector3(-1f, 0f, 5f);
        var right = new Vector3(1f, 0f, 5f);
        var square = Square();
        // Both squares live in one mesh. The second one's indices are moved up by 4, past the
        // first one's vertices 0 to 3, so using 4 vertices and 6 indices leaves exactly the left
        // square.
        var mesh = new Mesh
        {
            Name = "two squares",
            Positions = [.. square.Positions.Select(p => p + left), .. square.Positions.Select(p => p + right)],
            Normals = [.. square.Normals, .. square.Normals],
            Indices = [.. square.Indices, .. square.Indices.Select(i => i + 4)],
        };
        var list = new DrawList();
        list.BeginView(camera);
        // Recorded once and drawn three times: the list refers to the mesh, so each draw goes by
        // the counts that the latest Use has set.
        list.DrawMesh(mesh, Unlit(s_red), Matrix4x4.Identity);
        var path = ShotPath("room");
        PngImage Shot(int squares)
        {
            mesh.Use(4 * squares, 6 * squares);
            mesh.MarkChanged();
            window.On(host =>
            {
                host.Platform.Graphics.Draw(list);
                return host.Platform.Graphics.CaptureScreen(path);
            });
            return PngImage.Load(path);
        }

        var (lx, ly) = Project(camera, left, W, H);
        var (rx, ry) = Project(camera, right, W, H);
        // One, two, then one again: the last step shows that the right square goes away when the
        // used part shrinks, and does not linger from the larger upload.
        foreach (var (squares, rightShown) in new[] { (1, false), (2, true), (1, false) })
        {
            var png = Shot(squares);
            Pixels.Expect(png, lx, ly, s_red, $"the first square of {squares}");
            Pixels.Expect(png, rx, ry, rightShown ? s_red : s_sky, $"the second square of {squares}");
        }
    }

    [Fact]
    public void A_frame_of_meshes_and_quads_is_captured_upright_with_its_origin_at_the_bottom_left()
    {
        var camera = Camera(W, H, s_sky) with { FogStart = 20f, FogEnd = 40f, FogColor = s_fog };
        var near = new Vector3(1.5f, 1f, 5f);
        var hidden = new Vector3(-1.5f, 1f, 5f);
        var far = new Vector3(-10f, -4f, 50f);
        var strip = new Vector3(0f, 4.5f, 18f);
        var stripColor = new Color(0.2f, 0.9f, 0.3f);
        var list = new DrawList();
        list.BeginView(camera);
        var painted = Unlit(Color.White);
        // Red lies above magenta, so a picture put on upside down would swap the two colours
        // looked up above and below the mesh's centre.
        painted.SetTexture("_MainTex", Column(s_red, s_magenta));
        list.DrawMesh(Square(), painted, Matrix4x4.CreateTranslation(near));
        // Wound the other way it shows its back, which is not drawn.
        list.DrawMesh(Square(clockwise: false), Unlit(s_red), Matrix4x4.CreateTranslation(hidden));
        // A shader nobody has is reported once and drawn as unlit.
        var unknown = Unlit(s_red);
        unknown.Shader = "no-such-shader";
        list.DrawMesh(Square(), unknown, Matrix4x4.CreateScale(10f) * Matrix4x4.CreateTranslation(far));
        // Its ends lie far past the fog, its middle before it: fog goes by each point's own distance. It has no
        // picture, so it also shows that the one before does not stay bound.
        list.DrawMesh(
            Square(),
            Unlit(stripColor),
            Matrix4x4.CreateScale(400f, 1f, 1f) * Matrix4x4.CreateTranslation(strip)
        );
        // This view goes over the camera's picture without clearing it, which is why sky is
        // expected beside the quads.
        list.BeginView(Pixels(W, H));
        Rect(list, 10, 10, 60, 40, s_green);
        var picture = Column(s_yellow, s_blue);
        Rect(list, 100, 10, 40, 80, Color.White, picture);
        list.PushClip(new RectInt(200, 10, 20, 20));
        // The quad covers x 190 to 250 and y 0 to 60, the clip x 200 to 220 and y 10 to 30. The
        // points tested outside the clip, (195, 5) and (240, 50), still lie within the quad, so
        // they would turn magenta if the clip were ignored.
        Rect(list, 190, 0, 60, 60, s_magenta);
        list.PopClip();
        Rect(list, 260, 10, 30, 30, Color.White.WithAlpha(0.5f));
        Rect(list, 300, 10, 30, 30, s_green, blend: BlendMode.Opaque);
        // The opaque green beneath gives the sum a known base: (0, 1, 0) + (1, 0, 0) is yellow,
        // with no sky mixed in.
        Rect(list, 300, 10, 30, 30, s_red, blend: BlendMode.Additive);

        var path = ShotPath("frame");
        var errors = new ErrorLines();
        Log.AddSink(errors);
        var shown = window.On(host =>
        {
            Assert.Equal((W, H), (host.Platform.Graphics.ScreenWidth, host.Platform.Graphics.ScreenHeight));
            host.Platform.Graphics.Draw(list);
            Assert.True(host.Platform.Graphics.CaptureScreen(path));
            // What the window itself shows, read off the screen (null where the screen cannot be read).
            using var x = FakeX.Open(out _);
            // The screen counts rows down from its top, while the points count up from the
            // window's bottom, so y becomes row H - 1 - y below the window's corner: y 30 is row H
            // - 31.
            var corner = Raylib_cs.Raylib.GetWindowPosition();
            return x is null
                ? null
                : new[] { (40, 30), (40, H - 30) }
                    .Select(p => x.PixelAt((int)corner.X + p.Item1, (int)corner.Y + H - 1 - p.Item2))
                    .ToArray();
        });
        Log.RemoveSink(errors);
        Assert.Equal(["[Graphics] no working shader 'no-such-shader'; drawing it as 'unlit'"], errors.Lines);
        var png = PngImage.Load(path);
        Assert.Equal((W, H), (png.Width, png.Height));

        var (nx, ny) = Project(camera, near, W, H);
        // Tests the projection before relying on it: were it mirrored, the pixel checks that
        // follow would look in the wrong places.
        Assert.True(nx > W / 2 && ny > H / 2, "+x is right and +y up: the mesh belongs top right");
        var (_, upperY) = Project(camera, near + new Vector3(0f, 0.25f, 0f), W, H);
        var (_, lowerY) = Project(camera, near - new Vector3(0f, 0.25f, 0f), W, H);
        Pixels.Expect(png, nx, upperY, s_red, "upper half of the mesh's picture");
        Pixels.Expect(png, nx, lowerY, s_magenta, "lower half of the mesh's picture");
        var (hx, hy) = Project(camera, hidden, W, H);
        Pixels.Expect(png, hx, hy, s_sky, "back face");
        var (fx, fy) = Project(camera, far, W, H);
        Pixels.Expect(png, fx, fy, s_fog, "mesh past the fog's end");
        var (sx, sy) = Project(camera, strip, W, H);
        Pixels.Expect(png, sx, sy, stripColor, "middle of a strip whose ends are in the fog");
        Pixels.Expect(png, W / 2, H - 5, s_sky, "background");

        Pixels.Expect(png, 40, 30, s_green, "quad at the bottom left");
        // In a capture saved upside down, the green quad would turn up here.
        Pixels.Expect(png, 40, H - 30, s_sky, "the same place from the top");
        if (shown is not null)
        {
            // The sky's 0.1, 0.2 and 0.4 times 255 give 25.5, 51 and 102, and the first rounds up
            // to 26.
            Assert.Equal([(0, 255, 0), (26, 51, 102)], shown.Select(c => ((int)c.R, (int)c.G, (int)c.B)));
        }
        // The quad stands from y 10 to 90 and shows two picture rows of 40 pixels each, so y 70
        // falls in the top row and y 30 in the bottom one.
        Pixels.Expect(png, 120, 70, s_yellow, "picture's top row");
        Pixels.Expect(png, 120, 30, s_blue, "picture's bottom row");
        Pixels.Expect(png, 210, 20, s_magenta, "inside the clip");
        Pixels.Expect(png, 195, 5, s_sky, "left of and below the clip");
        Pixels.Expect(png, 240, 50, s_sky, "right of and above the clip");
        // Half white and half sky come to (0.55, 0.6, 0.7).
        Pixels.Expect(png, 275, 25, (s_sky + Color.White) * 0.5f, "half-transparent white");
        Pixels.Expect(png, 315, 25, s_yellow, "red added to green");

        // Changed pixels go up again; a texture not changed is not.
        picture.Pixels.AsSpan().Fill(255);
        // The pixels were written in place, so the texture has to be told before the next draw for
        // the device to take them up.
        picture.MarkChanged();
        window.On(host =>
        {
            host.Platform.Graphics.Draw(list);
            return host.Platform.Graphics.CaptureScreen(path);
        });
        var again = PngImage.Load(path);
        Pixels.Expect(again, 120, 30, Color.White, "picture after its change");

        var allocated = window.On(host =>
        {
            // The counter is per thread, so it is read on the thread that draws, just before and
            // just after. The list has been drawn twice by now, which puts uploads and first-time
            // work outside the measurement.
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Platform.Graphics.Draw(list);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        });
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_loaded_picture_lets_its_pixels_go_once_drawn_and_still_draws_after_long_unused()
    {
        var loaded = Column(s_yellow, s_blue);
        // With this off, the texture gives up its own pixels once they are on the device, whose
        // copy is then the only one. The made picture keeps its pixels and can be uploaded again
        // at any time.
        loaded.KeepsPixels = false;
        var made = Column(s_green, s_red);
        var list = new DrawList();
        list.BeginView(Pixels(W, H));
        Rect(list, 10, 10, 40, 80, Color.White, loaded);
        Rect(list, 60, 10, 40, 80, Color.White, made);
        var empty = new DrawList();
        var path = ShotPath("let-go");
        window.On(host =>
        {
            host.Platform.Graphics.Draw(list);
            // Long enough unused for the device's sweep of idle pictures.
            for (var i = 0; i <= RaylibGraphicsDevice.ReleaseAfterFrames + 240; i++)
            {
                host.Platform.Graphics.Draw(empty);
            }
            // Had the sweep taken the loaded picture as well, there would be no pixels left to
            // upload it from, and its quad would come out wrong here.
            host.Platform.Graphics.Draw(list);
            return host.Platform.Graphics.CaptureScreen(path);
        });
        Assert.Equal((false, true), (loaded.HasPixels, made.HasPixels));
        var png = PngImage.Load(path);
        Pixels.Expect(png, 30, 70, s_yellow, "the loaded picture's top row");
        Pixels.Expect(png, 30, 30, s_blue, "the loaded picture's bottom row");
        Pixels.Expect(png, 80, 70, s_green, "the made picture's top row");
        // The device holds a loaded picture only while its object lives, so the reference is kept
        // to the end and no collection can end it early.
        GC.KeepAlive(loaded);
    }

    [Fact]
    public void Labels_and_frames_of_two_pictures_draw_in_one_call_each_and_what_overlaps_stays_on_top()
    {
        var frames = Column(s_red, s_red);
        var glyphs = Column(s_green, s_green);
        var list = new DrawList();
        list.BeginView(Pixels(W, H));
        // Two frames, each with a label on it, then a frame over the first label.
        Rect(list, 10, 10, 40, 40, Color.White, frames);
        Rect(list, 20, 20, 20, 20, Color.White, glyphs);
        Rect(list, 60, 10, 40, 40, Color.White, frames);
        Rect(list, 70, 20, 20, 20, Color.White, glyphs);
        Rect(list, 25, 25, 10, 10, Color.White, frames);
        var path = ShotPath("quad-batches");
        var (draws, switches) = window.On(host =>
        {
            // The counts of draws and texture switches are read from the Raylib device's own type,
            // hence the cast.
            var graphics = (RaylibGraphicsDevice)host.Platform.Graphics;
            graphics.Draw(list);
            Assert.True(graphics.CaptureScreen(path));
            return (graphics.LastFrameDraws, graphics.LastFrameQuadTextureSwitches);
        });
        // One by one, the five quads would take five draws. The second frame (x 60 to 100) does
        // not touch the first label (x 20 to 40), so it can join the first frame, and the two
        // labels follow together. The last frame (x 25 to 35) lies over the first label and has to
        // come after it. Frames, labels, frame: three draws with two changes of picture between
        // them.
        Assert.Equal((3, 2), (draws, switches));
        var png = PngImage.Load(path);
        Pixels.Expect(png, 15, 15, s_red, "the first frame");
        Pixels.Expect(png, 22, 22, s_green, "the first label, over its frame");
        Pixels.Expect(png, 30, 30, s_red, "the frame over the first label");
        Pixels.Expect(png, 65, 15, s_red, "the second frame");
        Pixels.Expect(png, 80, 30, s_green, "the second label, over its frame");
    }

    [Fact]
    public void A_resized_window_draws_and_captures_at_its_new_size()
    {
        const int Wide = 480;
        const int Low = 200;
        var path = ShotPath("resized");
        var size = window.On(host =>
        {
            var graphics = host.Platform.Graphics;
            Raylib_cs.Raylib.SetWindowSize(Wide, Low);
            try
            {
                var list = new DrawList();
                // The new size shows only after frames have gone by, so empty ones are drawn until
                // the device reports it. The limit of 30 makes a size that never arrives end in a
                // failed assertion and not in an endless loop.
                for (var i = 0; i < 30 && (graphics.ScreenWidth, graphics.ScreenHeight) != (Wide, Low); i++)
                {
                    graphics.Draw(list);
                }
                list.BeginView(Pixels(Wide, Low, clearColor: true, background: s_sky));
                // Set against the right edge, x 440 to 480, so that a view still laid out for the
                // old width would put it elsewhere.
                Rect(list, Wide - 40, 0, 40, 20, s_green);
                graphics.Draw(list);
                Assert.True(graphics.CaptureScreen(path));
                // A window has no notch: it is safe all over, at its new size too.
                Assert.Equal(new RectInt(0, 0, Wide, Low), ((Platform.IGraphicsDevice)graphics).SafeArea);
                return (graphics.ScreenWidth, graphics.ScreenHeight);
            }
            finally
            {
                // Runs even when an assertion above has failed, and waits for the size to take
                // hold, since other tests count on a window of W by H.
                Raylib_cs.Raylib.SetWindowSize(W, H);
                for (var i = 0; i < 30 && (graphics.ScreenWidth, graphics.ScreenHeight) != (W, H); i++)
                {
                    graphics.Draw(new DrawList());
                }
            }
        });
        Assert.Equal((Wide, Low), size);
        var png = PngImage.Load(path);
        Assert.Equal((Wide, Low), (png.Width, png.Height));
        Pixels.Expect(png, Wide - 20, 10, s_green, "quad at the bottom right");
        Pixels.Expect(png, Wide - 20, Low - 10, s_sky, "top right");
    }

    [Fact]
    public void A_render_target_is_drawn_into_and_then_sampled_the_right_way_up()
    {
        const int Size = 64;
        var target = new Texture(Size, Size, renderTarget: true);
        var list = new DrawList();
        // The target's view is recorded first because the view after it samples what this one has
        // drawn.
        list.BeginView(Pixels(Size, Size, clearColor: true, background: s_red), target);
        Rect(list, 0, 0, Size, Size / 2f, s_green);
        list.BeginView(Pixels(W, H, clearColor: true, background: s_sky));
        Rect(list, 20, 20, 128, 128, Color.White, target);

        var path = ShotPath("render-target");
        Assert.True(
            window.On(host =>
            {
                host.Platform.Graphics.Draw(list);
                return host.Platform.Graphics.CaptureScreen(path);
            })
        );
        var png = PngImage.Load(path);
        // The target's 64 rows are stretched to 128 pixels from y 20 up, two pixels a row. So y 50
        // is row 15, in the green lower half, and y 120 is row 50, in the red upper half; sampled
        // upside down, the two would swap.
        Pixels.Expect(png, 84, 50, s_green, "lower half of the target");
        Pixels.Expect(png, 84, 120, s_red, "upper half of the target");
        Pixels.Expect(png, 10, 10, s_sky, "outside the quad");
    }

    [Fact]
    public void A_picture_that_changes_some_rows_is_drawn_as_it_now_stands_after_each_change()
    {
        // Four rows from the top; drawn 160 pixels high, each row takes 40.
        var picture = Column(s_red, s_red, s_red, s_red);
        static void Paint(Texture t, int row, Color c)
        {
            // The picture is one pixel wide with four bytes a pixel, so a row starts at row * 4.
            // The packed colour has red in its top byte, then green, then blue; the alpha byte is
            // left as it was.
            var rgba = c.ToRgba32();
            t.Pixels[row * 4] = (byte)(rgba >> 24);
            t.Pixels[row * 4 + 1] = (byte)(rgba >> 16);
            t.Pixels[row * 4 + 2] = (byte)(rgba >> 8);
        }
        var list = new DrawList();
        list.BeginView(Pixels(W, H, clearColor: true, background: s_sky));
        Rect(list, 20, 20, 40, 160, Color.White, picture);

        var paths = new[] { "changed-rows-1", "changed-rows-2", "changed-rows-3" }.Select(ShotPath).ToArray();
        window.On(host =>
        {
            var graphics = host.Platform.Graphics;
            // Puts the whole red picture on the device first, so that the changes below update an
            // existing copy and are not hidden by a first full upload.
            graphics.Draw(list);
            // Two changes before the next frame: the second row, then the last.
            Paint(picture, 1, s_green);
            picture.MarkRowsChanged(1, 1);
            Paint(picture, 3, s_blue);
            // Rows 1 and 3 do not touch, and both marks have to last until the draw: if the second
            // replaced the first, row 1 would stay red in the first shot.
            picture.MarkRowsChanged(3, 1);
            graphics.Draw(list);
            graphics.CaptureScreen(paths[0]);
            // One after it, and a whole change after that.
            Paint(picture, 0, s_yellow);
            picture.MarkRowsChanged(0, 1);
            graphics.Draw(list);
            graphics.CaptureScreen(paths[1]);
            Paint(picture, 2, s_magenta);
            picture.MarkChanged();
            graphics.Draw(list);
            return graphics.CaptureScreen(paths[2]);
        });
        // Rows from the top of the picture stand from the top of the quad down.
        var rows = new[]
        {
            (160, "the first row"),
            (120, "the second row"),
            (80, "the third row"),
            (40, "the last row"),
        };
        // One line for each shot, one colour for each row from the top. Earlier changes carry
        // over, so an update that spoiled the rows around it would show as well.
        Color[][] expected =
        [
            [s_red, s_green, s_red, s_blue],
            [s_yellow, s_green, s_red, s_blue],
            [s_yellow, s_green, s_magenta, s_blue],
        ];
        for (var shot = 0; shot < paths.Length; shot++)
        {
            var png = PngImage.Load(paths[shot]);
            // The quad stands from y 20 to 180, and each row is tested at its middle: the first
            // spans 140 to 180, hence 160.
            for (var row = 0; row < rows.Length; row++)
            {
                Pixels.Expect(
                    png,
                    40,
                    rows[row].Item1,
                    expected[shot][row],
                    $"{rows[row].Item2} after change {shot + 1}"
                );
            }
        }
    }

    [Fact]
    public void What_has_not_been_drawn_for_a_while_leaves_the_gpu()
    {
        var list = new DrawList();
        list.BeginView(Camera(W, H, s_sky));
        // Both are asked about again after the idle frames and so are still alive then: they must
        // leave the device for not being drawn, not for being collected.
        var (mesh, picture) = (Square(), Column(s_red));
        list.DrawMesh(mesh, Materials.CreateUnlit(Color.White, picture), Matrix4x4.CreateTranslation(0, 0, 5));
        var (before, after) = window.On(host =>
        {
            var graphics = host.Platform.Graphics;
            graphics.Draw(list);
            var held = (graphics.Holds(mesh), graphics.Holds(picture), graphics.CachedMeshes, graphics.CachedTextures);
            // A loaded picture stays on the device while it lives: those of the tests before this one are let go
            // first, which a collection not yet come would keep (the window's last work holds their draw lists).
            GC.Collect();
            GC.WaitForPendingFinalizers();
            // Unpaced, so that the frames pass quickly.
            Raylib_cs.Raylib.SetTargetFPS(0);
            try
            {
                var empty = new DrawList();
                // Going on to twice the limit gives the sweep time to come round once the limit
                // has passed.
                for (var i = 0; i < RaylibGraphicsDevice.ReleaseAfterFrames * 2; i++)
                {
                    graphics.Draw(empty);
                }
            }
            finally
            {
                // The frame rate belongs to the window that other tests draw in, so it is restored
                // even if a draw throws.
                Raylib_cs.Raylib.SetTargetFPS(DesktopHost.FramesPerSecond);
            }
            return (
                held,
                (graphics.Holds(mesh), graphics.Holds(picture), graphics.CachedMeshes, graphics.CachedTextures)
            );
        });
        Assert.True(before.Item1 && before.Item2, $"held {before}");
        // This test's own go. Other tests may have left theirs, which go too unless a picture of theirs still lives
        // (held by a test running beside this one), which keeps its copy by design.
        Assert.Equal((false, false), (after.Item1, after.Item2));
        Assert.True(after.Item3 == 0, $"meshes left {after}");
    }
}
