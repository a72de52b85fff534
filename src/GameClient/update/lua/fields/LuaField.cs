using System.Collections;
using System.Globalization;
using System.Numerics;
using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.Scripting;
using NLua;

namespace Corvane.Scripts;

/// <summary>
/// A typed accessor of one entry of a Lua table, made from a field descriptor that a Lua class lists in its
/// "GetLFields": "Name" (the entry, and the member name in the serialised JSON), "Type" (a client type, from
/// "typeof" or "cstype") and, for lists and nested objects, "EType". <see cref="Init"/> reads the authored value
/// into the table; <see cref="Save"/> writes the table's value back. The base reads and writes nothing.
/// </summary>
public class LuaField
{
    const string NameKey = "Name";
    const string TypeKey = "Type";
    const string FieldsFunction = "GetLFields";

    /// <summary>The serialised data a field reads and writes; engine objects travel by index, 0 for none.</summary>
    public interface IData
    {
        JToken GetJson(string name);

        void SetJson(string name, JToken token);

        EngineObject? GetObject(int index);

        int SetObject(EngineObject? obj);
    }

    /// <summary>The field class of each client type that has one; enumerations and engine objects are found apart.</summary>
    public static readonly Dictionary<Type, Func<LuaTable?, LuaTable, LuaField>> fieldTypeList = new()
    {
        [typeof(int)] = static (i, d) => new LuaFieldInt(i, d),
        [typeof(long)] = static (i, d) => new LuaFieldLong(i, d),
        [typeof(float)] = static (i, d) => new LuaFieldFloat(i, d),
        [typeof(double)] = static (i, d) => new LuaFieldDouble(i, d),
        [typeof(bool)] = static (i, d) => new LuaFieldBool(i, d),
        [typeof(string)] = static (i, d) => new LuaFieldString(i, d),
        [typeof(Vector2)] = static (i, d) => new LuaFieldVector2(i, d),
        [typeof(Vector3)] = static (i, d) => new LuaFieldVector3(i, d),
        [typeof(Vector4)] = static (i, d) => new LuaFieldVector4(i, d),
        [typeof(Rect)] = static (i, d) => new LuaFieldRect(i, d),
        [typeof(Color)] = static (i, d) => new LuaFieldColor(i, d),
        [typeof(Curve)] = static (i, d) => new LuaFieldCurve(i, d),
        [typeof(ArrayList)] = static (i, d) => new LuaFieldList(i, d),
        [typeof(object)] = static (i, d) => new LuaFieldLObject(i, d),
    };

    public LuaField(LuaTable? ins, LuaTable descriptor)
    {
        Ins = ins;
        Key = Env?.Get(descriptor, NameKey);
        Type = ClientType(Env?.Get(descriptor, TypeKey));
    }

    /// <summary>The table that holds the value.</summary>
    public LuaTable? Ins;

    /// <summary>The value's key in <see cref="Ins"/>: the descriptor's name, or a position from 1 in a list.</summary>
    public object? Key;

    public Type? Type;

    protected static LuaEnvironment? Env => LuaApp.Ins.lua;

    public virtual string Name => Key as string ?? Convert.ToString(Key, CultureInfo.InvariantCulture) ?? "";

    public virtual int Index =>
        Key switch
        {
            int i => i,
            long l => (int)l,
            double d => (int)d,
            string s when int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) => n,
            _ => 0,
        };

    /// <summary>The entry; the texts "null" and "LField", by which a script marks a field without a value, read as nil.</summary>
    public virtual object? Value
    {
        get
        {
            if (Ins is null || Env is not { } env)
            {
                return null;
            }
            var raw = Key is string name ? env.Get(Ins, name) : env.Get(Ins, (long)Index);
            return raw is "null" or "LField" ? null : raw;
        }
        set
        {
            if (Ins is null || Env is not { } env)
            {
                return;
            }
            if (Key is string name)
            {
                env.Set(Ins, name, value);
            }
            else
            {
                env.Set(Ins, (long)Index, value);
            }
        }
    }

    public virtual void Init(IData data) { }

    public virtual void Save(IData data) { }

    /// <summary>The field class for a descriptor's type; a type that is not a client type is logged.</summary>
    public static LuaField Create(LuaTable? ins, LuaTable descriptor)
    {
        var entry = Env?.Get(descriptor, TypeKey);
        var type = ClientType(entry);
        if (type is null)
        {
            Log.Error($"[LuaField] {entry ?? "nil"} is not a client type");
            Log.Error($"[LuaField] its kind: {entry?.GetType().FullName ?? "nil"}");
            return new LuaField(ins, descriptor);
        }
        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            return new LuaFieldObject(ins, descriptor);
        }
        if (type.IsEnum)
        {
            return new LuaFieldEnum(ins, descriptor);
        }
        return fieldTypeList.TryGetValue(type, out var make) ? make(ins, descriptor) : new LuaField(ins, descriptor);
    }

    /// <summary>The fields an instance declares: its "GetLFields" called with itself, each descriptor in order.</summary>
    public static List<LuaField> FieldsOf(LuaTable instance)
    {
        var fields = new List<LuaField>();
        if (Env is not { } env || env.Get(instance, FieldsFunction) is not LuaFunction list)
        {
            return fields;
        }
        if (env.Call(list, instance) is not LuaTable descriptors)
        {
            return fields;
        }
        for (var i = 1L; env.Get(descriptors, i) is LuaTable descriptor; i++)
        {
            fields.Add(Create(instance, descriptor));
        }
        return fields;
    }

    static Type? ClientType(object? value) =>
        value switch
        {
            Type type => type,
            ProxyType proxy => proxy.UnderlyingSystemType,
            _ => null,
        };
}
