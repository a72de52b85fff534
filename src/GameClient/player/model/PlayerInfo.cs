using System.Globalization;
using Corvane.Data.Json;
using UI;

namespace GameClient;

/// <summary>
/// The public record of any player the client shows: the local player, friends, chat senders, guild members,
/// opponents, leaderboard rows. Other features' player records derive from it and fill themselves in
/// <see cref="InitInfo(JObject)"/>.
/// </summary>
public class PlayerInfo
{
    public string PlayerID = "";

    public CommonIcon Avatar = new();

    /// <summary>Empty for a player who has not named himself yet.</summary>
    public string Nickname = "";

    public PlayerLevel Level = new(1, 0);

    public VIPLevel VIPLevel = new(0, 0);

    public GuildInfo? Guild;

    /// <summary>Account creation, Unix seconds.</summary>
    public long CreateAt;

    /// <summary>The main artifact; at the login the artifact module swaps in its own stored copy.</summary>
    public ArtifactInfo? Artifact;

    /// <summary>Only stored, copied and written back.</summary>
    public int CashConsume;

    /// <summary>A server-simulated player.</summary>
    public bool isRobot;

    /// <summary>The worn title's picture, or null.</summary>
    public SpriteData? Title;

    /// <summary>The buff of the worn title's skill, which a battle gives the player's heroes; null without a title.</summary>
    public BuffInfo? TitleBuff;

    /// <summary>The buff a title item grants: the skill its parameter names.</summary>
    public static BuffInfo TitleBuffOf(ItemData title) => new((int)Math.Round(title.ItemParam));

    /// <summary>The ID of the avatar picture, -1 without one; set from the icon table.</summary>
    public int AvatarID
    {
        get => Avatar.Content?.ID ?? -1;
        set => Avatar.Content = Client.Icon?[value];
    }

    public int FrameID
    {
        get => Avatar.Frame?.ID ?? -1;
        set => Avatar.Frame = Client.Icon?[value];
    }

    /// <summary>The highest level a hero of this player may reach: the player level, but never below 10.</summary>
    public int MaxHeroLevel => Math.Max(Level.Level, MinHeroLevelCap);

    const int MinHeroLevelCap = 10;

    public bool IsMe => Client.Me is { } me && PlayerID == me.PlayerID;

    /// <summary>Whether the friend module holds an entry under <see cref="PlayerID"/>.</summary>
    public bool IsMyFriend => Client.Friend?[PlayerID] is not null;

    public void InitInfo(string jsonStr) =>
        InitInfo(JObject.Parse(jsonStr) ?? throw new JException("the player record is not a JSON object"));

    public virtual void InitInfo(JObject json)
    {
        PlayerID = json[PlayerWire.ID] is JString id
            ? id.AsString()
            : json["PlayerID"].AsInt().ToString(CultureInfo.InvariantCulture);
        Avatar = new CommonIcon();
        AvatarID = json[PlayerWire.AvatarID].OptInt(Client.Player?.DefaultAvatar ?? 0);
        FrameID = json[PlayerWire.FrameID].OptInt(Client.Player?.DefaultFrame ?? 0);
        if (Client.Item?[json[PlayerWire.TitleID].OptInt(0)] is { } title)
        {
            Title = title.Icon.Content;
            TitleBuff = TitleBuffOf(title);
        }
        Nickname = json[PlayerWire.Nickname].AsString();
        Level = new PlayerLevel(json[PlayerWire.Level].AsInt(), json[PlayerWire.Exp].OptInt(0));
        VIPLevel = new VIPLevel(json[PlayerWire.VipLevel].OptInt(0), json[PlayerWire.VipPaidGem].OptInt(0));
        CreateAt = json[PlayerWire.CreateAt].OptLong(0);
        if (json[PlayerWire.Guild].GetObject() is { } guild)
        {
            Guild = new GuildInfo(guild);
        }
        CashConsume = json["CashConsume"].OptInt(0);
        isRobot = json["Robot"].OptBool(false);
        if (json[PlayerWire.Artifact].GetObject() is { } artifact && Client.Artifact is not null)
        {
            Artifact = new ArtifactInfo(artifact, artifact[ArtifactWire.Index].OptInt(0));
        }
    }

    /// <summary>The record as JSON; what only this client knows (creation, robot flag, artifact) is left out.</summary>
    public virtual string ToJsonString()
    {
        var json = new JObject
        {
            [PlayerWire.ID] = PlayerID,
            [PlayerWire.AvatarID] = AvatarID,
            [PlayerWire.FrameID] = FrameID,
        };
        if (Title is { } title)
        {
            // The title's picture ID, which equals its item ID in the tables.
            json[PlayerWire.TitleID] = title.ID;
        }
        json[PlayerWire.Nickname] = Nickname;
        json[PlayerWire.Level] = Level.Level;
        json[PlayerWire.Exp] = Level.Exp;
        if (VIPLevel.Level > 0)
        {
            json[PlayerWire.VipLevel] = VIPLevel.Level;
            json[PlayerWire.VipPaidGem] = VIPLevel.PaidGem;
        }
        if (Guild is { } g)
        {
            json[PlayerWire.Guild] = new JObject { [GuildWire.ID] = g.ID, [GuildWire.Name] = g.Name };
        }
        if (CashConsume > 0)
        {
            json["CashConsume"] = CashConsume;
        }
        return json.ToString();
    }

    /// <summary>A copy of the shown fields; the guild is shared, not copied.</summary>
    public PlayerInfo DumpInfo()
    {
        var copy = new PlayerInfo();
        copy.CopyInfo(this);
        return copy;
    }

    public void CopyInfo(PlayerInfo other)
    {
        PlayerID = other.PlayerID;
        Avatar = new CommonIcon(other.Avatar);
        Nickname = other.Nickname;
        Level = new PlayerLevel(other.Level.Level, other.Level.Exp);
        VIPLevel = new VIPLevel(other.VIPLevel.Level, other.VIPLevel.PaidGem);
        Guild = other.Guild;
        CashConsume = other.CashConsume;
    }

    /// <summary>Whether the name, the guild, the level or the VIP level differ; a stored copy is then refreshed.</summary>
    public bool IsDiffInfo(PlayerInfo other) =>
        Nickname != other.Nickname
        || (Guild is null) != (other.Guild is null)
        || (Guild is { } mine && other.Guild is { } theirs && mine.Name != theirs.Name)
        || Level.Level != other.Level.Level
        || VIPLevel.Level != other.VIPLevel.Level;
}
