using Corvane.Engine.Platform;
using Corvane.Localization;

namespace GameClient;

/// <summary>
/// Keeps the phone's local notifications in step with the player's switches and the game: five daily reminders at
/// fixed hours, and one each for when stamina and skill points will be full again. The switches are preferences
/// under each kind's name (1 on, 0 off, on when absent).
/// </summary>
[FindAfter(typeof(ModWords))]
public sealed class ModNotification : ClientModule
{
    const string TextKey = "GAMECLIENT_MODNOTIFICATION_REGISTERLOCALNOTIFICATION";

    // The kinds with a switch, in the order every pass over them takes, with the hour of the daily ones.
    static readonly (NotificationType Kind, int Hour, string Key)[] Kinds =
    [
        (NotificationType.Eight_Clock, 20, TextKey + "_3"),
        (NotificationType.Nine_Clock, 9, TextKey),
        (NotificationType.Twelve_Clock, 12, TextKey + "_1"),
        (NotificationType.Eighteen_Clock, 18, TextKey + "_2"),
        (NotificationType.Twenty_one_Clock, 21, TextKey + "_4"),
        (NotificationType.PowerFull, 0, TextKey + "_5"),
        (NotificationType.SkillFull, 0, TextKey + "_6"),
    ];

    const int On = 1;
    const int Off = 0;

    readonly OrderedDictionary<NotificationType, bool> switchs = [];

    /// <summary>Whether pausing the application applies every switch again; only scripts set it.</summary>
    bool isStartMonitor;

    /// <summary>
    /// Where notifications are scheduled: the platform SDK bridge unless set otherwise; none schedules nothing.
    /// </summary>
    public ILocalNotifications? Platform { get; set; } = new SdkNotifications();

    IPreferences? Preferences => World?.Platform.Device.Preferences;

    /// <summary>Called once by the root while it sets itself up: the platform, the switches and the listeners.</summary>
    public void Init()
    {
        Platform?.InitNotification();
        ReadSwitches();
        if (Client.EventMgr is { } bus)
        {
            bus.AddSysListener(EventEnum.System_ClientInited, (_, _) => RegisterAll());
            bus.AddSysListener(EventEnum.Hero_SkillPointChange, (_, _) => OnSkillPointChange());
            bus.AddSysListener(EventEnum.Player_StaminaChange, (_, _) => OnStaminaChange());
        }
    }

    public bool GetStatus(NotificationType kind) => switchs.TryGetValue(kind, out var on) && on;

    /// <summary>Flips a kind's switch, applies it and stores it; kinds without a switch are left alone.</summary>
    public void ChangeStatus(NotificationType kind)
    {
        if (!switchs.TryGetValue(kind, out var on))
        {
            return;
        }
        ClientLog.Info("[Client] 监听到通知变化 " + kind + " statu = " + on);
        on = !on;
        switchs[kind] = on;
        Apply(kind, on);
        if (Preferences is { } preferences)
        {
            preferences.SetInt(kind.ToString(), on ? On : Off);
            preferences.Save();
        }
    }

    public void StartMonitor() => isStartMonitor = true;

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused || !isStartMonitor)
        {
            return;
        }
        foreach (var (kind, on) in switchs)
        {
            ClientLog.Info("[Client] notification type = " + kind);
            Apply(kind, on);
        }
    }

    void ReadSwitches()
    {
        switchs.Clear();
        foreach (var (kind, _, _) in Kinds)
        {
            switchs[kind] = (Preferences?.GetInt(kind.ToString(), On) ?? On) != Off;
        }
    }

    // At the end of every login's start-up: what was scheduled before is dropped and scheduled afresh.
    void RegisterAll()
    {
        Platform?.CleanAllNotification();
        ClientLog.Info("[Client] 清除所有通知");
        ClientLog.Info("[Client] 初始化完成 注册所有通知 count = " + switchs.Count);
        foreach (var (kind, on) in switchs)
        {
            Apply(kind, on);
        }
    }

    void OnStaminaChange()
    {
        ClientLog.Info("[Client] NotificationManager:MonitorPowerChange");
        Apply(NotificationType.PowerFull, GetStatus(NotificationType.PowerFull));
    }

    void OnSkillPointChange()
    {
        ClientLog.Info("[Client] NotificationManager:MonitorSkillChange");
        Apply(NotificationType.SkillFull, GetStatus(NotificationType.SkillFull));
    }

    void Apply(NotificationType kind, bool on)
    {
        var id = (int)kind;
        var platform = Platform;
        if (!on)
        {
            platform?.CleanNotification(id);
            return;
        }
        if (platform is null || !platform.CheckNotification(id))
        {
            Schedule(kind);
            return;
        }
        if (kind is not (NotificationType.PowerFull or NotificationType.SkillFull))
        {
            ClientLog.Info("重复定时通知已存在不再重复设置 " + kind);
            return;
        }
        // The time follows the current value, so a one-off reminder is made again.
        ClientLog.Info("非重复定时通知已存在删除并重新注册 " + kind);
        platform.CleanNotification(id);
        Schedule(kind);
    }

    void Schedule(NotificationType kind)
    {
        switch (kind)
        {
            case NotificationType.PowerFull:
                // Until the player is in there is no stamina, which schedules nothing.
                if (Client.Me?.Stamina is not { } stamina)
                {
                    break;
                }
                if (stamina.IsReachMax)
                {
                    Platform?.CleanNotification((int)kind);
                    break;
                }
                Platform?.NotificationMessageSecond(
                    Translator.Localize(TextKey + "_5"),
                    (int)kind,
                    stamina.RestoreAllTime,
                    false
                );
                break;
            case NotificationType.SkillFull:
                if (Client.Hero?.SkillPoint is not { } points)
                {
                    break;
                }
                if (points.IsReachMax)
                {
                    Platform?.CleanNotification((int)kind);
                    break;
                }
                Platform?.NotificationMessageSecond(
                    Translator.Localize(TextKey + "_6"),
                    (int)kind,
                    points.RestoreAllTime,
                    false
                );
                break;
            default:
                foreach (var (k, hour, key) in Kinds)
                {
                    if (k == kind)
                    {
                        Platform?.NotificationMessageHour(Translator.Localize(key), (int)kind, hour, true);
                    }
                }
                break;
        }
    }
}

public sealed partial class Client
{
    public static ModNotification? Notification => Get<ModNotification>();
}
