namespace UI;

/// <summary>A step or maximum button of the box-opening dialog's amount.</summary>
public sealed class AddBuyLockAmountButton : HeldAmountButton
{
    // TODO(equipment): the talent-lock purchase dialog's ChangeBuyAmount(changeAmount, isMax) when it exists
    public override void ChangeAmount(int amount, bool max) =>
        UsePackageItemDialog.instance?.ChangeUseAmount(amount, max);
}
