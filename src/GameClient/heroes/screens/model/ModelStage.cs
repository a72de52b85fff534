using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;

namespace UI;

/// <summary>
/// A small 3D stage for one menu model: a camera looking at a mount point, far from the scenery and on a layer no
/// other camera draws. The hero screen's stage and the portrait's are built alike.
/// </summary>
static class ModelStage
{
    /// <summary>The stages' layer: no other camera draws it.</summary>
    public const int StageLayer = 14;

    /// <summary>What the camera looks at: a little down onto a standing hero's middle.</summary>
    static readonly Vector3 Target = new(0f, 0.72f, 0f);

    /// <summary>
    /// Builds a screen's stage the first time it is asked for and aims its camera; false while the screen's node is in
    /// no scene yet.
    /// </summary>
    public static bool Ready(
        Node screen,
        string name,
        Vector3 position,
        float fieldOfView,
        ref Node? stage,
        ref Camera? camera,
        ref Node? mount,
        Action aim
    )
    {
        if (camera is not null && mount is not null)
        {
            return true;
        }
        if (screen.Root.Scene is not { } scene)
        {
            return false;
        }
        (stage, camera, mount) = Build(scene, name, position, fieldOfView);
        aim();
        return true;
    }

    /// <summary>Builds a stage at the root of the scene, its camera switched off until something shows it.</summary>
    public static (Node Stage, Camera Camera, Node Mount) Build(
        Scene scene,
        string name,
        Vector3 position,
        float fieldOfView
    )
    {
        var stage = new Node(name + "Stage");
        stage.MoveToScene(scene);
        stage.Position = position;
        // Turned about, so that the camera looks along the world's forward, as the battle's does: the scene's light
        // then falls on the hero's face rather than its back.
        stage.Rotation = Rotations.Euler(0f, 180f, 0f);
        var mount = new Node(name + "Pos");
        mount.SetParent(stage, false);
        var lens = new Node(name + "Camera");
        lens.SetParent(stage, false);
        var camera = lens.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.CullingMask = 1 << StageLayer;
        camera.ClearFlags = CameraClearFlags.ColorAndDepth;
        camera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        camera.Depth = -20;
        camera.FarClip = 60f;
        camera.Enabled = false;
        stage.SetLayerRecursively(StageLayer);
        return (stage, camera, mount);
    }

    /// <summary>Puts the camera at a local position of its stage, looking back at the mount point.</summary>
    public static void Aim(Camera camera, Vector3 position) => Aim(camera, position, Target);

    /// <summary>The same, looking at another point of the stage (higher, for a tall model to stand in the middle).</summary>
    public static void Aim(Camera camera, Vector3 position, Vector3 target)
    {
        var lens = camera.Node;
        lens.LocalPosition = position;
        lens.LocalRotation = Rotations.LookRotation(target - position);
    }

    /// <summary>Puts a model placed under a stage's mount on the stage's layer, drawn as a close-up.</summary>
    public static void Dress(Battle.CharacterUIShow model)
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
