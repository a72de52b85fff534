using Corvane.Engine.Core;
using NLua;

namespace Corvane.Scripts;

/// <summary>An engine object, stored as its index in the component's object list (0 for none).</summary>
public sealed class LuaFieldObject(LuaTable? ins, LuaTable descriptor) : LuaField(ins, descriptor)
{
    public new EngineObject? Value
    {
        get => base.Value as EngineObject;
        set => base.Value = value;
    }

    public override void Init(IData data) => Value = data.GetObject(data.GetJson(Name).OptInt(0));

    public override void Save(IData data) => data.SetJson(Name, data.SetObject(Value));
}
