using System.Globalization;
using Corvane.Engine.UI;

namespace UI;

/// <summary>A row of the growth guide: its icon, title and description.</summary>
public sealed class GuideListItem : BaseListItem
{
    public Label? labName;
    public Label? labDescribe;
    public Sprite? sprItemIcon;

    // TODO(tasks): goToButton, the task rows' TaskGoToButton, given SetData(GotoViewName, GotoViewArgs, GotoBtnText)
    // in SetItemData; until it is built the rows lead nowhere and show no button

    public GuideData? data;

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        if (data is not GuideData guide)
        {
            return;
        }
        if (ReferenceEquals(guide, this.data))
        {
            RefreshData();
            return;
        }
        this.data = guide;
        SetItemData();
    }

    public override void RefreshData() => SetItemData();

    public void SetItemData()
    {
        if (data is null)
        {
            return;
        }
        if (sprItemIcon is not null)
        {
            sprItemIcon.Atlas = data.Icon.AtlasName == "" ? null : UIData.GetUIAtlas(data.Icon.AtlasName);
            sprItemIcon.SpriteName = data.Icon.SpriteName;
        }
        if (labName is not null)
        {
            labName.Text = data.Name;
        }
        Node.Name = itemIndex.ToString(CultureInfo.InvariantCulture);
        if (labDescribe is not null)
        {
            labDescribe.Text = data.Description;
        }
    }
}
