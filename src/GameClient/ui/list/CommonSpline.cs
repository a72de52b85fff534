using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>The recycling list's plain text row: it shows the text it is bound to.</summary>
public sealed class CommonSpline : BaseListItem
{
    public Label? labText;

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        if (labText.Exists())
        {
            labText.Text = data as string ?? "";
        }
    }
}
