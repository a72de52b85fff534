namespace Corvane.Engine.Animation;

public enum AnimatorParameterKind
{
    Bool,

    /// <summary>A bool that the transition it lets through clears.</summary>
    Trigger,
    Int,
    Float,
}
