/*
 * Builds the small animated character that animation tests drive, and the clips, states and
 * controllers to feed it. A rig makes its own test world, hangs a body and an arm under a live
 * root, then adds a receiver and an animator to that root. Clip events land in the receiver's
 * list, stamped with the normalised time read back from the animator beside it. Disposing the rig
 * disposes its world, so a rig must outlast the use of its nodes.
 */
using Corvane.Engine.Animation;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Tests.Core;

namespace Corvane.Engine.Tests.Animation;

/// <summary>Writes down the clip events it receives, with the state's normalised time at each.</summary>
public sealed class Receiver : Component
{
    public readonly List<(string Method, float Time, string Arg)> Calls = [];

    /// <summary>
    /// Looked up at each call because the rig adds the receiver before the animator: at creation
    /// there is nothing yet to find.
    /// </summary>
    Animator Animator => Node.GetComponent<Animator>()!;

    void OnHit() => Calls.Add(("OnHit", Animator.GetCurrentStateInfo().normalizedTime, ""));

    void OnLate() => Calls.Add(("OnLate", Animator.GetCurrentStateInfo().normalizedTime, ""));

    void Say(string text) => Calls.Add(("Say", Animator.GetCurrentStateInfo().normalizedTime, text));

    /// <summary>
    /// The number is kept as culture-free text, so it fits the same list as the other calls and
    /// compares equally on any machine.
    /// </summary>
    void Count(int n) =>
        Calls.Add(
            (
                "Count",
                Animator.GetCurrentStateInfo().normalizedTime,
                n.ToString(System.Globalization.CultureInfo.InvariantCulture)
            )
        );

    public int CountOf(string method) => Calls.Count(c => c.Method == method);
}

/// <summary>A body part's glow, for field animation.</summary>
public sealed class Glow : Component
{
    public float Amount = 0.25f;
    public int Level = 1;
    public bool Lit { get; set; }
    public Color Tint = Color.White;
}

/// <summary>A character of a root, a body and an arm in a test world, with an animator and a receiver.</summary>
public sealed class Rig : IDisposable
{
    public readonly TestWorld T = new();
    public readonly Node Root;
    public readonly Node Body;
    public readonly Node Arm;
    public readonly Animator Animator;
    public readonly Receiver Receiver;

    public Rig(AnimatorController? controller, string name = "hero")
    {
        Root = T.Live(name);
        Body = new Node("body");
        Body.SetParent(Root);
        // Move's track finds this node by the path body/armR from the root, so renaming either
        // node leaves the clip with nothing to move.
        Arm = new Node("armR");
        Arm.SetParent(Body);
        Arm.LocalPosition = new(0.5f, 1f, 0f);
        Receiver = Root.AddComponent<Receiver>();
        // The controller goes in before the animator joins the live root, so it is already set
        // when attaching wakes the component.
        Animator = new Animator { Controller = controller };
        Root.AttachComponent(Animator);
    }

    public void Dispose() => T.Dispose();

    public AnimatorStateInfo State => Animator.GetCurrentStateInfo();

    /// <summary>A clip that moves the arm's x from 0 to <paramref name="to"/> over its length, in a straight line.</summary>
    public static AnimationClip Move(
        string name,
        float length,
        float to,
        bool loop = false,
        params AnimationEvent[] events
    ) =>
        new()
        {
            Name = name,
            Length = length,
            Loop = loop,
            Tracks = [new AnimationTrack { Path = "body/armR", Px = Curve.Linear(0f, 0f, length, to) }],
            Events = [.. events],
        };

    public static AnimationEvent At(float time, string method, string arg = "") =>
        new()
        {
            Time = time,
            Method = method,
            Arg = arg,
        };

    public static AnimatorController Controller(params AnimatorState[] states) => new() { States = [.. states] };

    public static AnimatorState StateOf(string name, AnimationClip? clip, float speed = 1f) =>
        new()
        {
            Name = name,
            Clip = clip,
            Speed = speed,
        };
}
