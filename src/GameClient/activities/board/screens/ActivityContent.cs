using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>The least page of an activity: its tasks in a list, by ascending id; showing it marks it read.</summary>
public sealed class ActivityContent : Component
{
    public AdvenceListContent? listContent;

    public void RefreshContentData(ActivityInfo? activityInfo)
    {
        if (activityInfo is null)
        {
            Log.Error("======= 无公告信息 ======");
            return;
        }
        activityInfo.Read();
        listContent.OrNull()?.setData(activityInfo.GetTaskList());
    }
}
