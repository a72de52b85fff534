using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Update;

/// <param name="Path">The script name and the key joined by a dot; the key is what follows the last dot, since a
/// script's name is its class path.</param>
/// <param name="Value">Any JSON value; null removes the key.</param>
sealed record SetScriptValueArgs(string Path, JsonNode? Value);

/// <summary>Stores one script value of the player, which the next login hands back under "ScriptValue".</summary>
[Request("System", "SetScriptValue")]
sealed class SetScriptValueHandler : Handler<SetScriptValueArgs>
{
    const int MaxValueLength = 4096;

    protected override Reply Handle(RequestContext context, SetScriptValueArgs args)
    {
        var dot = args.Path.LastIndexOf('.');
        if (dot <= 0 || dot == args.Path.Length - 1)
        {
            return Reply.Fail(GameErrors.BadArguments("the path is not a script name, a dot and a key"));
        }
        var script = args.Path[..dot];
        var key = args.Path[(dot + 1)..];
        if (args.Value is null)
        {
            context.Db.Execute(
                "DELETE FROM script_value WHERE player_id = @player AND script = @script AND key = @key",
                new
                {
                    player = context.PlayerId,
                    script,
                    key,
                }
            );
            return Reply.Ok();
        }
        var value = args.Value.ToJsonString();
        if (value.Length > MaxValueLength)
        {
            return Reply.Fail(GameErrors.BadArguments("the value is too long"));
        }
        context.Db.Execute(
            """
            INSERT INTO script_value (player_id, script, key, value) VALUES (@player, @script, @key, @value)
            ON CONFLICT (player_id, script, key) DO UPDATE SET value = excluded.value
            """,
            new
            {
                player = context.PlayerId,
                script,
                key,
                value,
            }
        );
        return Reply.Ok();
    }
}
