/*
 * Checks how the client's local reminders follow their stored switches, by putting a recording
 * platform in place of the real service and comparing the exact calls it receives. Each test
 * builds a client through Harness, which supplies the reminder texts, the starting clock and any
 * stored switch values before the client runs. StartUp then schedules or cancels the reminders,
 * ChangeStatus flips one switch, and pausing the application applies them all again once
 * StartMonitor has been called. Tests clear the recorded calls between steps, so each assertion
 * sees only the effect of the step before it.
 */
using GameClient.Tests.Core;

namespace GameClient.Tests.Notifications;

[Collection(ClientCollection.Name)]
public sealed class NotificationTests
{
    static readonly DateTimeOffset Start = new(2025, 1, 8, 12, 0, 0, TimeSpan.FromHours(9));

    /// <summary>
    /// The bare key is the text for nine o'clock; the other reminders add a suffix from _1 to _6,
    /// so the suffixes don't follow the order of the hours.
    /// </summary>
    const string Key = "GAMECLIENT_MODNOTIFICATION_REGISTERLOCALNOTIFICATION";

    /// <summary>
    /// Listed in the order the client schedules them, which is not the order of the hours, and in
    /// the format RecordingNotifications writes. In these rows the id is ten times the hour, so 21
    /// o'clock has id 210.
    /// </summary>
    static readonly string[] DailyLines =
    [
        "hour 200 at 20 daily: eight",
        "hour 90 at 9 daily: nine",
        "hour 120 at 12 daily: twelve",
        "hour 180 at 18 daily: eighteen",
        "hour 210 at 21 daily: twenty-one",
    ];

    /// <summary>
    /// Stored pairs go into the device preferences under the name of the kind, with 0 for off and 1
    /// for on. A kind left out has no stored value and counts as on.
    /// </summary>
    static ClientHarness Harness(RecordingNotifications platform, params (string Kind, int Value)[] stored) =>
        new(
            new TableDatabase
            {
                Files = new Dictionary<string, string>
                {
                    ["core/text/en_US/CodeString.json"] = $$"""
                    {"{{Key}}": "nine", "{{Key}}_1": "twelve", "{{Key}}_2": "eighteen",
                     "{{Key}}_3": "eight", "{{Key}}_4": "twenty-one", "{{Key}}_5": "stamina", "{{Key}}_6": "skill"}
                    """,
                },
            }.WithDaytimeLine(),
            Start,
            setUp: h =>
            {
                // The platform has to be swapped in during set-up, because the client calls
                // InitNotification while the harness is being built and that call must reach the
                // recorder.
                h.Root.GetComponent<ModNotification>()!.Platform = platform;
                foreach (var (kind, value) in stored)
                {
                    h.World.Platform.Device.Preferences.SetInt(kind, value);
                }
            }
        );

    [Fact]
    public void With_no_stored_switches_start_up_schedules_the_five_daily_reminders_afresh()
    {
        var platform = new RecordingNotifications();
        using var client = Harness(platform);
        Assert.Equal(["init"], platform.Calls);
        // Only the first seven kinds in value order are checked, since a later kind such as Chat
        // has no switch and reports false.
        Assert.All(Enum.GetValues<NotificationType>().Take(7), k => Assert.True(Client.Notification!.GetStatus(k)));

        Assert.Null(client.StartUp(client.LoginInfo()).Error);

        // Clearing everything comes first: a clean all after the scheduling would wipe the five
        // new reminders.
        Assert.Equal(["init", "clean all", .. DailyLines], platform.Calls);
        // Without a local player there is no stamina or skill-point reminder.
        client.EventMgr.SendEvent(EventEnum.Player_StaminaChange, []);
        client.EventMgr.SendEvent(EventEnum.Hero_SkillPointChange, []);
        // The set has no promised order, so the ids are sorted first. The two events above must
        // have added no id.
        Assert.Equal([90, 120, 180, 200, 210], platform.Scheduled.Order());
    }

