using System.Globalization;
using Corvane.Data.Json;
using Corvane.Localization;
using UI;

namespace GameClient;

/// <summary>
/// A player of any server in the contest: an opponent, a ranking row or the other side of a fight log, with its
/// zone, its record of the stage and, for an opponent, its defence team. It uses the arena opponent's rank and win
/// count rather than fields of its own.
/// </summary>
public class GuildAcrossPlayerInfo : ArenaEnemy, IPlayerLeader
{
    public int Score;
    public int ServerID;
    public long SignUpTime;
    public int ChannelID;
    public string ChannelName = "";
    public int FailCount;

    public string WinRate => GuildAcrossFight.RateText(WinCount, FailCount);

    public string ServerName => GuildAcrossFight.ServerNameOf(PlayerID, ServerID);

    public string GuildInfoText => Guild?.Name ?? "";

    public PlayerInfo Player => this;

    public int RankingIndex => Ranking;

    public string RankingText =>
        WinCount.ToString(CultureInfo.InvariantCulture)
        + Translator.Localize("GAMECLIENT_GUILDACROSSPLAYERINFO_INITPLAYERINFO");

    /// <summary>
    /// Reads the player keys from "Player" when it is an object, else from the object itself, and the contest keys
    /// from the object itself; the guild comes from "Guild" or "GuildID" as text. Neither base reader runs.
    /// </summary>
    public override void InitInfo(JObject json)
    {
        var p = json["Player"].GetObject() ?? json;
        PlayerID = p[PlayerWire.ID] is JString id
            ? id.AsString()
            : p["PlayerID"].AsInt().ToString(CultureInfo.InvariantCulture);
        Avatar = new CommonIcon();
        AvatarID = p[PlayerWire.AvatarID].AsInt();
        FrameID = Client.System?.GetMiscValue<int>("DefaultFrame") ?? 0;
        Nickname = p[PlayerWire.Nickname].AsString();
        Level = new PlayerLevel(p[PlayerWire.Level].AsInt(), p[PlayerWire.Exp].OptInt(0));
        VIPLevel = new VIPLevel(p[PlayerWire.VipLevel].OptInt(0), p[PlayerWire.VipPaidGem].OptInt(0));
        if (p["Guild"] is JString guild)
        {
            Guild = new GuildInfo
            {
                ID = guild.AsString(),
                Name = p[GuildAcrossPlayerWire.GuildName].OptString("") ?? "",
            };
        }
        if (p[GuildAcrossPlayerWire.GuildID] is JString guildId)
        {
            Guild = new GuildInfo
            {
                ID = guildId.AsString(),
                Name = p[GuildAcrossPlayerWire.GuildName].OptString("") ?? "",
            };
        }
        SignUpTime = json[GuildAcrossPlayerWire.SignUpTime].OptLong(0);
        ServerID = json[GuildAcrossPlayerWire.ZoneID].OptInt(0);
        ChannelID = json["ChannelID"].OptInt(0);
        ChannelName = json["ChannelName"].OptString("") ?? "";
        WinCount = json[GuildAcrossPlayerWire.WinCount].OptInt(0);
        FailCount = json[GuildAcrossPlayerWire.FailCount].OptInt(0);
        Score = json[GuildAcrossPlayerWire.Score].OptInt(0);
        if (json[GuildAcrossPlayerWire.Team].GetArray() is { } slots)
        {
            Team = new TeamInfo();
            Team.LoadHero(slots);
        }
        if (Team is { } team)
        {
            team.LoadArtifact(Artifact);
            team.LoadTitleBuff(TitleBuff);
            team.LoadBuff(ModBuff.GetBuffList(json["Buff"].GetArray()));
        }
    }
}
