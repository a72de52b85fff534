using Corvane.Engine.Core;

namespace UI;

/// <summary>
/// One row of the load table: a load screen and its objects under the load root. Objects of one name in two rows
/// are one shared part, which stays shown when the screen changes from one row to the other.
/// </summary>
public sealed class LoadContainer
{
    public LoadType type;
    public Node[] loadItems = [];

    public LoadContainer() { }

    public LoadContainer(LoadType type, Node[] loadItems)
    {
        this.type = type;
        this.loadItems = loadItems;
    }

    /// <summary>This row's objects whose names no object of <paramref name="other"/> has.</summary>
    public LoadContainer ReturnDifferent(LoadContainer other) =>
        new(type, [.. loadItems.Where(item => !other.loadItems.Any(o => o.Name == item.Name))]);

    /// <summary>Shows or hides the objects, touching only those whose state differs.</summary>
    public void SetActive(bool active)
    {
        foreach (var item in loadItems)
        {
            if (item.Exists() && item.ActiveSelf != active)
            {
                item.SetActive(active);
            }
        }
    }
}
