using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;

namespace Corvane.Engine.UI;

/// <summary>
/// Pulls its node towards <see cref="Target"/>, quickly at first and gently at the end, then disables itself and
/// calls <see cref="OnFinished"/>. Enabling it starts it. Runs on unscaled time unless told otherwise.
/// </summary>
[TemplateKey("spring")]
public sealed class SpringPosition : UIComponent
{
    // Closer than this, in units of the parent's space, the node has arrived.
    const float Arrived = 0.05f;

    /// <summary>Where the node goes: its local position, or a world position with <see cref="WorldSpace"/>.</summary>
    public Vector3 Target { get; set; }

    /// <summary>How hard it pulls: the share of the way left that is covered grows as 1 − e^(−strength × seconds).</summary>
    public float Strength { get; set; } = 10f;

    public bool WorldSpace { get; set; }

    public bool IgnoreTimeScale { get; set; } = true;

    public Callback OnFinished = new();

    /// <summary>Starts a node's spring towards a target (local unless the spring is set to world space).</summary>
    public static SpringPosition Begin(Node node, Vector3 target, float strength)
    {
        var spring = node.GetOrAddComponent<SpringPosition>();
        spring.Target = target;
        spring.Strength = strength;
        spring.Enabled = true;
        return spring;
    }

    protected internal override void OnFrame()
    {
        var node = Node;
        var time = World!.Time;
        var dt = IgnoreTimeScale ? time.UnscaledDeltaTime : time.DeltaTime;
        var target = WorldSpace && node.Parent is { } parent ? parent.InverseTransformPoint(Target) : Target;
        var now = node.LocalPosition;
        var k = 1f - MathF.Exp(-Strength * dt);
        var next = now + (target - now) * k;
        if (Vector3.DistanceSquared(next, target) >= Arrived * Arrived)
        {
            node.LocalPosition = next;
            return;
        }
        node.LocalPosition = target;
        Enabled = false;
        OnFinished.Invoke();
    }
}
