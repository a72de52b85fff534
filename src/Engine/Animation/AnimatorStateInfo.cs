namespace Corvane.Engine.Animation;

/// <summary>
/// The state an animator layer plays. <see cref="normalizedTime"/> counts passes: 1.5 is halfway through the
/// second loop; a state that does not loop goes on counting past 1 while it holds its last pose.
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, float normalizedTime, float Length, float Speed, bool Loop)
{
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
