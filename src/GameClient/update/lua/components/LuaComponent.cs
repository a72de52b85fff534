using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using Corvane.Engine.Scripting;
using Corvane.Engine.Templates;
using NLua;

namespace Corvane.Scripts;

/// <summary>
/// An engine component whose behaviour is a Lua object. It binds to an instance of the Lua class named by
/// <see cref="Class"/> (authored, with the field values in <see cref="_json"/> and <see cref="_objects"/>), or to a
/// table a script hands over (<see cref="AddToTarget"/>), stores itself in that table under "Com", and forwards
/// its steps to the table's functions of the same names: "OnCreated", "OnStarted", "OnEnabled", "OnDisabled",
/// "OnFrame", "OnFixedFrame", "OnLateFrame", "OnDestroyed", "OnTriggerEnter", "OnTriggerStay" and
/// "OnTriggerExit", each called with the table first.
/// </summary>
public partial class LuaComponent : Component, ITriggerReceiver
{
    public const string ComKey = "Com";
    const string ClassKey = "Class";
    const string AssemblyKey = "Assembly";

    /// <summary>Every live Lua component, in creation order.</summary>
    public static readonly List<LuaComponent> LuaComList = [];

    /// <summary>The table the next created component binds to.</summary>
    public static LuaTable? scriptIns;

    /// <summary>The script assembly that defines the class.</summary>
    public string LuaAsm = "";

    /// <summary>The dotted path of the Lua class table from the globals.</summary>
    public string Class = "";

    public List<LuaComSerializer.ObjectSet>? _objects;

    /// <summary>The authored field values: one JSON object, member name = field name.</summary>
    public string _json = "";

    [NotField]
    public LuaTable? Script;

    // A table handed over to a component that was not created inside its add (its node was inactive).
    LuaTable? _handed;
    bool _listed;

    LuaFunction? _created;
    LuaFunction? _started;
    LuaFunction? _enabled;
    LuaFunction? _disabled;
    LuaFunction? _frame;
    LuaFunction? _fixedFrame;
    LuaFunction? _lateFrame;
    LuaFunction? _destroyed;
    LuaFunction? _triggerEnter;
    LuaFunction? _triggerStay;
    LuaFunction? _triggerExit;

    // The table as the only argument, kept so that the per-frame calls make no array of their own.
    object?[] _selfArgs = [null];

    /// <summary>Adds a Lua component bound to the table to the target's node; null (logged) without a target.</summary>
    public static LuaComponent? AddToTarget(LuaTable table, EngineObject? target, Type? kind = null)
    {
        var node = target switch
        {
            Node n when !n.IsDestroyed => n,
            Component c when !c.IsDestroyed => c.NodeOrNull,
            _ => null,
        };
        if (node is null)
        {
            Log.Error("LuaComponent:AddToTarget() target is null !");
            return null;
        }
        kind ??= typeof(LuaComponent);
        if (!typeof(LuaComponent).IsAssignableFrom(kind))
        {
            Log.Error($"LuaComponent:AddToTarget() {kind.FullName} is not a Lua component");
            return null;
        }
        scriptIns = table;
        var component = (LuaComponent)node.AddComponent(kind);
        if (scriptIns == table)
        {
            // Not created yet: it binds when its node first wakes, and is counted as live from now.
            scriptIns = null;
            component._handed = table;
            component.Enlist();
        }
        return component;
    }

    public static T? AddToTarget<T>(LuaTable table, EngineObject? target)
        where T : LuaComponent => AddToTarget(table, target, typeof(T)) as T;

    /// <summary>Destroys every live Lua component at once, in creation order.</summary>
    public static void DestroyAll()
    {
        while (LuaComList.Count > 0)
        {
            var component = LuaComList[0];
            LuaComList.RemoveAt(0);
            component._listed = false;
            if (component.Exists())
            {
                component.DestroyImmediate();
            }
        }
    }

    protected static LuaEnvironment? Env => LuaApp.Ins.lua;

    protected override void OnCreated()
    {
        Enlist();
        var handed = _handed ?? scriptIns;
        _handed = null;
        if (handed is not null)
        {
            scriptIns = null;
            Script = handed;
            LuaAsm = Env?.Get(handed, AssemblyKey) as string ?? "";
            Class = Env?.Get(handed, ClassKey) as string ?? "";
            FindLuaFunction();
        }
        else
        {
            Init();
        }
        CallScript(_created);
    }

    protected override void OnStarted() => CallScript(_started);

    protected override void OnEnabled() => CallScript(_enabled);

    protected override void OnDisabled() => CallScript(_disabled);

    protected override void OnFrame() => CallScript(_frame);

    protected override void OnFixedFrame() => CallScript(_fixedFrame);

    protected override void OnLateFrame() => CallScript(_lateFrame);

    protected override void OnDestroyed()
    {
        LuaComList.Remove(this);
        _listed = false;
        CallScript(_destroyed);
        if (Script is { } script && Env is { } env && ReferenceEquals(env.Get(script, ComKey), this))
        {
            env.Set(script, ComKey, null);
        }
    }

    void ITriggerReceiver.OnTriggerEnter(Collider other) => CallScript(_triggerEnter, other);

    void ITriggerReceiver.OnTriggerStay(Collider other) => CallScript(_triggerStay, other);

    void ITriggerReceiver.OnTriggerExit(Collider other) => CallScript(_triggerExit, other);

    /// <summary>Stores the component in its table and finds the table's step functions, once.</summary>
    public virtual void FindLuaFunction()
    {
        if (Script is not { } script || Env is not { } env)
        {
            return;
        }
        env.Set(script, ComKey, this);
        _selfArgs = [script];
        _created = FindFunction("OnCreated");
        _started = FindFunction("OnStarted");
        _enabled = FindFunction("OnEnabled");
        _disabled = FindFunction("OnDisabled");
        _frame = FindFunction("OnFrame");
        _fixedFrame = FindFunction("OnFixedFrame");
        _lateFrame = FindFunction("OnLateFrame");
        _destroyed = FindFunction("OnDestroyed");
        _triggerEnter = FindFunction("OnTriggerEnter");
        _triggerStay = FindFunction("OnTriggerStay");
        _triggerExit = FindFunction("OnTriggerExit");
    }

    /// <summary>
    /// Calls the bound table's function of that name, if it has one, with the table first and the argument; for
    /// the hooks that other components offer a script, such as a skill's "onSkillEffect".
    /// </summary>
    public void CallFunction(string name, object? argument) => CallScript(FindFunction(name), argument);

    /// <summary>The bound table's function of that name, or null.</summary>
    protected LuaFunction? FindFunction(string name) =>
        Script is { } script ? Env?.Get(script, name) as LuaFunction : null;

    /// <summary>Calls a step function with the table first; an error is logged with its chunk and the frame goes on.</summary>
    protected void CallScript(LuaFunction? function, object? argument = null)
    {
        if (function is null || Env is not { } env)
        {
            return;
        }
        env.Call(function, argument is null ? _selfArgs : [Script, argument], out _);
    }

    void Enlist()
    {
        if (!_listed)
        {
            _listed = true;
            LuaComList.Add(this);
        }
    }
}
