/*
 * Moves a nested Lua object between its table and a JSON object by running the fields of the
 * nested instance one after another. Init makes the instance and reads its fields through a
 * MembersView; Save writes them through an ObjectWriter. Both views hand engine objects to the
 * outer data, so nested fields use the same indices as the fields around them.
 */
using Corvane.Data.Json;
using Corvane.Engine.Core;
using NLua;

namespace Corvane.Scripts;

/// <summary>
/// A nested Lua object, an instance of the class "EType", stored as a JSON object of its own fields.
/// <see cref="Init"/> always makes a new instance.
/// </summary>
public sealed class LuaFieldLObject : LuaField
{
    const string ClassKey = "EType";
    const string NewFunction = "new";

    public LuaFieldLObject(LuaTable? ins, LuaTable descriptor)
        : base(ins, descriptor) => EType = Env?.Get(descriptor, ClassKey) as LuaTable;

    /// <summary>The nested class table.</summary>
    public LuaTable? EType;

    /// <summary>
    /// Bound to the instance they were read from; after assigning another Value, call InitFields
    /// before Save, or the earlier instance is written.
    /// </summary>
    public List<LuaField>? Fields;

    public new LuaTable? Value
    {
        get => base.Value as LuaTable;
        set => base.Value = value;
    }

    public override void Init(IData data)
    {
        if (
            EType is not { } type
            || Env is not { } env
            || env.Get(type, NewFunction) is not LuaFunction create
            || env.Call(create, type) is not LuaTable instance
        )
        {
            // The entry and Fields stay as they were.
            Log.Error($"[LuaField] {Name}: the nested class cannot make an instance");
            return;
        }
        Value = instance;
        Fields = FieldsOf(instance);
        // Without a JSON object the fields still run, against an empty one, so a nil scalar still
        // becomes 0 or false.
        var view = new MembersView(data, data.GetJson(Name) as JObject ?? new JObject());
        foreach (var field in Fields)
        {
            field.Init(view);
        }
    }

    public override void Save(IData data)
    {
        if (Fields is null)
        {
            // Reached when Save runs without an Init that made the fields; a nil entry gives an
            // empty list, so nothing is written.
            InitFields();
        }
        var view = new ObjectWriter(data, Name);
        foreach (var field in Fields!)
        {
            field.Save(view);
        }
    }

    /// <summary>Reads the fields again from the current value.</summary>
    public void InitFields() => Fields = Value is { } value ? FieldsOf(value) : [];

    sealed class MembersView(IData outer, JObject members) : IData
    {
        public JToken GetJson(string name) => members[name];

        public void SetJson(string name, JToken token) { }

        public EngineObject? GetObject(int index) => outer.GetObject(index);

        public int SetObject(EngineObject? obj) => outer.SetObject(obj);
    }

    /// <summary>Writes members into the field's object, made when the field holds none.</summary>
    sealed class ObjectWriter(IData outer, string field) : IData
    {
        public JToken GetJson(string name) => outer.GetJson(field) is JObject members ? members[name] : new JNone(name);

        public void SetJson(string name, JToken token)
        {
            // An object already there is reused, so its members that no field writes survive. With
            // deeper nesting, each writer creates its own level through the outer one.
            if (outer.GetJson(field) is not JObject members)
            {
                members = new JObject();
                outer.SetJson(field, members);
            }
            members[name] = token;
        }

        public EngineObject? GetObject(int index) => outer.GetObject(index);

        public int SetObject(EngineObject? obj) => outer.SetObject(obj);
    }
}
