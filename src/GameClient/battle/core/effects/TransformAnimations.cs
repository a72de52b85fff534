using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering.Particles;
using Corvane.Engine.Templates;

namespace Battle;

/// <summary>Three curves with a factor each: a vector from one progress value.</summary>
public struct XYZCurveScale
{
    public Curve? CurveX;
    public float ScaleX;
    public Curve? CurveY;
    public float ScaleY;
    public Curve? CurveZ;
    public float ScaleZ;

    public readonly Vector3 Evaluate(float p) =>
        new(
            (CurveX?.Evaluate(p) ?? 0f) * ScaleX,
            (CurveY?.Evaluate(p) ?? 0f) * ScaleY,
            (CurveZ?.Evaluate(p) ?? 0f) * ScaleZ
        );
}

/// <summary>The shared steps of the effect movers: own-axis moves and turns.</summary>
static class EffectMotion
{
    public static void Translate(Node node, Vector3 ownAxes) => node.Position += node.TransformDirection(ownAxes);

    public static void Turn(Node node, Vector3 degrees) =>
        node.LocalRotation = Quaternion.Normalize(node.LocalRotation * Rotations.Euler(degrees));

    // Looks-only draws, kept off the battle's own sequence so that fights stay the same with effects or without.
    public static readonly RandomSource Random = new(0x5EED);
}

/// <summary>Flies straight along its own axes from where its parent holds it.</summary>
public sealed class Move : Component
{
    public Vector3 speed = new(0f, 0f, 10f);

    protected override void OnEnabled() => Node.LocalPosition = Vector3.Zero;

    protected override void OnFrame() => EffectMotion.Translate(Node, speed * Time.DeltaTime);
}

/// <summary>Stops a <see cref="Move"/> after a time.</summary>
public sealed class StopMoveAfterTime : Component
{
    public float time = 1f;
    public Move? move;
    public float t;

    protected override void OnEnabled()
    {
        t = 0f;
        if (move is not null)
        {
            move.Enabled = true;
        }
    }

    protected override void OnFrame()
    {
        if (move is not { Enabled: true })
        {
            return;
        }
        t += Time.DeltaTime;
        if (t >= time)
        {
            move.Enabled = false;
        }
    }
}

/// <summary>Drifts in its parent's space for a while.</summary>
public sealed class MoveLocal : Component
{
    public Vector3 Speed;
    public float TotalTime = 1f;
    public float usedTime;

    protected override void OnFrame()
    {
        if (usedTime < TotalTime)
        {
            Node.LocalPosition += Speed * Time.DeltaTime;
            usedTime += Time.DeltaTime;
        }
    }

    protected override void OnDisabled() => usedTime = 0f;
}

/// <summary>Goes to a local point along a curve, and back to its start when hidden.</summary>
public sealed class MoveToByCurve : Component
{
    public Vector3 MoveTo;
    public Curve Curve = Curve.Linear(0f, 0f, 1f, 1f);
    public float Time = 1f;
    public Vector3 oriPos;
    public float timer;

    protected override void OnEnabled() => oriPos = Node.LocalPosition;

    protected override void OnFrame()
    {
        if (timer < Time)
        {
            timer += Corvane.Engine.Core.Time.DeltaTime;
            Node.LocalPosition = oriPos + (MoveTo - oriPos) * Curve.Evaluate(timer / Time);
        }
    }

    protected override void OnDisabled()
    {
        timer = 0f;
        Node.LocalPosition = oriPos;
    }
}

public enum MoveSpace
{
    Self,
    World,
}

/// <summary>
/// Offsets itself along three curves round where it stands; the origin is taken again on the first frame, since a
/// spawner often places the object after activating it.
/// </summary>
public sealed class MoveByCurve : Component
{
    public Curve? offsetX;
    public Curve? offsetY;
    public Curve? offsetZ;
    public float scaleX;
    public float scaleY;
    public float scaleZ;
    public bool loop;
    public float time = 1f;
    public MoveSpace space;
    public Node? InheritRotFrom;
    public bool resetWhenDisable = true;
    public float timer;
    public Vector3 originPos;

