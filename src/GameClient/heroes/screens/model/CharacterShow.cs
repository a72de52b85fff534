using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// The small 3D stage of the hero screen: a camera looking at a mount point, far from everything else and on a layer
/// of its own, and the backdrop behind the model, one picture per career. The stage is built at the root of the
/// scene, since the interface's tree puts everything below it on the interface's layer and scale.
/// </summary>
public sealed class CharacterShow : Component
{
    /// <summary>Where the stage stands in the world, far from the scenery; two screens' stages stand apart.</summary>
    public Vector3 stagePosition = new(0f, -2000f, 0f);

    public Camera? characterCamera;
    public Node? characterPos;

    /// <summary>The backdrop behind the model.</summary>
    public Sprite? BK;

    /// <summary>The backdrop of each career, index = career ID − 1.</summary>
    public string[] textures = [];

    public Vector3 iniPos = new(0f, 2.2f, 14f);

    /// <summary>Degrees of the camera's view, framing a standing hero from <see cref="iniPos"/>.</summary>
    public float fieldOfView = 9.5f;

    Node? _stage;

    protected override void OnCreated() => Ready();

    /// <summary>Builds the stage the first time it is asked for; false while the screen is in no scene.</summary>
    public bool Ready() =>
        ModelStage.Ready(
            Node,
            "Character",
            stagePosition,
            fieldOfView,
            ref _stage,
            ref characterCamera,
            ref characterPos,
            IniCameraPos
        );

    protected override void OnDestroyed() => _stage.OrNull()?.Destroy();

    public void SetBK(int index)
    {
        if (textures.Length == 0 || !BK.Exists())
        {
            return;
        }
        BK.SpriteName = textures[Math.Clamp(index, 0, textures.Length - 1)];
    }

    public void SetCameraPos(Vector3 position)
    {
        if (characterCamera is not null)
        {
            ModelStage.Aim(characterCamera, position);
        }
    }

    public void IniCameraPos() => SetCameraPos(iniPos);

    /// <summary>Puts a model placed under the stage's mount on the stage's layer, drawn as a close-up.</summary>
    public static void ShowOnStage(Battle.CharacterUIShow model) => ModelStage.Dress(model);
}
