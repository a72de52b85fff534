/*
 * Converts numbers for LuaFieldScalar between Lua, JSON and the client's widths. Lua's own numbers
 * are 64-bit, so the int and float kinds narrow in FromLua and widen in ToLua, while long and
 * double keep their full width.
 */
using Corvane.Data.Json;
using NLua;

namespace Corvane.Scripts;

public sealed class LuaFieldInt(LuaTable? ins, LuaTable descriptor) : LuaFieldScalar<int>(ins, descriptor)
{
    /// <summary>
    /// Rounded and clamped before the cast: 2.5 gives 2, 3.5 gives 4 and 3000000000 gives
    /// 2147483647.
    /// </summary>
    protected override int FromLua(object? value) => (int)LuaValues.Whole(value, int.MinValue, int.MaxValue);

    protected override int FromJson(JToken json, int current) => json.OptInt(current);

    protected override JToken ToJson(int value) => value;

    // Lua keeps integers apart from floats; a 64-bit integer stays one.
    protected override object? ToLua(int value) => (long)value;
}

public sealed class LuaFieldLong(LuaTable? ins, LuaTable descriptor) : LuaFieldScalar<long>(ins, descriptor)
{
    /// <summary>
    /// A long is returned without passing through double, so 9007199254740993 keeps its last digit;
    /// as text it goes through double and gives 9007199254740992.
    /// </summary>
    protected override long FromLua(object? value) => LuaValues.Whole(value, long.MinValue, long.MaxValue);

    protected override long FromJson(JToken json, long current) => json.OptLong(current);

    protected override JToken ToJson(long value) => value;
}

public sealed class LuaFieldFloat(LuaTable? ins, LuaTable descriptor) : LuaFieldScalar<float>(ins, descriptor)
{
    protected override float FromLua(object? value) => (float)LuaValues.Number(value);

    protected override float FromJson(JToken json, float current) => json.OptFloat(current);

    protected override JToken ToJson(float value) => value;

    /// <summary>
    /// Widening is exact, so 0.1f shows in Lua as about 0.10000000149.
    /// </summary>
    protected override object? ToLua(float value) => (double)value;
}

public sealed class LuaFieldDouble(LuaTable? ins, LuaTable descriptor) : LuaFieldScalar<double>(ins, descriptor)
{
    protected override double FromLua(object? value) => LuaValues.Number(value);

    protected override double FromJson(JToken json, double current) => json.OptDouble(current);

    protected override JToken ToJson(double value) => value;
}
