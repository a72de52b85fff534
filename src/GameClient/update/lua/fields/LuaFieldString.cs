/*
 * Keeps an entry as text; JSON that is not a JValue leaves the current text, in which nil has
 * already become the empty text.
 */
using Corvane.Data.Json;
using NLua;

namespace Corvane.Scripts;

public sealed class LuaFieldString(LuaTable? ins, LuaTable descriptor) : LuaFieldScalar<string>(ins, descriptor)
{
    protected override string FromLua(object? value) => LuaValues.Text(value);

    protected override string FromJson(JToken json, string current) =>
        json is JValue ? json.OptString(current) ?? current : current;

    protected override JToken ToJson(string value) => value;
}
