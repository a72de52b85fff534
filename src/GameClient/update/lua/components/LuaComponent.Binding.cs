using System.Collections;
using Corvane.Engine.Core;
using Corvane.Engine.Scripting;
using NLua;

namespace Corvane.Scripts;

public partial class LuaComponent
{
    const string NewFunction = "new";

    /// <summary>
    /// Binds an authored component: finds its class (loading <see cref="LuaAsm"/> when the class is not there yet),
    /// makes an instance and hands it the authored field values. An empty <see cref="Class"/> leaves it unbound.
    /// </summary>
    public virtual void Init()
    {
        Script = null;
        if (Class.Length == 0)
        {
            return;
        }
        var env = LuaApp.Ins.Init().lua!;
        var table = env.GetPath(Class) as LuaTable;
        if (table is null && LuaAsm.Length > 0)
        {
            LuaAssembly.Load(LuaAsm);
            table = env.GetPath(Class) as LuaTable;
        }
        if (table is null)
        {
            Log.Error("Lua Class " + Class + " can not be loaded!");
            return;
        }
        if (env.Get(table, NewFunction) is not LuaFunction create || env.Call(create, table) is not LuaTable instance)
        {
            Log.Error("Lua Class " + Class + " create instance failed!");
            return;
        }
        Script = instance;
        var data = new LuaComSerializer(this);
        foreach (var field in LuaField.FieldsOf(instance))
        {
            field.Init(data);
        }
        FindLuaFunction();
    }

    /// <summary>Writes the instance's current field values back into <see cref="_json"/> and <see cref="_objects"/>.</summary>
    public virtual void Save()
    {
        if (Script is not { } script)
        {
            return;
        }
        _json = "";
        _objects = [];
        var data = new LuaComSerializer(this);
        foreach (var field in LuaField.FieldsOf(script))
        {
            field.Save(data);
        }
        data.Flush();
    }

    /// <summary>
    /// Runs a Lua function as a routine of this component: each <c>coroutine.yield(x)</c> waits for x (nil for
    /// the next frame, a wait, another routine). It ends with the component; an error is logged with its chunk.
    /// </summary>
    public Routine? StartLuaRoutine(LuaFunction function)
    {
        if (Env is not { } env || env.ToClr<IEnumerator>(function) is not { } body)
        {
            return null;
        }
        return StartRoutine(body);
    }
}
