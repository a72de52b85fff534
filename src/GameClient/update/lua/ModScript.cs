using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Scripts;
using NLua;

namespace GameClient;

/// <summary>
/// The scripts' door into the client: the player's script values that the server keeps, client events for
/// scripts, and the game's script assembly "LuaScript", loaded in the link phase (player data is there, the client
/// is not yet marked initialised).
/// </summary>
[FindAfter(typeof(ModAd))]
public sealed class ModScript : ClientModule
{
    const string InfoKey = "ScriptValue";
    const string ClassKey = "Class";
    const string GlobalScript = "Global";
    const string EventFunction = "OnEvent";

    /// <summary>The stored values, one object of key → value per script name.</summary>
    public JObject ScriptValue = new();

    /// <summary>Per script name, the one handler that forwards events to that script.</summary>
    public readonly Dictionary<string, Action<EventEnum, object[]>> EventListener = new(StringComparer.Ordinal);

    public bool IsScriptRunning => LuaApp.Ins.GetCoroutinesCount() > 0;

    public override void InitInfo(JObject json) => ScriptValue = json[InfoKey] as JObject ?? new JObject();

    public override void InitEnd()
    {
        LuaApp.Ins.Init();
        LuaAssembly.Load(LuaAssembly.ScriptName);
    }

    public override void ResetInfo()
    {
        ScriptValue = new JObject();
        EventListener.Clear();
    }

    public bool HasValue(string scriptName, string key) =>
        ScriptValue[scriptName] is JObject values && values[key].IsValid;

    /// <summary>The stored value as a plain client value; null when the script has none under the key.</summary>
    public object? GetValue(LuaTable script, string key) =>
        ScriptValue[NameOf(script)] is JObject values && values[key] is var token && token.IsValid
            ? token is JValue value
                ? value.GetValue()
                : token
            : null;

    /// <summary>Stores a value and reports it to the server; an unchanged value sends nothing.</summary>
    public void SetValue(LuaTable script, string key, object? value)
    {
        var name = NameOf(script);
        if (ScriptValue[name] is not JObject values)
        {
            values = new JObject();
            ScriptValue[name] = values;
        }
        var token = LuaJson.ToToken(value);
        if (values[key] == token)
        {
            return;
        }
        values[key] = token;
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "System",
                A = "SetScriptValue",
                P = [name + "." + key, token],
            }
        );
    }

    /// <summary>The values are reported one by one as they change; there is nothing to send here.</summary>
    public void SyncValue(Action<bool>? onDone) { }

    /// <summary>Sends the event to the script's "OnEvent" (the table, the event, its arguments).</summary>
    public void RegisterTrigger(EventEnum eventType, LuaTable script)
    {
        var name = NameOf(script);
        if (!EventListener.TryGetValue(name, out var handler))
        {
            handler = (e, args) => Forward(script, e, args);
            EventListener[name] = handler;
        }
        Client.EventMgr?.AddListener(eventType, handler);
    }

    public void RemoveTrigger(EventEnum eventType, LuaTable script)
    {
        var name = NameOf(script);
        if (EventListener.Remove(name, out var handler))
        {
            Client.EventMgr?.RemoveListener(eventType, handler);
        }
    }

    static void Forward(LuaTable script, EventEnum eventType, object[] args)
    {
        if (LuaApp.Ins.lua is not { } env)
        {
            return;
        }
        if (env.Get(script, EventFunction) is LuaFunction onEvent)
        {
            env.Call(onEvent, script, eventType, args);
        }
        else
        {
            Log.Error(script + " " + EventFunction + " not found!");
        }
    }

    static string NameOf(LuaTable script) =>
        LuaApp.Ins.lua?.Get(script, ClassKey) is string { Length: > 0 } name ? name : GlobalScript;
}

public sealed partial class Client
{
    public static ModScript? Script => Get<ModScript>();
}
