namespace UI;

public static partial class UIInfo
{
    /// <summary>The tab of the guild task dialog.</summary>
    public static int GuildTaskTag { get; set; }

    /// <summary>The page the guild activity dialog opens on.</summary>
    public static int GetGuildActivityPageIndex { get; set; }

    /// <summary>The guild the guild card shows.</summary>
    public static GameClient.GuildInfo? ShowGuildInfo { get; set; }

    /// <summary>The member the duty dialog acts on.</summary>
    public static GameClient.GuildPlayer? ShowGuildPlayer { get; set; }

    /// <summary>The members as the prestige ranking shows them, while it is open.</summary>
    public static List<GameClient.GuildPlayer>? ShowGuildLogList { get; set; }

    /// <summary>The cross-server fight's player the player dialog shows.</summary>
    public static GameClient.GuildAcrossPlayerInfo? GuildAcrossPlayerInfo { get; set; }

    /// <summary>The guild boss field the boss screens show: the guild boss module's current field when none is set; never kept.</summary>
    public static GameClient.GuildBossInfo? ShowGuildBossInfo
    {
        get => s_showGuildBossInfo ?? GameClient.Client.GuildBoss?.GetCurrentField();
        set => s_showGuildBossInfo = value;
    }

    static GameClient.GuildBossInfo? s_showGuildBossInfo;
}
