/*
 * Gives LuaFieldScalar its boolean conversions; with no usable JSON, Init turns nil, 0 or the text
 * "false" into a real false.
 */
using Corvane.Data.Json;
using NLua;

namespace Corvane.Scripts;

public sealed class LuaFieldBool(LuaTable? ins, LuaTable descriptor) : LuaFieldScalar<bool>(ins, descriptor)
{
    protected override bool FromLua(object? value) => LuaValues.Flag(value);

    protected override bool FromJson(JToken json, bool current) => json.OptBool(current);

    protected override JToken ToJson(bool value) => value;
}
