using System.Globalization;
using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The desktop's test purchase: what is bought and its price, under the plain notice that nothing is charged, with
/// Confirm and Cancel. Closing the dialog any other way cancels too.
/// </summary>
public sealed class TestPurchaseDialog : Component
{
    public Label? labName;
    public Label? labDesc;
    public Label? labPrice;

    protected override void OnEnabled()
    {
        if (TestStore.Pending is not { } order)
        {
            return;
        }
        labName.OrNull()?.Text = order["Product_Name"].GetString() ?? "";
        labDesc.OrNull()?.Text = order["Product_Desc"].GetString() ?? "";
        var price = order["Product_Price"].GetString() ?? "";
        var unit = Client.Config?.GetValue("PriceUnit", "$") ?? "$";
        labPrice.OrNull()?.Text = string.Format(CultureInfo.InvariantCulture, "{0}{1}", unit, price);
    }

    // The close button, the back key and a tap beside the dialog all leave it: that is a cancel.
    protected override void OnDisabled() => TestStore.Cancel();
}

/// <summary>Pays the shown test purchase; a second tap while the store answers does nothing.</summary>
public sealed class TestPurchaseConfirm : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => TestStore.Confirm();
}

/// <summary>Turns the shown test purchase down.</summary>
public sealed class TestPurchaseCancel : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => TestStore.Cancel();
}
