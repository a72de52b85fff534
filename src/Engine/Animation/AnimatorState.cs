namespace Corvane.Engine.Animation;

/// <summary>A named state of a controller: the clip it plays, how fast, and whether it loops.</summary>
public sealed class AnimatorState
{
    public string Name { get; set; } = "";

    /// <summary>The clip, whose name is the override slot (the state's name when the clip has none).</summary>
    public AnimationClip? Clip { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter that multiplies <see cref="Speed"/>; empty for none.</summary>
    public string SpeedParameter { get; set; } = "";

    public StateLoop Loop { get; set; }

    public override string ToString() => Name;
}

/// <summary>Whether a state loops: as its clip says, or always, or never.</summary>
public enum StateLoop
{
    Clip,
    Loop,
    Once,
}
