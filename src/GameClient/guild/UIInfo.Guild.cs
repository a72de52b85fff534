namespace UI;

public static partial class UIInfo
{
    /// <summary>The tab of the guild task dialog.</summary>
    public static int GuildTaskTag { get; set; }

    /// <summary>The page the guild activity dialog opens on.</summary>
    public static int GetGuildActivityPageIndex { get; set; }

    /// <summary>The guild the guild card shows.</summary>
    public static GameClient.GuildInfo? ShowGuildInfo { get; set; }

    // TODO(guild): ShowGuildBossInfo (the guild boss module's current field when none is stored, not kept),
    // ShowGuildPlayer, ShowGuildLogList, GuildAcrossPlayerInfo, GuildTaskInfo
}
