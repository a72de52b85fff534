using Corvane.Engine.Core;

namespace UI;

/// <summary>Announces a tutorial finger on screen; the focus frame stands aside while one is shown.</summary>
public sealed class TutorialFinger : Component
{
    static TutorialFinger? s_ins;

    public static TutorialFinger? Ins => s_ins.OrNull();

    protected override void OnEnabled() => s_ins = this;

    protected override void OnDisabled()
    {
        if (s_ins == this)
        {
            s_ins = null;
        }
    }
}
