using Corvane.Engine.Core;
using Corvane.Engine.Maths;

namespace Corvane.Engine.Templates;

/// <summary>Copies of live subtrees.</summary>
public static class Nodes
{
    /// <summary>
    /// Copies a subtree: its nodes (name, active, layer, tag, local pose) and components with their authored
    /// fields, the same field set templates write. References to nodes and components inside the subtree point at
    /// their copies, those outside are kept; events are rebound the same way (listeners added by code are not
    /// copied). The copy is built detached and then parented like <see cref="Template.Instantiate(Node?)"/>, so
    /// created and enabled run inside this call, in order.
    /// </summary>
    public static Node Copy(Node original, Node? parent = null)
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        var copy = CopyNodes(original, map, pairs);
        foreach (var (from, to) in pairs)
        {
            foreach (var field in AuthoredFields.Of(from.GetType()).All)
            {
                field.Set(to, CopyValue(field.Get(from), field.Kind, field.Type, map));
            }
        }
        if (parent is null && original.World is { } world)
        {
            world.Scenes.Active.AddRoot(copy);
        }
        else
        {
            Template.Place(copy, parent);
        }
        return copy;
    }

    static Node CopyNodes(Node original, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        var copy = new Node(original.Name)
        {
            Layer = original.Layer,
            Tag = original.Tag,
            MadeFrom = original.MadeFrom,
            CopiedFrom = original.CopiedFrom ?? original,
        };
        copy.SetLocalPose(original.LocalPosition, original.LocalRotation);
        copy.LocalScale = original.LocalScale;
        copy.SetActive(original.ActiveSelf);
        map[original] = copy;
        foreach (var component in original.Components)
        {
            if (component.IsDestroyed)
            {
                continue;
            }
            var made = (Component)Instances.Create(component.GetType());
            copy.AttachComponent(made);
            map[component] = made;
            pairs.Add((component, made));
        }
        foreach (var child in original.Children)
        {
            if (!child.IsDestroyed)
            {
                CopyNodes(child, map, pairs).SetParent(copy, keepWorldPose: false);
            }
        }
        return copy;
    }

    static object? CopyValue(object? value, FieldKind kind, Type type, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject obj:
                return map.TryGetValue(obj, out var inside) ? inside : obj;
            case Callback callback:
                var copy = new Callback();
                foreach (var target in callback.Targets)
                {
                    copy.AddTarget(
                        map.TryGetValue(target.Target, out var to) ? target.Retarget((Component)to) : target
                    );
                }
                return copy;
            case Curve curve:
                return new Curve(curve.Keys) { PreWrapMode = curve.PreWrapMode, PostWrapMode = curve.PostWrapMode };
            case Gradient gradient:
                return new Gradient(gradient.ColorKeys, gradient.AlphaKeys) { Mode = gradient.Mode };
        }
        switch (kind)
        {
            case FieldKind.Array or FieldKind.List:
                var element = FieldKinds.ElementOf(type)!;
                var elementKind = FieldKinds.Of(element)!.Value;
                var items = (System.Collections.IList)value;
                var result =
                    kind == FieldKind.Array
                        ? Array.CreateInstance(element, items.Count)
                        : (System.Collections.IList)Instances.Create(type);
                for (var i = 0; i < items.Count; i++)
                {
                    var item = CopyValue(items[i], elementKind, element, map);
                    if (kind == FieldKind.Array)
                    {
                        result[i] = item;
                    }
                    else
                    {
                        result.Add(item);
                    }
                }
                return result;
            case FieldKind.Record:
                // A struct is boxed afresh, a class copied, and their own authored fields copied the same way.
                var record = type.IsValueType ? value : Instances.ShallowCopy(value);
                foreach (var field in AuthoredFields.Of(value.GetType()).All)
                {
                    field.Set(record, CopyValue(field.Get(record), field.Kind, field.Type, map));
                }
                return record;
            default:
                return value;
        }
    }
}
