using Corvane.Data.Json;
using Corvane.Engine.Core;

namespace Corvane.Scripts;

/// <summary>
/// The authored field values of a Lua component as its fields read and write them: a JSON object, and a list of
/// engine objects that the JSON refers to by index (from 1).
/// </summary>
public sealed class LuaComSerializer : LuaField.IData
{
    readonly LuaComponent luaCom;
    readonly JObject root;
    readonly List<ObjectSet> objList;

    public LuaComSerializer(LuaComponent component)
    {
        luaCom = component;
        root = JObject.OptParse(component._json);
        objList = component._objects ?? [];
    }

    /// <summary>One engine object that a field refers to.</summary>
    public sealed class ObjectSet
    {
        public int index;
        public EngineObject? obj;
        public bool used;
    }

    public JToken GetJson(string name) => root[name];

    public void SetJson(string name, JToken token)
    {
        if (token.IsNone)
        {
            root.Remove(name);
        }
        else
        {
            root[name] = token;
        }
    }

    public EngineObject? GetObject(int index)
    {
        if (index < 1)
        {
            return null;
        }
        foreach (var entry in objList)
        {
            if (entry.index == index)
            {
                entry.used = true;
                return entry.obj;
            }
        }
        return null;
    }

    public int SetObject(EngineObject? obj)
    {
        if (obj is null)
        {
            return 0;
        }
        foreach (var entry in objList)
        {
            if (ReferenceEquals(entry.obj, obj))
            {
                entry.used = true;
                return entry.index;
            }
        }
        var index = objList.Count > 0 ? objList[^1].index + 1 : 1;
        objList.Add(
            new ObjectSet
            {
                index = index,
                obj = obj,
                used = true,
            }
        );
        return index;
    }

    /// <summary>Writes the values back into the component.</summary>
    public void Flush()
    {
        luaCom._json = root.ToString();
        luaCom._objects = objList;
    }

    public void ResetUsedFlag()
    {
        foreach (var entry in objList)
        {
            entry.used = false;
        }
    }

    public int CleanObjList() => objList.RemoveAll(static e => !e.used);

    /// <summary>Values of fields the class no longer declares are kept: an edit of the class may bring them back.</summary>
    public void DeleteUnusedValue(List<LuaField> fields) { }
}
