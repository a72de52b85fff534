namespace GameClient;

/// <summary>The phone's local notifications through the platform SDK bridge.</summary>
public sealed class SdkNotifications : ILocalNotifications
{
    public void InitNotification() => SDKManager.InitNotification();

    public void NotificationMessageHour(string text, int id, int hour, bool repeatEveryDay) =>
        SDKManager.NotificationMessageHour(text, id, hour, repeatEveryDay);

    // The bridge counts seconds in an int; anything further off than that is not worth a reminder.
    public void NotificationMessageSecond(string text, int id, long seconds, bool repeatEveryDay) =>
        SDKManager.NotificationMessageSecond(text, id, (int)Math.Clamp(seconds, 0, int.MaxValue), repeatEveryDay);

    public void CleanNotification(int id) => SDKManager.CleanNotification(id);

    public void CleanAllNotification() => SDKManager.CleanAllNotification();

    public bool CheckNotification(int id) => SDKManager.CheckNotification(id);
}
