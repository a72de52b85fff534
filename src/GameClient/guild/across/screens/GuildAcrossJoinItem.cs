using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// A sign-up row of the contest: a name and a second column on a band that every second row goes without. Null
/// data logs the row's own <paramref name="nullMessage"/> and shows nothing; data of another kind is ignored.
/// </summary>
public abstract class GuildAcrossJoinItem(string nullMessage) : BaseListItem
{
    public Label? txtGuildName;
    public Label? txtJoinCount;
    public Sprite? sprBg;

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        if (data is null)
        {
            Log.Error(nullMessage);
            return;
        }
        sprBg.OrNull()?.Enabled = index % 2 == 0;
        if (Columns(data) is var (name, count))
        {
            txtGuildName.OrNull()?.Text = name;
            txtJoinCount.OrNull()?.Text = count;
        }
    }

    /// <summary>The row's two texts from its data; null for data of another kind.</summary>
    protected abstract (string Name, string Count)? Columns(object data);
}
