using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;

namespace UI;

/// <summary>
/// The portrait stage of the menu background: a camera and the mount point of the hero shown in its story pose,
/// which a portrait widget renders into its picture.
/// </summary>
public sealed class PortraitShow : Component
{
    /// <summary>Where the stage stands in the world: apart from the scenery and from the hero screen's stage.</summary>
    public Vector3 stagePosition = new(0f, -2000f, 200f);

    public Camera? portraitCamera;
    public Node? portraitPos;

    public Vector3 iniPos = new(0f, 2.2f, 14f);

    /// <summary>Degrees of the camera's view, framing a standing hero from <see cref="iniPos"/>.</summary>
    public float fieldOfView = 9.5f;

    Node? _stage;

    protected override void OnCreated() => Ready();

    /// <summary>Builds the stage the first time it is asked for; false while the background is in no scene.</summary>
    public bool Ready() =>
        ModelStage.Ready(
            Node,
            "Portrait",
            stagePosition,
            fieldOfView,
            ref _stage,
            ref portraitCamera,
            ref portraitPos,
            IniCameraPos
        );

    protected override void OnDestroyed() => _stage.OrNull()?.Destroy();

    public void SetCameraPos(Vector3 position)
    {
        if (portraitCamera is not null)
        {
            ModelStage.Aim(portraitCamera, position);
        }
    }

    public void IniCameraPos() => SetCameraPos(iniPos);

    /// <summary>Turns the mount point, and the hero on it, to these world angles.</summary>
    public void SetPortraitAngle(Vector3 angles)
    {
        if (portraitPos is not null)
        {
            portraitPos.Rotation = Rotations.Euler(angles);
        }
    }
}
