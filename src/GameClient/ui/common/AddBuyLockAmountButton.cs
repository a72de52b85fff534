using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// A step button of an amount: a tap changes the amount once; holding it repeats after half a second, and the
/// release (a click) changes it once more. The maximum button only sets the maximum.
/// </summary>
public sealed class AddBuyLockAmountButton : Component, IPointerPress, IPointerRelease, IPointerClick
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

    public void ChangeBuyAmount()
    {
        // TODO(equipment): the talent-lock purchase dialog's ChangeBuyAmount(changeAmount, isMax) when it exists
        UsePackageItemDialog.instance?.ChangeUseAmount(changeAmount, isMax);
    }
}