    [NotField]
    public bool CanUpdate;

    protected override void OnEnabled()
    {
        originPos = Node.LocalPosition;
        timer = 0f;
    }

    protected override void OnFrame()
    {
        if (!CanUpdate)
        {
            originPos = Node.LocalPosition;
            timer = 0f;
            CanUpdate = true;
            return;
        }
        timer += Time.DeltaTime;
        var t = loop ? timer : timer / time;
        var offset = new Vector3(
            (offsetX?.Evaluate(t) ?? 0f) * scaleX,
            (offsetY?.Evaluate(t) ?? 0f) * scaleY,
            (offsetZ?.Evaluate(t) ?? 0f) * scaleZ
        );
        if (space == MoveSpace.World && InheritRotFrom is not null)
        {
            offset = Vector3.Transform(offset, InheritRotFrom.LocalRotation);
        }
        Node.LocalPosition = originPos;
        if (space == MoveSpace.World)
        {
            Node.Position += offset;
        }
        else
        {
            EffectMotion.Translate(Node, offset);
        }
    }

    protected override void OnDisabled()
    {
        if (resetWhenDisable)
        {
            Node.LocalPosition = originPos;
        }
        CanUpdate = false;
    }

    /// <summary>Scales the curves so that ones rising from 0 to 1 end the motion on a world point.</summary>
    public void SetTargetPosition(Vector3 targetPos)
    {
        var d = targetPos - Node.Position;
        scaleX = d.X;
        scaleY = d.Y;
        scaleZ = d.Z;
    }
}

/// <summary>A turn that follows one curve for all axes or one for each axis over a time; back to where it began when hidden.</summary>
public abstract class RotationByCurve : Component
{
    public bool useOneForAll;
    public Curve? Curve;
    public float Scale = 1f;
    public XYZCurveScale XYZ;
    public float TotalTime = 1f;
    public float usedTime;
    public Quaternion originQua = Quaternion.Identity;

    protected override void OnEnabled()
    {
        usedTime = 0f;
        originQua = Node.LocalRotation;
    }

    internal Vector3 Value(float p) =>
        useOneForAll ? Vector3.One * ((Curve?.Evaluate(p) ?? 0f) * Scale) : XYZ.Evaluate(p);

    protected override void OnDisabled() => Node.LocalRotation = originQua;
}

/// <summary>Spins at a speed that follows a curve over a time.</summary>
public sealed class RotateByCurve : RotationByCurve
{
    protected override void OnFrame()
    {
        if (usedTime < TotalTime)
        {
            usedTime += Time.DeltaTime;
            EffectMotion.Turn(Node, Value(usedTime / TotalTime) * Time.DeltaTime);
        }
    }
}

/// <summary>Turned by the angle a curve gives over a time, from where it began: the same pose at any frame rate.</summary>
public sealed class RotateByCurve2 : RotationByCurve
{
    protected override void OnFrame()
    {
        if (usedTime >= TotalTime)
        {
            return;
        }
        usedTime += Time.DeltaTime;
        Node.LocalRotation = originQua;
        EffectMotion.Turn(Node, Value(Mathx.Clamp01(usedTime / TotalTime)));
    }
}

/// <summary>Faces the way it travels and spins about that way for a while.</summary>
public sealed class RotateByMovement : Component
{
    const float Still = 0.00001f;

    public Vector3 Offset;
    public float ZRotateSpeed;
    public float TotalTime = 1f;
    public Vector3 prePosition;
    public float usedTime;
    public Quaternion oriRotation = Quaternion.Identity;
    public float zRotated;

    protected override void OnCreated()
    {
        if (Node.GetComponent<Move>() is not null || Node.GetComponent<MoveByCurve>() is not null)
        {
            Log.Error(Node.Path + ": RotateByMovement can't share an object with Move or MoveByCurve");
            Enabled = false;
        }
    }

