using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Pvp.Arena;

namespace Corvane.LocalServer.Pvp.Pinnacle;

/// <summary>The saved defence teams as {"Team1": hero ids, ...}; {} before any is saved. Answers <see cref="PinnacleDefenceTeamReply"/>.</summary>
[Request("PinnacleArena", "GetDefenceTeam", ReadOnly = true)]
sealed class PinnacleGetDefenceTeamHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        var teams = new JsonObject();
        foreach (var (slot, heroes, _) in PinnacleLadder.Saved(context.Db, context.PlayerId, PinnacleLadder.Defence))
        {
            teams["Team" + slot] = PinnacleTeams.Ids(heroes);
        }
        return Reply.Of(new PinnacleDefenceTeamReply(teams));
    }
}

/// <summary>The defence teams by "Team" and their wave, each a list of hero ids with null per empty slot.</summary>
sealed record PinnacleDefenceTeamReply(JsonObject Teams);

sealed record PinnacleTeamsArgs(JsonObject? Teams);

/// <summary>
/// Saves the defence teams {"TeamK": {"Team": hero ids, "ComboSkillID": id}}: no more than the player's rank fields,
/// owned heroes, each in one team only, with no combo skill or the one its heroes give; null clears them. Answers [].
/// </summary>
[Request("PinnacleArena", "SetDefenceTeam")]
sealed class PinnacleSetDefenceTeamHandler : Handler<PinnacleTeamsArgs>
{
    protected override Reply Handle(RequestContext context, PinnacleTeamsArgs args)
    {
        if (!PinnacleRules.Unlocked(context))
        {
            return Reply.Fail(PinnacleErrors.Locked);
        }
        var me = PinnacleLadder.Me(context);
        var most = PinnacleRules.TeamNumber(context.Tables, me.Rank);
        var teams = new List<(string Slot, int?[] Heroes, int? Combo)>();
        foreach (var (name, value) in args.Teams ?? [])
        {
            if (PinnacleTeams.WaveOf(name) is not { } wave || wave > most)
            {
                return Reply.Fail(PinnacleErrors.TooManyTeams);
            }
            if (value is not JsonObject entry || entry["Team"] is not JsonArray sent)
            {
                return Reply.Fail(GameErrors.BadArguments($"{name} is not {{\"Team\": [...]}}"));
            }
            if (TeamSlots.Read(context, sent, PinnacleRules.TeamSize, out var refusal) is not { } slots)
            {
                return refusal;
            }
            int? combo = entry["ComboSkillID"] is JsonValue c && c.TryGetValue<int>(out var id) ? id : null;
            if (combo is { } given && given != ArenaLadder.ComboOf(context.Tables, slots))
            {
                return Reply.Fail(TeamErrors.UnknownComboSkill);
            }
            teams.Add((wave.ToString(CultureInfo.InvariantCulture), slots, combo));
        }
        if (PinnacleTeams.Twice(teams.Select(t => t.Heroes)))
        {
            return Reply.Fail(PinnacleErrors.HeroInTwoTeams);
        }
        PinnacleTeams.Store(context, PinnacleLadder.Defence, teams);
        return Reply.Ok();
    }
}

/// <summary>The saved attack teams as {"0": hero ids, ...}; {} before any is saved. Answers <see cref="PinnacleDefaultTeamReply"/>.</summary>
[Request("PinnacleArena", "GetDefaultTeam", ReadOnly = true)]
sealed class PinnacleGetDefaultTeamHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        var teams = new JsonObject();
        foreach (var (slot, heroes, _) in PinnacleLadder.Saved(context.Db, context.PlayerId, PinnacleLadder.Attack))
        {
            teams[slot] = PinnacleTeams.Ids(heroes);
        }
        return Reply.Of(new PinnacleDefaultTeamReply(teams));
    }
}

/// <summary>The attack teams by the editor's keys "0", "1" ..., each a list of hero ids with null per empty slot.</summary>
sealed record PinnacleDefaultTeamReply(JsonObject Teams);

/// <summary>
/// Saves the attack teams {"0": hero ids, ...}: keys "0" to "6", owned heroes, each in one team only; null clears
/// them. Answers [].
/// </summary>
[Request("PinnacleArena", "SetDefaultTeam")]
sealed class PinnacleSetDefaultTeamHandler : Handler<PinnacleTeamsArgs>
{
    protected override Reply Handle(RequestContext context, PinnacleTeamsArgs args)
    {
        if (!PinnacleRules.Unlocked(context))
        {
            return Reply.Fail(PinnacleErrors.Locked);
        }
        var teams = new List<(string Slot, int?[] Heroes, int? Combo)>();
        foreach (var (key, value) in args.Teams ?? [])
        {
            if (
                !int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var index)
                || index >= PinnacleRules.MostTeams
                || key != index.ToString(CultureInfo.InvariantCulture)
            )
            {
                return Reply.Fail(PinnacleErrors.TooManyTeams);
            }
            if (value is not JsonArray sent)
            {
                return Reply.Fail(GameErrors.BadArguments($"team {key} is not a list of heroes"));
            }
            if (TeamSlots.Read(context, sent, PinnacleRules.TeamSize, out var refusal) is not { } slots)
            {
                return refusal;
            }
            teams.Add((key, slots, null));
        }
        if (PinnacleTeams.Twice(teams.Select(t => t.Heroes)))
        {
            return Reply.Fail(PinnacleErrors.HeroInTwoTeams);
        }
        PinnacleTeams.Store(context, PinnacleLadder.Attack, teams);
        return Reply.Ok();
    }
}

static class PinnacleTeams
{
    /// <summary>The wave of a "TeamK" name, K from 1 to the most teams; null for any other name.</summary>
    public static int? WaveOf(string name) =>
        name.StartsWith("Team", StringComparison.Ordinal)
        && int.TryParse(name.AsSpan(4), NumberStyles.None, CultureInfo.InvariantCulture, out var wave)
        && wave is >= 1 and <= PinnacleRules.MostTeams
        && name == "Team" + wave.ToString(CultureInfo.InvariantCulture)
            ? wave
            : null;

    public static bool Twice(IEnumerable<int?[]> teams)
    {
        var seen = new HashSet<int>();
        return teams.SelectMany(t => t).OfType<int>().Any(id => !seen.Add(id));
    }

    public static JsonArray Ids(int?[] heroes) => new([.. heroes.Select(h => h is { } id ? (JsonNode)id : null)]);

    public static void Store(RequestContext context, string kind, List<(string Slot, int?[] Heroes, int? Combo)> teams)
    {
        context.Db.Execute(
            "DELETE FROM pinnacle_team WHERE player_id = @PlayerId AND kind = @kind",
            new { context.PlayerId, kind }
        );
        foreach (var (slot, heroes, combo) in teams)
        {
            context.Db.Execute(
                """
                INSERT INTO pinnacle_team (player_id, kind, slot, heroes, combo)
                VALUES (@PlayerId, @kind, @slot, @heroes, @combo)
                """,
                new
                {
                    context.PlayerId,
                    kind,
                    slot,
                    heroes = JsonSerializer.Serialize(heroes),
                    combo,
                }
            );
        }
    }
}
