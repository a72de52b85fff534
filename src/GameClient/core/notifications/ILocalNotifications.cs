namespace GameClient;

/// <summary>The phone's local-notification service, by the operations the platform bridge names.</summary>
public interface ILocalNotifications
{
    void InitNotification();

    /// <summary>Shows the text at an hour of the day.</summary>
    void NotificationMessageHour(string text, int id, int hour, bool repeatEveryDay);

    /// <summary>Shows the text that many seconds from now.</summary>
    void NotificationMessageSecond(string text, int id, long seconds, bool repeatEveryDay);

    void CleanNotification(int id);

    void CleanAllNotification();

    /// <summary>Whether a notification with that id is scheduled.</summary>
    bool CheckNotification(int id);
}
