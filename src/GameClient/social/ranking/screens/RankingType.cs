using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// A board selector of the ranking menu. Choosing it deselects the others and loads its board, unless that board is
/// already shown.
/// </summary>
public sealed class RankingType : Component, IPointerClick
{
    /// <summary>The selectors made; a destroyed menu's selectors leave it, so a new menu never touches them.</summary>
    public static readonly List<RankingType> typeList = [];

    public UIRankingType type = UIRankingType.None;
    public Node? sprSelected;
    public Node? disActive;
    public bool isSelected;

    protected override void OnCreated() => typeList.Add(this);

    protected override void OnDestroyed() => typeList.Remove(this);

    protected override void OnEnabled() => IsSelected = type == UIInfo.ShowUIRankingType;

    public void OnClick(in PointerEvent e)
    {
        if (type == UIRankingType.PinnacleArena)
        {
            // Its rows name each player's server from the gate's list.
            PinnacleServers.Fetch(() => IsSelected = true);
            return;
        }
        IsSelected = true;
    }

    public bool IsSelected
    {
        get => sprSelected.OrNull()?.ActiveSelf ?? false;
        set
        {
            if (value)
            {
                foreach (var other in typeList)
                {
                    if (other != this && other.type != type)
                    {
                        other.IsSelected = false;
                    }
                }
            }
            sprSelected.OrNull()?.SetActive(value);
            disActive.OrNull()?.SetActive(!value);
            if (value && UIInfo.ShowUIRankingType != type)
            {
                UIInfo.ShowUIRankingType = type;
                RankingBoard.instance.OrNull()?.SetRankingData(type);
            }
        }
    }
}
