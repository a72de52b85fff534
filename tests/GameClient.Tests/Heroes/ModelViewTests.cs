/*
 * Exercises the portrait widget with its stage, and a component that fits a camera to two anchor
 * nodes. Each test owns a Screens world, builds its nodes in code and steps it with Frame, so
 * starting, hiding and removal are checked after a frame has passed. The portrait tests go through
 * one helper that sets up the background stage first and the widget second. From there the widget
 * drives the stage: it points the stage's camera at its own texture and hangs the model on the
 * stage's mount.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;
using GameClient.Tests.UI;
using UI;

namespace GameClient.Tests.Heroes;

/// <summary>The portrait widget on the background's stage, and a camera fitted to a frame of the interface.</summary>
[Collection(Core.ClientCollection.Name)]
public sealed class ModelViewTests
{
    /// <summary>
    /// The story offset and rotation are the pose the test later expects on the model: half a unit
    /// up and turned 30 degrees about y.
    /// </summary>
    const string Doll = """
        CharacterUIShow: { enabled: false, storyOffset: [0, 0.5, 0], storyRotate: [0, 30, 0] }
        """;

    /// <summary>
    /// The widget is handed its picture but no reference to the stage, so the background has to be
    /// in the active scene before the widget starts.
    /// </summary>
    static (PortraitShow Stage, PortraitStateShow Portrait, TextureWidget Picture) Portrait(Screens s)
    {
        var background = new Node("Background");
        var root = background.AddComponent<BackgroundRoot>();
        var stageNode = new Node("portraitShow");
        stageNode.SetParent(background, false);
        root.portraitShow = stageNode.AddComponent<PortraitShow>();
        s.World.Scenes.Active.AddRoot(background);

        var widget = s.Screen("Portrait", s.Menus);
        var picture = widget.AddComponent<TextureWidget>();
        var portrait = widget.AddComponent<PortraitStateShow>();
        // Set before the widget is switched on, because starting it assigns the new texture to
        // this picture. The frame after activation lets the start finish before the caller looks.
        portrait.showUITexture = picture;
        widget.SetActive(true);
        s.Frame();
        return (root.portraitShow, portrait, picture);
    }

    [Fact]
    public void The_portrait_renders_one_hero_in_its_story_pose_and_lets_it_go_when_hidden_or_cleared()
    {
        using var s = new Screens(content: new Dictionary<string, string> { ["battle/hero/Doll.yaml"] = Doll });
        // Collects logged errors, so the missing template further down can be checked by name.
        using var log = new LogCapture("");
        var (stage, portrait, picture) = Portrait(s);
        var camera = stage.portraitCamera!;
        var mount = stage.portraitPos!;

        // Started: the portrait camera draws into the widget's own picture.
        Assert.True(camera.Enabled);
        Assert.NotNull(portrait.protraitTexture);
        Assert.Same(portrait.protraitTexture, camera.TargetTexture);
        Assert.Same(portrait.protraitTexture, picture.Texture);
        Assert.Equal((975, 1080), (portrait.protraitTexture!.Width, portrait.protraitTexture.Height));

        // A turned mount is straightened; the model stands in its story pose, on the stage's layer.
        mount.LocalRotation = Rotations.Euler(0f, 90f, 0f);
        // Moves the camera off its place so that the later position check proves Show puts it back
        // to (0, 2.2, 14).
        stage.SetCameraPos(new Vector3(1f, 1f, 5f));
        portrait.Show("Doll");
        var model = Assert.Single(mount.Children);
        Assert.Same(model, portrait.iCharacter);
        Assert.Equal(Quaternion.Identity, mount.LocalRotation);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), model.LocalPosition);
        // The dot product of two unit quaternions nears 1 when the rotations agree, which leaves
        // room for float rounding.
        Assert.True(Quaternion.Dot(Rotations.Euler(0f, 30f, 0f), model.LocalRotation) > 0.9999f);
        Assert.Equal(ModelStage.StageLayer, model.Layer);
        Assert.Equal(new Vector3(0f, 2.2f, 14f), camera.Node.LocalPosition);

        // Another hero takes the place of the first; none leaves it empty.
        portrait.Show("Doll");
        // The children are counted after a frame, which gives the removal of the old model time to
        // take effect. Showing the same name again still builds a new model.
        s.Frame();
        Assert.NotSame(model, Assert.Single(mount.Children));
        portrait.ShowNoHero();
        s.Frame();
        Assert.Empty(mount.Children);
        Assert.Null(portrait.iCharacterUIShow);

        // A template that is not there is logged and shows nothing.
        portrait.Show("Nobody");
        Assert.Contains(log.Errors, e => e.Contains("Nobody", StringComparison.Ordinal));
        Assert.Empty(mount.Children);

        // Hidden, the camera stops and the model goes; shown again, a fresh picture.
        portrait.Show("Doll");
        // Kept so that the texture made after hiding and showing can be told from this one.
        var first = portrait.protraitTexture;
        portrait.Node.SetActive(false);
        s.Frame();
        Assert.False(camera.Enabled);
        Assert.Empty(mount.Children);
        portrait.Node.SetActive(true);
        s.Frame();
        Assert.True(camera.Enabled);
        Assert.NotSame(first, portrait.protraitTexture);
        Assert.Same(portrait.protraitTexture, picture.Texture);
    }

    [Fact]
    public void The_portrait_stage_turns_its_mount_in_the_world()
    {
        using var s = new Screens();
        var (stage, _, _) = Portrait(s);
        // The angle is checked against the mount's world rotation, whereas Show resets its local
        // one.
        stage.SetPortraitAngle(new Vector3(0f, 45f, 0f));
        Assert.True(Quaternion.Dot(Rotations.Euler(0f, 45f, 0f), stage.portraitPos!.Rotation) > 0.9999f);
    }

    [Fact]
    public void A_camera_fitted_to_a_frame_of_the_interface_takes_its_rectangle_as_viewport()
    {
        using var s = new Screens();
        var frame = s.Screen("Frame", s.Menus, active: true);
        // The anchors span 960 by 540 units around the frame's centre.
        var topLeft = new Node("topLeft");
        topLeft.SetParent(frame, false);
        topLeft.LocalPosition = new Vector3(-480f, 270f, 0f);
        var bottomRight = new Node("bottomRight");
        bottomRight.SetParent(frame, false);
        bottomRight.LocalPosition = new Vector3(480f, -270f, 0f);
        var lens = new Node("lens");
        s.World.Scenes.Active.AddRoot(lens);
        var camera = lens.AddComponent<Camera>();
        camera.Orthographic = true;
        s.Frame();

        var fit = frame.AddComponent<CharacterCamera>();
        fit.sourceCamera = camera;
        fit.topLeft = topLeft;
        fit.bottomRight = bottomRight;
        fit.fullSize = 3f;
        // The component was added before its fields were set, so it is switched off and on to make
        // it fit again with the anchors in place.
        fit.Enabled = false;
        fit.Enabled = true;

        var graphics = s.World.Platform.Graphics;
        var tl = s.Pixel(new Vector2(-480f, 270f));
        var br = s.Pixel(new Vector2(480f, -270f));
        // Pixel y grows upwards here, so the rectangle starts at the bottom right anchor's y and
        // its height is top minus bottom.
        var expected = new Rect(
            tl.X / graphics.ScreenWidth,
            br.Y / graphics.ScreenHeight,
            (br.X - tl.X) / graphics.ScreenWidth,
            (tl.Y - br.Y) / graphics.ScreenHeight
        );
        Assert.Equal(expected.X, camera.ViewportRect.X, 3);
        Assert.Equal(expected.Y, camera.ViewportRect.Y, 3);
        Assert.Equal(expected.Width, camera.ViewportRect.Width, 3);
        Assert.Equal(0.5f, camera.ViewportRect.Height, 3);
        // The orthographic size is fullSize times the viewport height: 3 × 0.5 = 1.5. This keeps
        // the scale of the picture when the viewport shrinks.
        Assert.Equal(1.5f, camera.OrthographicSize, 3);

        // Without an anchor the camera keeps what it had.
        camera.ViewportRect = Rect.Unit;
        fit.bottomRight = null;
        fit.Enabled = false;
        fit.Enabled = true;
        Assert.Equal(Rect.Unit, camera.ViewportRect);
    }
}
