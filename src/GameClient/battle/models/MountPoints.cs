using Corvane.Engine.Core;
using Corvane.Engine.Templates;

namespace Battle;

/// <summary>
/// The eleven mount points of a character model, as its rig names them. A point the rig leaves out, or whose node
/// is gone, is reported and stands in as the model's own node, so that an effect lands on the character rather
/// than failing.
/// </summary>
[TemplateKey("mounts")]
public sealed class MountPoints : Component
{
    /// <summary>How many kinds of mount point there are.</summary>
    public const int Count = (int)MountPointType.Custom3 + 1;

    readonly Node?[] _byType = new Node?[Count];
    int _reported;

    public List<MountPoint> mountPointList { get; set; } = [];

    protected override void OnCreated()
    {
        Array.Clear(_byType);
        foreach (var m in mountPointList)
        {
            if ((int)m.type is >= 0 and < Count && m.point is not null)
            {
                _byType[(int)m.type] = m.point;
            }
        }
        var missing = Enumerable.Range(0, Count).Where(i => _byType[i] is null).Select(i => (MountPointType)i).ToList();
        if (missing.Count > 0)
        {
            missing.ForEach(t => _reported |= 1 << (int)t);
            Log.Error($"[Model] {Node.Path} has no mount point {string.Join(", ", missing)}; its own node stands in");
        }
    }

    /// <summary>The node of a mount point; the model's own node, with an error logged once, when there is none.</summary>
    public Node Get(MountPointType type)
    {
        var i = (int)type;
        if (i is >= 0 and < Count && _byType[i].Exists())
        {
            return _byType[i]!;
        }
        var bit = i is >= 0 and < Count ? 1 << i : 1 << 31;
        if ((_reported & bit) == 0)
        {
            _reported |= bit;
            Log.Error($"[Model] {Node.Path}: mount point {type} is missing; its own node stands in");
        }
        return Node;
    }
}
