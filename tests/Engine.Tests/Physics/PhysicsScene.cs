using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Physics;
using Corvane.Engine.Tests.Core;

namespace Corvane.Engine.Tests.Physics;

/// <summary>A test world with helpers that place colliders; <see cref="Step"/> runs a frame with one physics step.
/// </summary>
sealed class PhysicsScene
{
    // Equal to the world's fixed step, so that each frame takes exactly one.
    const double StepSeconds = 0.02;

    public readonly TestWorld T = new();

    public World World => T.World;

    public PhysicsWorld Physics => World.Physics();

    public void Step(int steps = 1) => T.Frames(steps, StepSeconds);

    public Node Node(string name, Vector3 position = default, Quaternion? rotation = null, Vector3? scale = null)
    {
        var node = World.CreateNode(name);
        node.Position = position;
        node.Rotation = rotation ?? Quaternion.Identity;
        node.LocalScale = scale ?? Vector3.One;
        return node;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3? size = null, Quaternion? rotation = null) =>
        With<BoxCollider>(Node(name, position, rotation), c => c.Size = size ?? Vector3.One);

    public SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f) =>
        With<SphereCollider>(Node(name, position), c => c.Radius = radius);

    /// <summary>Builds one collider at the origin by name, with the pose and settings the name says.</summary>
    public Collider Build(string name)
    {
        var n = Node(name);
        switch (name)
        {
            case "unit box":
                return With<BoxCollider>(n);
            case "box turned 90 about y":
                n.Rotation = Rotations.Euler(0f, 90f, 0f);
                return With<BoxCollider>(n, c => c.Size = new(4f, 1f, 1f));
            case "box turned 45 about y":
                n.Rotation = Rotations.Euler(0f, 45f, 0f);
                return With<BoxCollider>(n);
            case "box rolled 45":
                // Its cross-section is a diamond reaching 0.707 along x, past the unturned box's 0.5.
                n.Rotation = Rotations.Euler(0f, 0f, 45f);
                return With<BoxCollider>(n);
            case "box scaled 3 along z":
                n.LocalScale = new(1f, 1f, 3f);
                return With<BoxCollider>(n);
            case "box under a scaled, turned parent":
            {
                n.LocalScale = new(2f, 2f, 2f);
                n.Rotation = Rotations.Euler(0f, 90f, 0f);
                var child = new Node("child");
                child.SetParent(n, keepWorldPose: false);
                return With<BoxCollider>(child, c => c.Size = new(2f, 1f, 1f));
            }
            case "box with an offset centre, turned":
                n.Rotation = Rotations.Euler(0f, 90f, 0f);
                // Local +z turns to world +x.
                return With<BoxCollider>(n, c => c.Center = new(0f, 0f, 2f));
            case "sphere scaled 3 along y":
                n.LocalScale = new(1f, 3f, 1f);
                return With<SphereCollider>(n);
            case "capsule":
                return With<CapsuleCollider>(n);
            case "capsule scaled 2 along y":
                n.LocalScale = new(1f, 2f, 1f);
                return With<CapsuleCollider>(n);
            case "capsule scaled 2 along x":
                // The radius takes the larger cross scale and the height falls below two radii: a ball of 1.
                n.LocalScale = new(2f, 1f, 1f);
                return With<CapsuleCollider>(n);
            case "capsule along x, turned 90 about y":
                n.Rotation = Rotations.Euler(0f, 90f, 0f);
                return With<CapsuleCollider>(n, c => c.Direction = CapsuleDirection.X);
            case "capsule rolled 90":
                n.Rotation = Rotations.Euler(0f, 0f, 90f);
                return With<CapsuleCollider>(n);
            case "long capsule along x":
                return With<CapsuleCollider>(
                    n,
                    c =>
                    {
                        c.Direction = CapsuleDirection.X;
                        c.Height = 4f;
                    }
                );
            default:
                throw new ArgumentOutOfRangeException(nameof(name));
        }
    }

    public static T With<T>(Node node, Action<T>? setup = null)
        where T : Collider, new()
    {
        // Set up before it is listed, as a template would.
        var collider = new T();
        setup?.Invoke(collider);
        node.AttachComponent(collider);
        return collider;
    }
}

/// <summary>Writes the trigger events of its node into a shared log: "zone enter ball".</summary>
sealed class TriggerLog : Component, ITriggerReceiver
{
    public List<string> Lines = [];
    public string Id = "";
    public Action<Collider>? OnEnter;

    public void OnTriggerEnter(Collider other)
    {
        Lines.Add($"{Id} enter {other.Node.Name}");
        OnEnter?.Invoke(other);
    }

    public void OnTriggerStay(Collider other) => Lines.Add($"{Id} stay {other.Node.Name}");

    public void OnTriggerExit(Collider other) => Lines.Add($"{Id} exit {other.Node.Name}");

    public static TriggerLog On(Node node, List<string> lines, string? id = null)
    {
        var log = node.AddComponent<TriggerLog>();
        log.Lines = lines;
        log.Id = id ?? node.Name;
        return log;
    }
}
