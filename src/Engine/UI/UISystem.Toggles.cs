namespace Corvane.Engine.UI;

public sealed partial class UISystem
{
    readonly Dictionary<int, ToggleGroup> _toggleGroups = [];

    /// <summary>The toggle group of a number, made when first asked for; 0 is no group.</summary>
    public ToggleGroup ToggleGroup(int id)
    {
        if (id == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(id), "group 0 is no group");
        }
        if (!_toggleGroups.TryGetValue(id, out var group))
        {
            group = new ToggleGroup(id);
            _toggleGroups.Add(id, group);
        }
        return group;
    }
}
