using Corvane.Engine.Templates;

namespace Corvane.Engine.Animation;

/// <summary>
/// Named states with their clips, parameters (flags, triggers, whole numbers, numbers) and the transitions between
/// states; the first state is where an animator starts. Without authored transitions it takes
/// <see cref="DefaultTransitions"/>. Written in a template file whose root carries
/// <see cref="AnimatorControllerAsset"/>, or built in code. Shared by every animator that plays it, and read once,
/// when the first of them starts: change it before that.
/// </summary>
public sealed class AnimatorController
{
    CompiledController? _compiled;

    public string Name { get; set; } = "";

    public List<AnimatorState> States { get; set; } = [];

    public List<AnimatorTransition> Transitions { get; set; } = [];

    public List<string> Bools { get; set; } = [];

    public List<string> Triggers { get; set; } = [];

    public List<string> Ints { get; set; } = [];

    public List<string> Floats { get; set; } = [];

    /// <summary>The controller in the template file at a resource path; null, with an error logged, when none.</summary>
    public static AnimatorController? Load(string path) => AnimationAssets.LoadController(path);

    /// <summary>The controller a template carries (built once per template); null, with an error logged, when none.</summary>
    public static AnimatorController? From(Template template) => AnimationAssets.ControllerFrom(template);

    /// <summary>A controller of one state that plays a clip, named after the clip.</summary>
    public static AnimatorController ForClip(AnimationClip clip, string? state = null) =>
        new()
        {
            Name = clip.Name,
            States = [new AnimatorState { Name = state ?? (clip.Name.Length > 0 ? clip.Name : "play"), Clip = clip }],
        };

    /// <summary>The first state's clip of that name (a clip named like its slot, its state's name when unnamed).</summary>
    public AnimationClip? FindClip(string name)
    {
        var compiled = Compiled;
        for (var i = 0; i < compiled.States.Length; i++)
        {
            if (compiled.Slots[i] == name && compiled.States[i].Clip is { } clip)
            {
                return clip;
            }
        }
        return null;
    }

    internal CompiledController Compiled => _compiled ??= new CompiledController(this);

    public override string ToString() => Name.Length > 0 ? Name : "(controller)";
}
