using System.Globalization;
using Corvane.Engine.Core;

namespace UI;

/// <summary>
/// A small panel of five text lines, the places 0 to 4, filled when its button is pressed: the lines under
/// <see cref="rankRoot"/> are reused and more are copied from the line template only when it has too few.
/// </summary>
public sealed class ShowRankInfo : Component
{
    const int LineCount = 5;

    public Node? rankRoot;

    /// <summary>The line copied when the panel has too few; a child of <see cref="rankRoot"/> named "Template_...".</summary>
    public Node? rankItem;

    /// <summary>The last line filled.</summary>
    public ShowRankItemInfo? itemInfo;

    public void ShowRank()
    {
        if (rankRoot is null || rankItem is null)
        {
            return;
        }
        var lines = UITools.GetCanUseItemList<ShowRankItemInfo>(rankRoot);
        for (var i = 0; i < LineCount; i++)
        {
            itemInfo = UITools.GetNewItemObj(lines, rankRoot, rankItem);
            itemInfo.ShowInfo(i.ToString(CultureInfo.InvariantCulture));
        }
        UITools.UnActiveUnuseItem(lines);
    }
}
