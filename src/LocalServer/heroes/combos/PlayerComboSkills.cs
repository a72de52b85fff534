/*
 * Stores each player's combo-skill progress, scoped to the player of the request context.
 * UpgradeComboSkillHandler reads a skill with Get, works out the new totals and writes them with
 * Set, while ComboSkillLoginInfo lists the stored rows through All.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Heroes;

/// <summary>The player's fed combo skills.</summary>
public static class PlayerComboSkills
{
    /// <summary>
    /// Both queries alias their columns to these names, so a rename here must be repeated in the
    /// SQL.
    /// </summary>
    public sealed record Combo(long ComboId, long Level, long Exp);

    /// <summary>
    /// Only stored rows come back; unlike Get, it makes no level 1 entry for an unfed combo.
    /// </summary>
    public static IEnumerable<Combo> All(RequestContext context) =>
        context.Db.Query<Combo>(
            """
            SELECT combo_id AS ComboId, level AS Level, exp AS Exp FROM player_combo_skill
            WHERE player_id = @player ORDER BY combo_id
            """,
            new { player = context.PlayerId }
        );

    /// <summary>Level 1 with no experience until it is first fed.</summary>
    public static Combo Get(RequestContext context, int comboId) =>
        context.Db.QuerySingleOrDefault<Combo>(
            """
            SELECT combo_id AS ComboId, level AS Level, exp AS Exp FROM player_combo_skill
            WHERE player_id = @player AND combo_id = @comboId
            """,
            new { player = context.PlayerId, comboId }
        ) ?? new Combo(comboId, 1, 0);

    /// <summary>
    /// Overwrites both values instead of adding to them, so the caller passes the new total
    /// experience. The table rejects a level below 1 or negative experience.
    /// </summary>
    public static void Set(RequestContext context, int comboId, int level, int exp) =>
        context.Db.Execute(
            """
            INSERT INTO player_combo_skill (player_id, combo_id, level, exp) VALUES (@player, @comboId, @level, @exp)
            ON CONFLICT (player_id, combo_id) DO UPDATE SET level = excluded.level, exp = excluded.exp
            """,
            new
            {
                player = context.PlayerId,
                comboId,
                level,
                exp,
            }
        );
}
