using System.Globalization;
using Corvane.Data.Json;
using Corvane.Engine.Scripting;
using NLua;

namespace Corvane.Scripts;

/// <summary>Lua values as JSON tokens: a table with the keys 1..n is an array, any other table an object.</summary>
static class LuaJson
{
    const int MaxDepth = 32;

    public static JToken ToToken(object? value, int depth = 0) =>
        value switch
        {
            LuaTable table when depth < MaxDepth && LuaApp.Ins.lua is { } env => FromTable(env, table, depth + 1),
            LuaBase => new JNull(),
            null or string or bool or long or double or int or float => JToken.Create(value),
            _ => new JString(Convert.ToString(value, CultureInfo.InvariantCulture)),
        };

    static JToken FromTable(LuaEnvironment env, LuaTable table, int depth)
    {
        var keys = table.Keys.Cast<object>().ToList();
        if (keys.Count > 0 && keys.All(static k => k is long))
        {
            var positions = keys.Cast<long>().Order().ToList();
            if (positions[0] == 1 && positions[^1] == positions.Count)
            {
                var array = new JArray();
                foreach (var position in positions)
                {
                    array.Add(ToToken(env.Get(table, position), depth));
                }
                return array;
            }
        }
        var members = new JObject();
        foreach (var key in keys)
        {
            var name = key is string text ? text : Convert.ToString(key, CultureInfo.InvariantCulture) ?? "";
            members[name] = ToToken(key is long position ? env.Get(table, position) : env.Get(table, name), depth);
        }
        return members;
    }
}
