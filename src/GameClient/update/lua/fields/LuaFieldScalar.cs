using Corvane.Data.Json;

namespace Corvane.Scripts;

/// <summary>
/// A field of a plain value. <see cref="LuaField.Init"/> always writes the entry: the JSON value when it is present
/// and convertible, otherwise the current value converted (so nil becomes 0, false or the empty text).
/// </summary>
public abstract class LuaFieldScalar<T>(NLua.LuaTable? ins, NLua.LuaTable descriptor) : LuaField(ins, descriptor)
{
    /// <summary>The entry converted to the kind.</summary>
    public new T Value
    {
        get => FromLua(base.Value);
        set => base.Value = ToLua(value);
    }

    public override void Init(IData data) => Value = FromJson(data.GetJson(Name), Value);

    public override void Save(IData data) => data.SetJson(Name, ToJson(Value));

    protected abstract T FromLua(object? value);

    protected abstract T FromJson(JToken json, T current);

    protected abstract JToken ToJson(T value);

    protected virtual object? ToLua(T value) => value;
}
