using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>The score bar of the limited-hero board, with each box standing where its score lies along it.</summary>
public sealed class LimitHrBoxReward : Component
{
    const string BoxTemplate = "LimitHeroBoxItem";

    public ProgressBar? proBar;
    public Sprite? transBar;
    public Node? boxItems;

    [Corvane.Engine.Templates.NotField]
    public List<LimitHrRewardItem> rewardItems = [];
    public int maxScore;
    public readonly List<Node> goList = [];

    public void UpdateInfo()
    {
        rewardItems = Client.LimitHero?.limitHeroInfo?.rewardItems ?? [];
        maxScore = GetMaxScore();
        UpdateRewardItems();
    }

    public int GetMaxScore() => rewardItems.Count == 0 ? 0 : rewardItems.Max(b => b.Score);

    public void UpdateRewardItems()
    {
        if (rewardItems.Count == 0)
        {
            return;
        }
        foreach (var go in goList)
        {
            go.Destroy();
        }
        goList.Clear();
        InstantiateItems();
    }

    public void InstantiateItems()
    {
        var score = Client.LimitHero?.limitHeroInfo?.MyScore ?? 0;
        if (proBar.Exists())
        {
            // Without a box score there is nothing to measure against: the bar stays empty.
            proBar.Value = maxScore > 0 ? Math.Clamp((float)score / maxScore, 0f, 1f) : 0f;
        }
        var length = transBar.Exists() ? transBar.Width : 0f;
        var fraction = 0f;
        var parent = boxItems.Exists() ? boxItems : Node;
        foreach (var box in rewardItems)
        {
            if (maxScore > 0)
            {
                fraction = (float)box.Score / maxScore;
            }
            // A missing template skips the box; the instance takes the menu's layer, which its camera draws.
            if (MainUIController.LoadMenuAsInstance(parent, BoxTemplate) is not { } go)
            {
                continue;
            }
            go.LocalPosition = new Vector3(fraction * length, 0f, 0f);
            go.GetComponent<LimitHeroBoxItem>()?.SetData(box);
            goList.Add(go);
        }
    }
}
