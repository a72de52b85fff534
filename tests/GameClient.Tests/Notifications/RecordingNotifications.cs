/*
 * Stands in for the platform's notification service by writing each scheduling or cancelling call
 * as a line of text and tracking which ids are pending.
 */
namespace GameClient.Tests.Notifications;

/// <summary>A notification service that keeps what is scheduled and every call made to it.</summary>
sealed class RecordingNotifications : ILocalNotifications
{
    /// <summary>
    /// Keeps call order across methods; clearing it leaves Scheduled untouched.
    /// </summary>
    public readonly List<string> Calls = [];
    public readonly HashSet<int> Scheduled = [];

    public void InitNotification() => Calls.Add("init");

    public void NotificationMessageHour(string text, int id, int hour, bool repeatEveryDay)
    {
        // For example, id 90 at 9 repeating gives "hour 90 at 9 daily: nine".
        Calls.Add($"hour {id} at {hour}{(repeatEveryDay ? " daily" : "")}: {text}");
        Scheduled.Add(id);
    }

    public void NotificationMessageSecond(string text, int id, long seconds, bool repeatEveryDay)
    {
        Calls.Add($"second {id} in {seconds}{(repeatEveryDay ? " daily" : "")}: {text}");
        Scheduled.Add(id);
    }

    public void CleanNotification(int id)
    {
        // Recorded even when the id was not pending.
        Calls.Add($"clean {id}");
        Scheduled.Remove(id);
    }

    public void CleanAllNotification()
    {
        Calls.Add("clean all");
        Scheduled.Clear();
    }

    /// <summary>
    /// Leaves no line in Calls, so queries don't disturb exact comparisons.
    /// </summary>
    public bool CheckNotification(int id) => Scheduled.Contains(id);
}
