namespace UI;

/// <summary>A step or maximum button of the talent-lock purchase's amount and of the box-opening dialog's.</summary>
public sealed class AddBuyLockAmountButton : HeldAmountButton
{
    public override void ChangeAmount(int amount, bool max)
    {
        ArtifactBuyLockDialog.instance?.ChangeBuyAmount(amount, max);
        UsePackageItemDialog.instance?.ChangeUseAmount(amount, max);
    }
}
