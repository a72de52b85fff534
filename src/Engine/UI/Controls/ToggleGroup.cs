namespace Corvane.Engine.UI;

/// <summary>The toggles of a world that share a group number: at most one of them is on.</summary>
public sealed class ToggleGroup
{
    readonly List<Toggle> _toggles = [];

    internal ToggleGroup(int id) => Id = id;

    public int Id { get; }

    /// <summary>The members in the order they joined, active or not.</summary>
    public IReadOnlyList<Toggle> Toggles => _toggles;

    /// <summary>The member that is on; null when all are off.</summary>
    public Toggle? Active
    {
        get
        {
            foreach (var t in _toggles)
            {
                if (t.Value)
                {
                    return t;
                }
            }
            return null;
        }
    }

    internal void Add(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
        {
            _toggles.Add(toggle);
        }
    }

    internal void Remove(Toggle toggle) => _toggles.Remove(toggle);
}
