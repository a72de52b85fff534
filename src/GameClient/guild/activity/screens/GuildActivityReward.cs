using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// A page's strip of reward boxes over its progress bar: each box stands where its goal lies along the bar; the
/// guild's boxes give more with the guild's activity level.
/// </summary>
public sealed class GuildActivityReward : Component
{
    [Corvane.Engine.Templates.NotField]
    public List<ITaskInfo> Tasks = [];

    /// <summary>The box widgets, in box order; those past the page's boxes are hidden.</summary>
    public GuildActivityRewardItem[] items = [];

    public ProgressBar? ProgressBar;
    public Label? progressText;

    public void InitData(int page)
    {
        var activity = Client.GuildActivity;
        Tasks = (page == 1 ? activity?.GetPersonalActivityTask_Box() : activity?.GetGuildActivityTask_Box()) ?? [];
        var levelRow = Client.Me?.Guild?.ActivityLevelData;
        for (var k = 1; k <= items.Length; k++)
        {
            var item = items[k - 1];
            if (!item.Exists())
            {
                continue;
            }
            var shown = k <= Tasks.Count;
            item.Node.SetActive(shown);
            if (!shown)
            {
                continue;
            }
            var mul = page == 1 ? 1f : levelRow?.rewardMulti.GetValueOrDefault(k, 1f) ?? 1f;
            item.InitData(Tasks[k - 1], mul);
        }
    }

    public void ReFreshProgress(int page)
    {
        InitData(page);
        // The last box measures the page's whole progress.
        var last = Tasks.Count > 0 ? Tasks[^1] : null;
        var progress = last?.GetProgress() ?? 0;
        var goal = last?.GetGoal() ?? 0;
        if (ProgressBar.Exists())
        {
            ProgressBar.Value = goal > 0 ? Math.Clamp((float)progress / goal, 0f, 1f) : 0f;
        }
        progressText.OrNull()?.Text = progress.ToString(CultureInfo.InvariantCulture);
        var length = ProgressBar.Exists() && ProgressBar.Node.GetComponent<Sprite>() is { } track ? track.Width : 0f;
        for (var k = 0; k < Math.Min(items.Length, Tasks.Count); k++)
        {
            var item = items[k];
            if (!item.Exists())
            {
                continue;
            }
            var at = goal > 0 ? (float)Tasks[k].GetGoal() / goal : 0f;
            // Along the bar from its left end; the bar is centred on the strip.
            item.Node.LocalPosition = new Vector3((at - 0.5f) * length, item.Node.LocalPosition.Y, 0f);
            item.Refresh();
        }
    }
}