    protected override void OnEnabled()
    {
        prePosition = Node.Position;
        oriRotation = Node.Rotation;
    }

    protected override void OnFrame()
    {
        var d = Node.Position - prePosition;
        if (d.Length() < Still)
        {
            return;
        }
        Node.Rotation = Rotations.LookRotation(d);
        if (usedTime < TotalTime)
        {
            usedTime += Time.DeltaTime;
            zRotated += ZRotateSpeed * d.Length() * Time.DeltaTime;
        }
        EffectMotion.Turn(Node, new Vector3(Offset.X, Offset.Y, Offset.Z + zRotated));
        if (zRotated >= 360f)
        {
            zRotated -= 360f;
        }
        prePosition = Node.Position;
    }

    protected override void OnDisabled()
    {
        usedTime = 0f;
        Node.Rotation = oriRotation;
        zRotated = 0f;
    }
}

/// <summary>Keeps one world orientation whatever its parent does.</summary>
public sealed class FixWorldRotate : Component
{
    public Vector3 fixedRotate;

    protected override void OnFrame() => Node.Rotation = Rotations.Euler(fixedRotate);
}

/// <summary>Starts each life turned at random, in whole degrees.</summary>
public sealed class RandomStartRotation : Component
{
    public bool IsLocal;

    protected override void OnEnabled()
    {
        var r = EffectMotion.Random;
        var turn = Rotations.Euler(r.Range(0, 360), r.Range(0, 360), r.Range(0, 360));
        if (IsLocal)
        {
            Node.LocalRotation = turn;
        }
        else
        {
            Node.Rotation = turn;
        }
    }
}

/// <summary>Grows from one scale to another along a curve per axis.</summary>
public sealed class ScaleAni : Component
{
    public Vector3 Scale0 = Vector3.One;
    public Vector3 Scale1 = Vector3.One;
    public Curve? xCurve;
    public Curve? yCurve;
    public Curve? zCurve;
    public float TotalTime = 1f;
    public float usedTime;

    protected override void OnStarted() => Node.LocalScale = Scale0;

    protected override void OnFrame()
    {
        var p = usedTime < TotalTime ? usedTime / TotalTime : 1f;
        var k = new Vector3(xCurve?.Evaluate(p) ?? 0f, yCurve?.Evaluate(p) ?? 0f, zCurve?.Evaluate(p) ?? 0f);
        Node.LocalScale = Scale0 + (Scale1 - Scale0) * k;
        if (usedTime < TotalTime)
        {
            usedTime += Time.DeltaTime;
        }
    }

    protected override void OnDisabled()
    {
        Node.LocalScale = Scale0;
        usedTime = 0f;
    }
}

/// <summary>From its first scale towards a target along a curve; back to the first scale when hidden.</summary>
public sealed class SimpleScale : Component
{
    public Vector3 TargetScale = Vector3.One;
    public Curve Curve = Curve.Linear(0f, 0f, 1f, 1f);
    public float TotalTime = 1f;
    public Vector3 startingScale = Vector3.One;
    public float usedTime;

    protected override void OnStarted() => startingScale = Node.LocalScale;

    protected override void OnFrame()
    {
        if (usedTime <= TotalTime)
        {
            usedTime += Time.DeltaTime;
            Node.LocalScale = startingScale + (TargetScale - startingScale) * Curve.Evaluate(usedTime / TotalTime);
        }
    }

    protected override void OnDisabled()
    {
        usedTime = 0f;
        Node.LocalScale = startingScale;
    }
}

/// <summary>Puts its local pose back when hidden, so that a pooled effect starts each life where it was made.</summary>
public sealed class ResetLocalTransWhenDisabled : Component
{
    public Vector3 initPosition;
    public Quaternion initRotation = Quaternion.Identity;
    public Vector3 initScale = Vector3.One;

