using Corvane.Data.Json;

namespace GameClient;

public enum BroadcastMsgType
{
    /// <summary>Held and repeated within its window.</summary>
    System = 1,

    /// <summary>Shown once when it arrives.</summary>
    Player = 2,
}

/// <summary>One server broadcast for the marquee.</summary>
public sealed class BroadcastMsg
{
    public BroadcastMsgType Type;

    /// <summary>0 for a player broadcast.</summary>
    public int ID;

    public string Msg = "";

    /// <summary>Seconds between two announcements of a system broadcast.</summary>
    public int Inteval;

    public long StartTime;

    public long EndTime;

    /// <summary>Server time of the last announcement; 0 before the first.</summary>
    public long LastTime;

    public BroadcastMsg() { }

    public BroadcastMsg(JToken json)
    {
        Type = (BroadcastMsgType)json[BroadcastWire.Type].AsInt();
        Msg = json[BroadcastWire.Msg].AsString();
        if (Type == BroadcastMsgType.System)
        {
            ID = json[BroadcastWire.ID].AsInt();
            Inteval = json[BroadcastWire.Interval].AsInt();
            StartTime = json[BroadcastWire.StartTime].AsLong();
            EndTime = json[BroadcastWire.EndTime].AsLong();
        }
    }

    static long Now => Client.System?.NowTimeStamp ?? 0;

    public bool IsOutTime => Now >= EndTime || LastTime >= EndTime;

    public bool CanBroadcast =>
        Type == BroadcastMsgType.System && Now < EndTime && Now > StartTime && Now - LastTime >= Inteval;

    public void Broadcast()
    {
        LastTime = Now;
        Msg = Msg.RemoveLineEndings() ?? "";
        Client.EventMgr?.SendEvent(EventEnum.BroadCast_OnMsg, [this]);
    }
}
