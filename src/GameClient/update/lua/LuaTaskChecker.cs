using Corvane.Data.Json;
using Corvane.Engine.Scripting;
using Corvane.Scripts;
using NLua;

namespace GameClient;

/// <summary>
/// A task checker whose behaviour a Lua table supplies: each operation calls the table's function of the same
/// name (the table first) when the table had one at creation, and otherwise keeps the base behaviour. A script
/// usually creates it in a factory it registers with <see cref="TaskChecker.RegisterChecker"/>. Errors inside the
/// functions reach the caller; a script checker must supply "get_TaskProgress".
/// </summary>
public class LuaTaskChecker : TaskChecker
{
    readonly LuaTable script;
    readonly LuaFunction? _eventEnums;
    readonly LuaFunction? _taskProgress;
    readonly LuaFunction? _progressStr;
    readonly LuaFunction? _setTaskParam;
    readonly LuaFunction? _onInitTaskInfo;
    readonly LuaFunction? _isShow;
    readonly LuaFunction? _onEvent;
    readonly LuaFunction? _onEnable;
    readonly LuaFunction? _onDisable;

    public LuaTaskChecker(LuaTable script)
    {
        this.script = script;
        _eventEnums = Find("get_EventEnums");
        _taskProgress = Find("get_TaskProgress");
        _progressStr = Find("get_ProgressStr");
        _setTaskParam = Find("SetTaskParam");
        _onInitTaskInfo = Find("OnInitTaskInfo");
        _isShow = Find("IsShow");
        _onEvent = Find("OnEvent");
        _onEnable = Find("OnEnable");
        _onDisable = Find("OnDisable");
    }

    public override void SetTaskParam(string? paramStr)
    {
        if (_setTaskParam is null)
        {
            base.SetTaskParam(paramStr);
            return;
        }
        _setTaskParam.Call(script, paramStr);
    }

    public override void OnInitTaskInfo(TaskInfo? info, JObject? json)
    {
        if (_onInitTaskInfo is null)
        {
            base.OnInitTaskInfo(info, json);
            return;
        }
        _onInitTaskInfo.Call(script, info, json);
    }

    public override int TaskProgress =>
        _taskProgress is null
            ? throw new NotImplementedException($"{nameof(LuaTaskChecker)} without get_TaskProgress")
            : To<int>(First(_taskProgress.Call(script)));

    public override string ProgressStr =>
        _progressStr is null ? base.ProgressStr : To<string>(First(_progressStr.Call(script))) ?? "";

    public override bool IsShow(TaskInfo info) =>
        _isShow is null ? base.IsShow(info) : To<bool>(First(_isShow.Call(script, info)));

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (_onEvent is null)
        {
            base.OnEvent(eventType, args);
            return;
        }
        _onEvent.Call(script, eventType, args);
    }

    public override void OnEnable()
    {
        if (_onEnable is null)
        {
            base.OnEnable();
            return;
        }
        _onEnable.Call(script);
    }

    public override void OnDisable()
    {
        if (_onDisable is null)
        {
            base.OnDisable();
            return;
        }
        _onDisable.Call(script);
    }

    public override EventEnum[] EventEnums =>
        _eventEnums is null ? base.EventEnums : To<EventEnum[]>(First(_eventEnums.Call(script))) ?? [];

    LuaFunction? Find(string name) => Lua?.Get(script, name) as LuaFunction;

    static LuaEnvironment? Lua => LuaApp.Ins.lua;

    static object? First(object?[]? results) => results is [var first, ..] ? first : null;

    static T? To<T>(object? value) => Lua is { } lua ? lua.ToClr<T>(value) : default;
}
