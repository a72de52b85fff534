using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;

namespace UI;

/// <summary>Takes one chosen unit back per tap, and keeps taking while held.</summary>
public sealed class ComboSkillItemCutButton : Component, IPointerClick, IPointerPress, IPointerRelease
{
    // Seconds from the press to the start of a held run, and from the start to its first repeat.
    public const float HoldDelay = 0.5f;

    [NotField]
    public Action? cutAction;

    /// <summary>Repeats a second while held.</summary>
    public float speed = 15f;

    bool repeated;

    public void CutButton() => cutAction?.Invoke();

    public void OnClick(in PointerEvent e)
    {
        // A held run has already taken its units.
        if (!repeated)
        {
            CutButton();
        }
    }

    public void OnPress(in PointerEvent e)
    {
        repeated = false;
        CancelInvoke();
        Schedule(StartRepeat, HoldDelay);
    }

    public void OnRelease(in PointerEvent e) => CancelInvoke();

    protected override void OnDisabled() => CancelInvoke();

    void StartRepeat() => Schedule(Repeat, HoldDelay, 1f / speed);

    void Repeat()
    {
        repeated = true;
        CutButton();
    }
}
