using Corvane.Data.Json;

namespace GameClient;

/// <summary>One comment on a hero as the server sends it; the author and the time identify it.</summary>
public sealed class HeroJudgeItem
{
    /// <summary>Reads "Player", "Msg", "Praise" and "Time", each required: a reply lacking one is a broken reply.</summary>
    public HeroJudgeItem(JObject json)
    {
        var author = new PlayerInfo();
        author.InitInfo(json[HeroCommentWire.Player].AsObject());
        // The player's own comments show the current name and avatar.
        Player = author.IsMe && Client.Me is { } me ? me : author;
        Judgement = json[HeroCommentWire.Msg].AsString();
        PraiseCount = json[HeroCommentWire.Praise].AsInt();
        Timestamp = json[HeroCommentWire.Time].AsLong();
    }

    public PlayerInfo Player { get; }

    public string Judgement { get; }

    public int PraiseCount { get; set; }

    public long Timestamp { get; }

    public bool IsSameJudge(HeroJudgeItem other) =>
        Player.PlayerID == other.Player.PlayerID && Timestamp == other.Timestamp;

    public void PraiseJudge(int heroID, Action<bool>? onDone) => Client.Judge?.PraiseJudge(this, heroID, onDone);
}