    protected override void OnEnabled()
    {
        initPosition = Node.LocalPosition;
        initRotation = Node.LocalRotation;
        initScale = Node.LocalScale;
    }

    protected override void OnDisabled()
    {
        Node.LocalPosition = initPosition;
        Node.LocalRotation = initRotation;
        Node.LocalScale = initScale;
    }
}

/// <summary>Reveals its objects one by one at random points of an upper hemisphere.</summary>
public sealed class RandomActiveInHemisphere : Component
{
    public List<Node> Objects = [];
    public float Interval = 0.1f;
    public float Radius = 1f;
    public bool ShowOnShell = true;
    public float timer;
    public int i;

    protected override void OnStarted()
    {
        foreach (var o in Objects)
        {
            o.SetActive(false);
        }
    }

    protected override void OnEnabled()
    {
        timer = Interval;
        i = 0;
    }

    protected override void OnFrame()
    {
        timer += Time.DeltaTime;
        if (timer <= Interval || i >= Objects.Count)
        {
            return;
        }
        timer = 0f;
        var p = ShowOnShell ? EffectMotion.Random.OnUnitSphere : EffectMotion.Random.InsideUnitSphere;
        p.Y = MathF.Abs(p.Y);
        var o = Objects[i];
        o.LocalPosition = p * Node.LossyScale * Radius;
        o.SetActive(true);
        i++;
    }

    protected override void OnDisabled()
    {
        foreach (var o in Objects)
        {
            o.SetActive(false);
        }
        timer = Interval;
        i = 0;
    }
}

/// <summary>Shows copies of a template at random points of a box at a fixed rate; the copies hide themselves.</summary>
public sealed class RandomShowInCube : Component
{
    public float XSize = 1f;
    public float YSize = 1f;
    public float ZSize = 1f;
    public float Rate = 10f;

    /// <summary>Seconds of showing; negative shows for ever.</summary>
    public float TotalTime = 1f;

    public Template? ShowObj;
    public float usedTime;
    public float onceTime;
    public float totalUsedTime;

    [NotField]
    public readonly List<Node> pool = [];

    protected override void OnEnabled()
    {
        usedTime = 0f;
        totalUsedTime = 0f;
        onceTime = 1f / Rate;
    }

    protected override void OnFrame()
    {
        usedTime += Time.DeltaTime;
        if ((totalUsedTime < TotalTime || TotalTime < 0f) && usedTime >= onceTime)
        {
            usedTime -= onceTime;
            totalUsedTime += onceTime;
            var r = EffectMotion.Random;
            var at = new Vector3(
                r.Range(-XSize / 2f, XSize / 2f),
                r.Range(-YSize / 2f, YSize / 2f),
                r.Range(-ZSize / 2f, ZSize / 2f)
            );
            Show(at);
            if (TotalTime >= 0f && totalUsedTime >= TotalTime)
            {
                Node.SetActive(false);
            }
        }
    }

    void Show(Vector3 at)
    {
        foreach (var copy in pool)
        {
            if (!copy.ActiveSelf)
            {
                copy.LocalPosition = at;
                copy.SetActive(true);
                return;
            }
        }
        if (ShowObj is null)
        {
            return;
        }
        var made = ShowObj.Instantiate(Node);
        made.LocalPosition = at;
        pool.Add(made);
    }

    protected override void OnDisabled()
    {
        foreach (var copy in pool)
        {
            copy.Destroy();
        }
        pool.Clear();
    }
}

/// <summary>New mesh particles face the way another object faces.</summary>
public sealed class MeshPartiInheritRot : Component
{
    public ParticleSystem? ps;
    public Node? inheritFrom;
    public float offset;

    protected override void OnFixedFrame()
    {
        if (ps is null || inheritFrom is null)
        {
            return;
        }
        var yaw = Rotations.ToEuler(inheritFrom.Rotation).Y;
        var radians = (yaw + offset) / 360f * 2f * MathF.PI;
        ps.StartRotation = new FloatRange(radians, radians);
    }
}
