/*
 * Places and turns the battle camera late in each frame. SetTarget, SetAngleY, SetView and the
 * tutorial fields only set goals, apart from the immediate jumps made without lerp; OnLateFrame
 * then eases distance, rotation and position towards them. It first gives way to a playing camera
 * clip and to a missing or dead character, then runs the see-through test, and takes its aim point
 * either from the character or from TutorialAim. The live camera is reached through the static
 * instance, held from creation until destruction or until another camera replaces it.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;

namespace Battle;

/// <summary>
/// The battle's main camera: it follows one character from behind and above, pulls back further while that
/// character fights than while it stands idle, and with the view switch on turns to its set angles and looks a
/// little ahead of the character.
/// </summary>
public sealed class ZyrCamera : Component
{
    /// <summary>
    /// Share of the gap closed per frame, whatever the frame's length: from 14 towards 17 it gives
    /// 14.6, then 15.08.
    /// </summary>
    const float IdleDistanceLerp = 0.2f;
    const float ForwardLerpRate = 20f;

    public static ZyrCamera? instance;

    /// <summary>The player of authored camera moves on the same node, made when first asked for.</summary>
    public CameraClipPlayer animation => Node.GetComponent<CameraClipPlayer>() ?? Node.AddComponent<CameraClipPlayer>();

    public bool tutorialMode;
    public float tutorialForwardDis;
    public bool tutorialLookAtTarget;
    public Vector3 tutorialTargetPos;
    public Node? tutorialTarget;
    public float tutorialDistance;
    public float tutorialAngleX;
    public float tutorialAngleY;
    public float tutorialDisLerp = 20f;
    public float tutorialAngleLerp = 3f;

    public CharacterCom? targetCharacter;
    public Node? target;
    public bool lookAtForward = true;
    public float idleForwadDis;
    public float attackForwadDis = 3f;
    public float forwardLerp = 0.03f;
    public float idleStateDistance = 14f;
    public float attackStateDistance = 17f;
    public float cameraRotLerp = 3f;
    public float height;
    public float AngleX;
    public float AngleY;
    public float originHeight;
    /// <summary>
    /// The eased pull-back, shared by the normal and tutorial paths, so a change of mode starts
    /// from the present distance.
    /// </summary>
    public float dis;
    public float forwardDis;
    public Vector3 rot;
    public Node? thisTran;
    public Camera? Cam;
    public bool openView;

    protected override void OnCreated()
    {
        Cam = Node.GetComponent<Camera>();
        thisTran = Node;
        instance = this;
        dis = idleStateDistance;
        forwardDis = idleForwadDis;
        var e = Rotations.ToEuler(Node.LocalRotation);
        Node.LocalRotation = Rotations.Euler(new Vector3(e.X, e.Y, 0f));
    }

    /// <summary>A scene may mark where the camera stands before anyone is followed.</summary>
    protected override void OnStarted()
    {
        if (CameraStartPos.ins is { } start)
        {
            Node.Position = start.Node.Position;
            Node.Rotation = start.Node.Rotation;
        }
    }

    protected override void OnDestroyed()
    {
        // Another camera may have taken the slot since, and clearing it then would lose the live
        // one.
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Follows the character: at once, or gliding there through the follow.</summary>
    public void SetTarget(CharacterCom? character, bool lerp)
    {
        targetCharacter = character;
        target = character?.transform;
        // With lerp only the fields change and OnLateFrame closes the gap; a null character leaves
        // the camera standing where it is.
        if (lerp || target is null)
        {
            return;
        }
        var forward = Vector3.Transform(Vector3.UnitZ, target.Rotation);
        var back = Vector3.Transform(-Vector3.UnitZ, Node.Rotation);
        Node.Position =
            target.Position + forward * idleForwadDis + new Vector3(0f, height, 0f) + back * idleStateDistance;
    }

    const int GuidedMap = 1010;
    const int GuidedArea = 2;
    const float GuidedYaw = 15f;

    /// <summary>
    /// The stored yaw is applied only by the open view outside the tutorial; without lerp the node
    /// is also turned to y at once, with its roll dropped.
    /// </summary>
    public void SetAngleY(float y, bool lerp)
    {
        AngleY = y;
        if (!lerp)
        {
            var e = Rotations.ToEuler(Node.Rotation);
            Node.Rotation = Rotations.Euler(new Vector3(e.X, y, 0f));
        }
        // The guided first level looks down its third area from the side.
        if (
            GameClient.Client.Game is { Mode: GameClient.GameMode.Campaign, MapData.MapID: GuidedMap }
            && RoadLineManager.ins?.currentRoadLine?.currentArea == GuidedArea
        )
        {
            AngleY = GuidedYaw;
        }
    }

    public void SetView(bool open) => openView = open;

    /// <summary>
    /// Each early return leaves the position, the rotation and the see-through flags as the last
    /// full pass set them.
    /// </summary>
    protected override void OnLateFrame()
    {
        // An authored camera move holds the view until it ends.
        if (Node.GetComponent<CameraClipPlayer>() is { isPlaying: true })
        {
            return;
        }
        if (target is null || !target.Exists() || targetCharacter is null || !targetCharacter.Exists())
        {
            return;
        }
        // A missing characterHealth gives null, which is not equal to false, so such a character
        // is still followed.
        if (targetCharacter.characterHealth?.isAlive == false)
        {
            return;
        }
        SeeThrough.CheckBlockings(Node, targetCharacter);
        var dt = World!.Time.DeltaTime;
        Vector3 aim;
        if (tutorialMode)
        {
            aim = TutorialAim();
        }
        else
        {
            rot = new Vector3(AngleX, AngleY, 0f);
            var idle = targetCharacter.characterState?.IsCurrentState(CharacterFSM.State.Idle) ?? true;
            dis = Mathx.Lerp(dis, idle ? idleStateDistance : attackStateDistance, IdleDistanceLerp);
            // At 0.02 s the factor is 0.4, so 0 moves to 1.2 on the way to 3; from 0.05 s up the
            // clamp closes the whole gap at once.
            forwardDis = Mathx.Lerp(
                forwardDis,
                idle ? idleForwadDis : attackForwadDis,
                Math.Clamp(dt * ForwardLerpRate, 0f, 1f)
            );
            aim = target.Position;
            if (openView)
            {
                if (lookAtForward)
                {
                    aim += Vector3.Transform(Vector3.UnitZ, target.Rotation) * forwardDis;
                }
                var to = Rotations.Euler(rot);
                Node.Rotation = Quaternion.Slerp(Node.Rotation, to, Math.Clamp(cameraRotLerp * dt, 0f, 1f));
            }
        }
        // Taken after the turn above, so the camera backs away along the view it has now and not
        // last frame's.
        var back = Vector3.Transform(-Vector3.UnitZ, Node.Rotation);
        var follow = aim + new Vector3(0f, height, 0f) + back * dis;
        // forwardLerp is a rate per second here; the clamp keeps a long frame from overshooting
        // the follow point.
        Node.Position = Vector3.Lerp(Node.Position, follow, Math.Clamp(forwardLerp * dt, 0f, 1f));
    }

    /// <summary>The tutorial's own distances, angles and aim, eased by per-frame factors.</summary>
    Vector3 TutorialAim()
    {
        rot = new Vector3(tutorialAngleX, tutorialAngleY, 0f);
        dis = Mathx.Lerp(dis, tutorialDistance, tutorialDisLerp);
        forwardDis = Mathx.Lerp(forwardDis, tutorialForwardDis, tutorialDisLerp);
        // A missing or destroyed tutorial target is replaced by the followed node, which then
        // stays in the field until something else is set.
        if (!tutorialTarget.Exists())
        {
            tutorialTarget = target;
        }
        var aim = tutorialTargetPos;
        if (tutorialLookAtTarget && tutorialTarget is not null)
        {
            aim = tutorialTarget.Position;
            if (lookAtForward)
            {
                aim += Vector3.Transform(Vector3.UnitZ, tutorialTarget.Rotation) * forwardDis;
            }
        }
        // The factor is not scaled by frame time: the default of 3 clamps to 1 and turns the whole
        // way in one frame, and only values below 1 ease.
        Node.Rotation = Quaternion.Slerp(Node.Rotation, Rotations.Euler(rot), Math.Clamp(tutorialAngleLerp, 0f, 1f));
        return aim;
    }
}
