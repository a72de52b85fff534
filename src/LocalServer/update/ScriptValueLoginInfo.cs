using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Net.Session;

namespace Corvane.LocalServer.Update;

/// <summary>The player's script values: "ScriptValue" maps each script name to an object of its keys and values.</summary>
sealed class ScriptValueLoginInfo : ILoginInfoSection
{
    sealed record Row(string Script, string Key, string Value);

    public void Write(RequestContext context, JsonObject info)
    {
        var values = new JsonObject();
        var rows = context.Db.Query<Row>(
            "SELECT script AS Script, key AS Key, value AS Value FROM script_value WHERE player_id = @player ORDER BY script, key",
            new { player = context.PlayerId }
        );
        foreach (var row in rows)
        {
            if (values[row.Script] is not JsonObject script)
            {
                script = [];
                values[row.Script] = script;
            }
            script[row.Key] = JsonNode.Parse(row.Value);
        }
        info["ScriptValue"] = values;
    }
}
