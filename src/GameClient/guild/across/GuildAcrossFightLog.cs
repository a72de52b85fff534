using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// One fight of the contest: our side (a member of the player's guild; none for one who has left), the other side
/// and whether ours won. Logs order the later first.
/// </summary>
public sealed class GuildAcrossFightLog : IComparable
{
    /// <summary>Never filled: screens take the day from <see cref="Time"/>.</summary>
    public GuildAcrossFightStage Stage;
    public GuildPlayer? OurSide;
    public GuildAcrossPlayerInfo TheirSide;
    public long Time;
    public bool Win;

    public GuildAcrossFightLog(JObject json)
    {
        var guild = Client.Me?.Guild;
        OurSide = json[GuildAcrossLogWire.PlayerID] is JString id ? guild?.GetMember(id.AsString()) : guild?.MyPlayer;
        TheirSide = new GuildAcrossPlayerInfo();
        TheirSide.InitInfo(json[GuildAcrossLogWire.Enemy].GetObject() ?? json);
        Time = json[GuildAcrossLogWire.Time].AsLong();
        Win = json[GuildAcrossLogWire.Win].AsBool();
    }

    public long TimeBefore => (Client.System?.NowTimeStamp ?? Time) - Time;

    public int CompareTo(object? obj) =>
        obj is GuildAcrossFightLog other ? other.Time.CompareTo(Time) : throw new NotImplementedException();
}
