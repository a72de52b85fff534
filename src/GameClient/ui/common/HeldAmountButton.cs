using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// A step button of an amount: a tap changes the amount once; holding it repeats after half a second, and the
/// release (a click) changes it once more. The maximum button only sets the maximum.
/// </summary>
public abstract class HeldAmountButton : Component, IPointerPress, IPointerRelease, IPointerClick
{
    const float RepeatDelay = 0.5f;

    public int changeAmount;
    public bool isMax;

    /// <summary>Steps a second while held.</summary>
    public float changeSpeed = 10f;

    public void OnPress(in PointerEvent e)
    {
        if (!isMax)
        {
            InvokeRepeating(nameof(ChangeBuyAmount), RepeatDelay, 1f / changeSpeed);
        }
    }

    public void OnRelease(in PointerEvent e) => CancelInvoke(nameof(ChangeBuyAmount));

    public void OnClick(in PointerEvent e) => ChangeBuyAmount();

    public void ChangeBuyAmount() => ChangeAmount(changeAmount, isMax);

    /// <summary>Hands one step, or the maximum, to the dialog the button belongs to.</summary>
    public abstract void ChangeAmount(int amount, bool max);
}
