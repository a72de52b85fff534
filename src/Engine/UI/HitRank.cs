using Corvane.Engine.Core;

namespace Corvane.Engine.UI;

/// <summary>
/// Where a target stands in drawing order, for picking the topmost: its panel's place, then the depth of the
/// widget on its node (or of the nearest above it), then the order the widget was enabled in.
/// </summary>
readonly record struct HitRank(int PanelIndex, int Depth, long Sequence)
{
    public static HitRank Of(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n.GetComponent<Widget>() is { IsActiveAndEnabled: true } w)
            {
                return new HitRank(w.Panel?.SortIndex ?? -1, w.Depth, w.Sequence);
            }
        }
        return new HitRank(UI.Panel.Find(node)?.SortIndex ?? -1, int.MinValue, 0);
    }

    public bool IsAbove(HitRank other) =>
        PanelIndex != other.PanelIndex ? PanelIndex > other.PanelIndex
        : Depth != other.Depth ? Depth > other.Depth
        : Sequence > other.Sequence;
}
