/*
 * Fills one row from a GuideData entry: OnSetItemData stores the entry, and SetItemData copies it
 * into whichever widgets are assigned, so a row lacking some of them still works.
 */
using System.Globalization;
using Corvane.Engine.UI;

namespace UI;

/// <summary>A row of the growth guide: its icon, title and description.</summary>
public sealed class GuideListItem : BaseListItem
{
    public Label? labName;
    public Label? labDescribe;
    public Sprite? sprItemIcon;

    /// <summary>Leads to where the way is followed; hidden while its target is not there.</summary>
    public TaskGoToButton? goToButton;

    public GuideData? data;

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        // Null or data of another type leaves the row with its previous entry and look.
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
            // An empty atlas name clears the atlas instead of being looked up.
            sprItemIcon.Atlas = data.Icon.AtlasName == "" ? null : UIData.GetUIAtlas(data.Icon.AtlasName);
            sprItemIcon.SpriteName = data.Icon.SpriteName;
        }
        if (labName is not null)
        {
            labName.Text = data.Name;
        }
        // The node is named after its row index, so index 12 gives "12" in any culture.
        Node.Name = itemIndex.ToString(CultureInfo.InvariantCulture);
        if (labDescribe is not null)
        {
            labDescribe.Text = data.Description;
        }
        if (goToButton is not null)
        {
            goToButton.SetData(data.GotoViewName, data.GotoViewArgs, data.GotoBtnText);
            // CanGo is read only after SetData has given the button this entry's target.
            goToButton.Node.SetActive(goToButton.CanGo);
        }
    }
}
