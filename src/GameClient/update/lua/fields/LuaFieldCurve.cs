using Corvane.Data.Json;
using Corvane.Engine.Maths;
using NLua;

namespace Corvane.Scripts;

/// <summary>
/// A curve, stored as [wrap mode before, wrap mode after, key, key, …] with each key [time, value, in-tangent,
/// out-tangent]. An array of fewer than two elements leaves the entry as it is; a key of another shape is skipped.
/// </summary>
public sealed class LuaFieldCurve(LuaTable? ins, LuaTable descriptor) : LuaField(ins, descriptor)
{
    const int KeyLength = 4;
    const int FirstKey = 2;

    public new Curve Value
    {
        get => base.Value as Curve ?? new Curve();
        set => base.Value = value;
    }

    public override void Init(IData data)
    {
        if (data.GetJson(Name) is not JArray { Count: >= FirstKey } array)
        {
            return;
        }
        var curve = new Curve { PreWrapMode = Wrap(array[0]), PostWrapMode = Wrap(array[1]) };
        for (var i = FirstKey; i < array.Count; i++)
        {
            if (array[i] is JArray { Count: KeyLength } key && key.All(static k => k.IsNumber))
            {
                curve.AddKey(new Keyframe(key[0].AsFloat(), key[1].AsFloat(), key[2].AsFloat(), key[3].AsFloat()));
            }
        }
        Value = curve;
    }

    public override void Save(IData data)
    {
        var curve = Value;
        var array = new JArray { (int)curve.PreWrapMode, (int)curve.PostWrapMode };
        foreach (var key in curve.Keys)
        {
            array.Add(new JArray { key.Time, key.Value, key.InTangent, key.OutTangent });
        }
        data.SetJson(Name, array);
    }

    static WrapMode Wrap(JToken token) => token.IsNumber ? (WrapMode)token.AsInt() : WrapMode.Default;
}
