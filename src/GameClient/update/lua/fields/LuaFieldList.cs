using System.Globalization;
using Corvane.Data.Json;
using Corvane.Engine.Core;
using NLua;

namespace Corvane.Scripts;

/// <summary>
/// A Lua list object (a table with "GetListSize"), stored as a JSON array; its elements are fields of the kind
/// that "EType" describes. The list is resized through the global "SetListSize" (list, size, EType's "Def").
/// </summary>
public sealed class LuaFieldList : LuaField
{
    const string ElementTypeKey = "EType";
    const string SizeFunction = "GetListSize";
    const string ResizeGlobal = "SetListSize";
    const string DefaultKey = "Def";

    public LuaFieldList(LuaTable? ins, LuaTable descriptor)
        : base(ins, descriptor)
    {
        EType = Env?.Get(descriptor, ElementTypeKey) as LuaTable;
        Field = EType is null ? null : Create(null, EType);
    }

    /// <summary>The element descriptor.</summary>
    public LuaTable? EType;

    /// <summary>The field that reads and writes one element; its key is the position.</summary>
    public LuaField? Field;

    public new LuaTable? Value
    {
        get => base.Value as LuaTable;
        set => base.Value = value;
    }

    public int Count
    {
        get =>
            Value is { } list && Env is { } env && env.Get(list, SizeFunction) is LuaFunction size
                ? (int)LuaValues.Whole(env.Call(size, list), 0, int.MaxValue)
                : 0;
        set
        {
            if (Value is { } list && Env is { } env && env.GetGlobal(ResizeGlobal) is LuaFunction resize)
            {
                env.Call(resize, list, (long)value, EType is null ? null : env.Get(EType, DefaultKey));
            }
        }
    }

    public override void Init(IData data)
    {
        var array = data.GetJson(Name) as JArray ?? [];
        if (Field is { } field && Value is { } list)
        {
            field.Ins = list;
            var view = new ElementsView(data, array);
            for (var i = 1; i <= array.Count; i++)
            {
                field.Key = i;
                field.Init(view);
            }
        }
        Count = array.Count;
    }

    public override void Save(IData data)
    {
        if (Field is not { } field || Value is not { } list)
        {
            return;
        }
        field.Ins = list;
        var view = new ArrayWriter(data, Name);
        var count = Count;
        for (var i = 1; i <= count; i++)
        {
            field.Key = i;
            field.Save(view);
        }
    }

    static int Position(string name) =>
        int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n - 1 : -1;

    /// <summary>The elements of the array by position (name "1" is element 0); objects as the outer data has them.</summary>
    sealed class ElementsView(IData outer, JArray array) : IData
    {
        public JToken GetJson(string name) =>
            Position(name) is var i && i >= 0 && i < array.Count ? array[i] : new JNone(name);

        public void SetJson(string name, JToken token) { }

        public EngineObject? GetObject(int index) => outer.GetObject(index);

        public int SetObject(EngineObject? obj) => outer.SetObject(obj);
    }

    /// <summary>Writes elements into the field's array, made when the field holds none, padded with nulls.</summary>
    sealed class ArrayWriter(IData outer, string field) : IData
    {
        public JToken GetJson(string name) =>
            outer.GetJson(field) is JArray array && Position(name) is var i && i >= 0 && i < array.Count
                ? array[i]
                : new JNone(name);

        public void SetJson(string name, JToken token)
        {
            if (outer.GetJson(field) is not JArray array)
            {
                array = [];
                outer.SetJson(field, array);
            }
            var i = Position(name);
            if (i < 0)
            {
                return;
            }
            while (array.Count <= i)
            {
                array.Add(new JNull());
            }
            array[i] = token;
        }

        public EngineObject? GetObject(int index) => outer.GetObject(index);

        public int SetObject(EngineObject? obj) => outer.SetObject(obj);
    }
}
