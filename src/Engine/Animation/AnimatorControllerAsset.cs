using Corvane.Engine.Templates;

namespace Corvane.Engine.Animation;

/// <summary>
/// A controller in a template file of its own, with its clips inline:
/// <code>
/// animatorController:
///   states:
///     - { name: idle0, clip: { length: 2, loop: true, tracks: [{ path: body, sy: [[0, 1], [1, 1.04], [2, 1]] }] } }
///     - { name: run, clip: { ... } }
/// </code>
/// Nothing reads it on a live node; an <see cref="Animator"/>'s <c>controller</c> names the file.
/// </summary>
[TemplateKey("animatorController")]
public sealed class AnimatorControllerAsset : Core.Component
{
    [NotField]
    public AnimatorController Controller { get; } = new();

    public List<AnimatorState> States
    {
        get => Controller.States;
        set => Controller.States = value;
    }

    public List<AnimatorTransition> Transitions
    {
        get => Controller.Transitions;
        set => Controller.Transitions = value;
    }

    public List<string> Bools
    {
        get => Controller.Bools;
        set => Controller.Bools = value;
    }

    public List<string> Triggers
    {
        get => Controller.Triggers;
        set => Controller.Triggers = value;
    }

    public List<string> Ints
    {
        get => Controller.Ints;
        set => Controller.Ints = value;
    }

    public List<string> Floats
    {
        get => Controller.Floats;
        set => Controller.Floats = value;
    }
}
