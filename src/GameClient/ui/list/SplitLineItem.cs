using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>A list's separator that prints the text its line carries.</summary>
public sealed class SplitLineItem : BaseListItem
{
    public Label? labText;

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        if (labText.Exists() && data is string text)
        {
            labText.Text = text;
        }
    }
}
