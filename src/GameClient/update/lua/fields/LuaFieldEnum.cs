/*
 * Keeps an enumeration entry as a whole number in both Lua and JSON; LuaFieldScalar runs Init and
 * Save through the int conversions, and the typed Value is built on IntValue.
 */
using Corvane.Data.Json;
using NLua;

namespace Corvane.Scripts;

/// <summary>An enumeration, held in Lua as its integer.</summary>
public sealed class LuaFieldEnum(LuaTable? ins, LuaTable descriptor) : LuaFieldScalar<int>(ins, descriptor)
{
    public int IntValue
    {
        get => base.Value;
        set => base.Value = value;
    }

    /// <summary>The enumeration value of the integer, in the descriptor's type.</summary>
    public new Enum? Value
    {
        // Enum.ToObject also accepts numbers that no member has.
        get => Type is { IsEnum: true } type ? (Enum)Enum.ToObject(type, IntValue) : null;
        set => IntValue = value is null ? 0 : Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A script may store the enumeration object itself; Whole would read that as 0, so it is
    /// converted first.
    /// </summary>
    protected override int FromLua(object? value) =>
        value is Enum e
            ? Convert.ToInt32(e, System.Globalization.CultureInfo.InvariantCulture)
            : (int)LuaValues.Whole(value, int.MinValue, int.MaxValue);

    protected override int FromJson(JToken json, int current) => json.OptInt(current);

    protected override JToken ToJson(int value) => value;

    protected override object? ToLua(int value) => (long)value;
}
