using Corvane.Data.Json;
using NLua;

namespace Corvane.Scripts;

/// <summary>
/// A field of a client value made of floats, stored as a JSON array of them. <see cref="LuaField.Init"/> leaves
/// the entry as it is unless the array has the right count; anything but such a value reads as all zeros.
/// </summary>
public abstract class LuaFieldStruct<T>(LuaTable? ins, LuaTable descriptor) : LuaField(ins, descriptor)
    where T : struct
{
    public new T Value
    {
        get => base.Value is T value ? value : default;
        set => base.Value = value;
    }

    public override void Init(IData data)
    {
        if (data.GetJson(Name) is JArray array && FromArray(array) is { } value)
        {
            Value = value;
        }
    }

    public override void Save(IData data)
    {
        var array = new JArray();
        foreach (var part in ToFloats(Value))
        {
            array.Add(part);
        }
        data.SetJson(Name, array);
    }

    /// <summary>The value of an array, or null when its count does not fit.</summary>
    protected abstract T? FromArray(JArray array);

    protected abstract float[] ToFloats(T value);

    /// <summary>An element as a float; what is not a number reads as 0.</summary>
    protected static float At(JArray array, int index) => array[index].OptFloat(0f);
}
