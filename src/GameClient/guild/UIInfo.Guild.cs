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

    // TODO(guild): ShowGuildBossInfo (the guild boss module's current field when none is stored, not kept),
    // GuildAcrossPlayerInfo, GuildTaskInfo
}
