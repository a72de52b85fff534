using Corvane.Data.Json;
using GameClient;

namespace Battle;

/// <summary>The boss room's requests and pushes, and the heroes a room entry brings.</summary>
public static class WorldBossRoom
{
    public const string WorldBossModule = "WorldBoss";
    public const string GuildBossModule = "GuildBoss";
    public const string OnPlayerEnter = ".OnPlayerEnter";
    public const string OnPlayerLeave = ".OnPlayerLeave";

    /// <summary>
    /// One hero per id of the team, each with the rank, rating, level and experience of the entry's hero; none when
    /// the team is empty or names a hero this client does not know, so that such an entry is passed over whole.
    /// </summary>
    public static HeroInfo[]? Heroes(JObject heroObject, JArray team)
    {
        if (team.Count == 0 || Client.Hero is not { } heroes)
        {
            return null;
        }
        var shown = heroObject[HeroWire.ID].GetInt() ?? heroObject["HeroID"].GetInt();
        if (shown is not { } shownId || heroes[shownId] is null)
        {
            return null;
        }
        var ids = new int[team.Count];
        for (var i = 0; i < team.Count; i++)
        {
            if (team[i].GetInt() is not { } id || heroes[id] is null)
            {
                return null;
            }
            ids[i] = id;
        }
        var like = new HeroInfo(heroObject);
        return
        [
            .. ids.Select(id => new HeroInfo(
                id,
                like.Rank.Rank,
                like.Rating.Rating,
                like.Level.Level,
                like.Level.Exp,
                0
            )),
        ];
    }
}