    [Fact]
    public void A_stored_switch_is_read_from_its_own_kind_and_a_change_is_stored_there()
    {
        var platform = new RecordingNotifications();
        using var client = Harness(platform, ("Eighteen_Clock", 0), ("Twelve_Clock", 1));
        var notification = Client.Notification!;
        Assert.False(notification.GetStatus(NotificationType.Eighteen_Clock));
        Assert.True(notification.GetStatus(NotificationType.Twelve_Clock));
        client.StartUp(client.LoginInfo());
        // At start-up a switched-off kind is cancelled by id instead of merely being skipped.
        Assert.Contains("clean 180", platform.Calls);
        Assert.DoesNotContain(platform.Calls, c => c.StartsWith("hour 180", StringComparison.Ordinal));

        platform.Calls.Clear();
        using var log = new LogCapture("[Client] 监听到");
        // The log switch is static and outlives this client, so the finally block turns it off
        // even if ChangeStatus throws.
        ClientLog.IsLogEnable = true;
        try
        {
            notification.ChangeStatus(NotificationType.Twelve_Clock);
        }
        finally
        {
            ClientLog.IsLogEnable = false;
        }
        // The logged value is the state before the flip: Twelve_Clock was on, is logged as True
        // and ends up stored as 0.
        Assert.Equal(["[Client] 监听到通知变化 Twelve_Clock statu = True"], log.Infos);
        Assert.Equal(["clean 120"], platform.Calls);
        var preferences = client.World.Platform.Device.Preferences;
        // The default of -1 tells a missing key from a stored 0.
        Assert.Equal((0, 0), (preferences.GetInt("Twelve_Clock", -1), preferences.GetInt("Eighteen_Clock", -1)));
        Assert.False(preferences.HasKey("Nine_Clock"));
    }

    [Fact]
    public void Switching_back_on_schedules_at_once_and_kinds_without_a_switch_change_nothing()
    {
        var platform = new RecordingNotifications();
        using var client = Harness(platform);
        client.StartUp(client.LoginInfo());
        var notification = Client.Notification!;
        // With nothing stored the switch is on, so this first change turns it off and the one
        // after the clear turns it on again.
        notification.ChangeStatus(NotificationType.Nine_Clock);
        platform.Calls.Clear();

        notification.ChangeStatus(NotificationType.Nine_Clock);
        notification.ChangeStatus(NotificationType.Chat);

        Assert.Equal(["hour 90 at 9 daily: nine"], platform.Calls);
        Assert.True(notification.GetStatus(NotificationType.Nine_Clock));
        Assert.False(notification.GetStatus(NotificationType.Chat));
        Assert.Equal(1, client.World.Platform.Device.Preferences.GetInt("Nine_Clock", -1));
    }

    [Fact]
    public void Pausing_applies_the_switches_again_only_once_monitoring_and_a_daily_reminder_is_not_made_twice()
    {
        var platform = new RecordingNotifications();
        using var client = Harness(platform);
        client.StartUp(client.LoginInfo());
        Client.Notification!.ChangeStatus(NotificationType.Twelve_Clock);
        platform.Calls.Clear();

        client.World.SetApplicationPaused(true);
        client.World.SetApplicationPaused(false);
        // StartUp alone does not make pausing apply the switches; that begins with StartMonitor
        // below.
        Assert.Empty(platform.Calls);

        Client.Notification.StartMonitor();
        // Removing the id directly leaves no recorded call, as if the platform had lost the
        // reminder by itself. CheckNotification then answers false for 90 but still true for 180,
        // 200 and 210, so those are left alone.
        platform.Scheduled.Remove(90);
        client.World.SetApplicationPaused(true);

        // Only the reminder that went missing is made again; the switched-off one is cancelled.
        Assert.Equal(["hour 90 at 9 daily: nine", "clean 120"], platform.Calls);
    }
}
