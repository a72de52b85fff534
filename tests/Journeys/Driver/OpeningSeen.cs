using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Net.Session;

namespace Corvane.Journeys.Driver;

/// <summary>
/// The players of the shared journey servers have been through the opening (the first battle, the name and the
/// first upgrade), so that a journey about anything else starts in the town as such a player's game does. The
/// journeys of the opening play on a server of their own, without this.
/// </summary>
sealed class OpeningSeen : ILoginInfoSection
{
    static readonly (string Script, string Key)[] s_seen = [("StartLevel", "Done"), ("StartWave", "Upgrade")];

    public void Enter(RequestContext context)
    {
        foreach (var (script, key) in s_seen)
        {
            context.Db.Execute(
                """
                INSERT INTO script_value (player_id, script, key, value) VALUES (@player, @script, @key, '1')
                ON CONFLICT (player_id, script, key) DO NOTHING
                """,
                new
                {
                    player = context.PlayerId,
                    script,
                    key,
                }
            );
        }
    }

    public void Write(RequestContext context, JsonObject info)
    {
        if (info["ScriptValue"] is not JsonObject values)
        {
            values = [];
            info["ScriptValue"] = values;
        }
        foreach (var (script, key) in s_seen)
        {
            if (values[script] is not JsonObject keys)
            {
                keys = [];
                values[script] = keys;
            }
            keys[key] ??= 1;
        }
    }
}
