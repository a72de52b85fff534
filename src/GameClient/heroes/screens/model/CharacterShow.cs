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
    /// <summary>The stage's layer: no other camera draws it.</summary>
    public const int StageLayer = 14;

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
    public bool Ready()
    {
        if (characterCamera is not null && characterPos is not null)
        {
            return true;
        }
        if (Node.Root.Scene is not { } scene)
        {
            return false;
        }
        _stage = new Node("CharacterStage");
        _stage.MoveToScene(scene);
        _stage.Position = stagePosition;
        // Turned about, so that the camera looks along the world's forward, as the battle's does: the scene's light
        // then falls on the hero's face rather than its back.
        _stage.Rotation = Rotations.Euler(0f, 180f, 0f);
        var pos = new Node("CharacterPos");
        pos.SetParent(_stage, false);
        var lens = new Node("CharacterCamera");
        lens.SetParent(_stage, false);
        var camera = lens.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.CullingMask = 1 << StageLayer;
        camera.ClearFlags = CameraClearFlags.ColorAndDepth;
        camera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        camera.Depth = -20;
        camera.FarClip = 60f;
        camera.Enabled = false;
        _stage.SetLayerRecursively(StageLayer);
        characterCamera = camera;
        characterPos = pos;
        IniCameraPos();
        return true;
    }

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
        if (characterCamera is null)
        {
            return;
        }
        var lens = characterCamera.Node;
        lens.LocalPosition = position;
        // The camera looks back at the mount point, a little down onto the hero's middle.
        var target = new Vector3(0f, 0.72f, 0f);
        lens.LocalRotation = Rotations.LookRotation(target - position);
    }

    public void IniCameraPos() => SetCameraPos(iniPos);

    /// <summary>Puts a model placed under the stage's mount on the stage's layer, drawn as a close-up.</summary>
    public static void ShowOnStage(Battle.CharacterUIShow model)
    {
        model.Node.SetLayerRecursively(StageLayer);
        // Shown large: the ink follows every round of the model.
        var meshes = new List<ModelMesh>();
        model.Node.GetComponentsInChildren(meshes, includeInactive: true);
        foreach (var mesh in meshes)
        {
            mesh.CloseUp = true;
        }
    }
}
