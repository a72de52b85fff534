using Corvane.Engine.Animation;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace Battle.Stage;

/// <summary>
/// A hero drawn into a picture of its own and shown in an interface widget: a camera of the portrait's layer
/// draws into a render target, which the widget shows. The hero turns slowly and strikes now and then.
/// </summary>
public sealed class StagePortrait : Component
{
    static readonly string[] s_poses = ["attack0", "attack1", "attack2"];

    Texture? _picture;
    float _next;
    int _pose;

    public Node? Model { get; set; }

    public Camera? View { get; set; }

    public TextureWidget? Picture { get; set; }

    /// <summary>Pixels of the square picture.</summary>
    public int Size { get; set; } = 256;

    /// <summary>Degrees a second.</summary>
    public float TurnSpeed { get; set; } = 25f;

    /// <summary>Seconds between two strikes.</summary>
    public float PoseEvery { get; set; } = 3f;

    protected override void OnCreated()
    {
        // The frame's pieces come from a shared template; all of them belong on the interface's layer.
        Node.SetLayerRecursively(UIRoot.DefaultLayer);
        _picture = new Texture(Size, Size, renderTarget: true);
        if (View is not null)
        {
            View.TargetTexture = _picture;
        }
        if (Picture is not null)
        {
            Picture.Texture = _picture;
        }
        _next = PoseEvery;
    }

    protected override void OnFrame()
    {
        if (Model is null)
        {
            return;
        }
        Model.LocalRotation *= Corvane.Engine.Maths.Rotations.Euler(0f, TurnSpeed * Time.DeltaTime, 0f);
        KeepInkWidth();
        _next -= Time.DeltaTime;
        if (_next <= 0f && Model.GetComponent<Animator>() is { } animator)
        {
            _next = PoseEvery;
            animator.CrossFade(s_poses[_pose++ % s_poses.Length], 0.08f);
        }
    }

    /// <summary>
    /// The picture is a small square shown smaller still: its camera measures the ink against the height shown, so
    /// that it is as wide as on the heroes in the field, and the model keeps its close-up ink.
    /// </summary>
    void KeepInkWidth()
    {
        if (Model?.GetComponent<ModelMesh>() is { } mesh)
        {
            mesh.CloseUp = true;
        }
        var shown = Picture?.LocalRect.Height ?? 0f;
        if (View is not null && shown > 0f)
        {
            View.InkHeight = shown;
        }
    }
}
