using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Corvane.Weaver;

/// <summary>
/// Adds the slots class (per replaceable method a static field named by the method's key, and its flag), weaves
/// each such method, points the fast copies' calls at each other, and records who calls whom that way.
/// </summary>
public static class ModuleWeaver
{
    /// <summary>The same name as the scripting layer's <c>Hotfix.SlotsTypeName</c>, which finds the class by it.</summary>
    public const string SlotsTypeName = "<CorvaneHotfix>";

    /// <summary>Each slot has a bool beside it, named by this and the key: the method's entry tests it.</summary>
    public const string FlagPrefix = "!";

    /// <summary>
    /// The same name as <c>Hotfix.CallersResourceName</c>. Per key, the keys whose fast copies call its fast copy:
    /// replacing a method raises the flags of all that reach it so, since their fast copies would not see it.
    /// </summary>
    public const string CallersResourceName = "<CorvaneHotfix>.callers";

    public static int Weave(ModuleDefinition module, ScriptingReferences scripting, Exclusions exclusions)
    {
        var slots = new TypeDefinition(
            "",
            SlotsTypeName,
            TypeAttributes.NotPublic
                | TypeAttributes.Abstract
                | TypeAttributes.Sealed
                | TypeAttributes.BeforeFieldInit
                | TypeAttributes.Class,
            module.TypeSystem.Object
        );
        var methods = module
            .GetTypes()
            .Where(t => Eligibility.IsWeavable(t, exclusions))
            .SelectMany(t => t.Methods.Where(Eligibility.IsWeavable))
            .ToList();
        var keys = new HashSet<string>(StringComparer.Ordinal);
        var woven = new Dictionary<MethodDefinition, (int Index, MethodDefinition Fast)>();
        var keyList = new List<string>();
        foreach (var method in methods)
        {
            var key = MethodKeys.Of(method);
            // Overloads that differ only in what a key does not show get a number.
            for (var n = 2; !keys.Add(key); n++)
            {
                key = $"{MethodKeys.Of(method)}#{n}";
            }
            var slot = new FieldDefinition(
                key,
                FieldAttributes.Assembly | FieldAttributes.Static,
                scripting.Replacement
            );
            var flag = new FieldDefinition(
                FlagPrefix + key,
                FieldAttributes.Assembly | FieldAttributes.Static,
                module.TypeSystem.Boolean
            );
            slots.Fields.Add(slot);
            slots.Fields.Add(flag);
            woven.Add(method, (keyList.Count, MethodWeaver.Weave(method, flag, slot, scripting)));
            keyList.Add(key);
        }
        var callers = keyList.Select(_ => new SortedSet<int>()).ToArray();
        foreach (var (index, fast) in woven.Values)
        {
            foreach (var callee in Retarget(fast, woven))
            {
                callers[callee].Add(index);
            }
        }
        module.Types.Add(slots);
        module.Resources.Add(
            new EmbeddedResource(CallersResourceName, ManifestResourceAttributes.Public, Encode(keyList, callers))
        );
        return methods.Count;
    }

    /// <summary>Points the direct calls of woven methods in a fast copy at their fast copies; gives their indices.</summary>
    static IEnumerable<int> Retarget(
        MethodDefinition fast,
        Dictionary<MethodDefinition, (int Index, MethodDefinition Fast)> woven
    )
    {
        foreach (var instruction in fast.Body.Instructions)
        {
            if (
                instruction.OpCode.Code is not (Code.Call or Code.Callvirt)
                || instruction.Operand is not MethodReference call
                || instruction.Previous?.OpCode.Code == Code.Constrained
                || Definition(call, fast.Module) is not { } callee
                || !woven.TryGetValue(callee, out var target)
            )
            {
                continue;
            }
            // A virtual call goes wherever the object's type says: to that override's entry.
            if (instruction.OpCode.Code == Code.Callvirt && callee.IsVirtual && !callee.IsFinal)
            {
                continue;
            }
            instruction.Operand = MethodWeaver.Retarget(call, target.Fast);
            yield return target.Index;
        }
    }

    static MethodDefinition? Definition(MethodReference call, ModuleDefinition module)
    {
        var element = call is GenericInstanceMethod g ? g.ElementMethod : call;
        if (element is MethodDefinition definition)
        {
            return definition.Module == module ? definition : null;
        }
        var declaring = element.DeclaringType is GenericInstanceType instance
            ? instance.ElementType
            : element.DeclaringType;
        return declaring is TypeDefinition type && type.Module == module ? element.Resolve() : null;
    }

    /// <summary>Count, the keys, then per key its callers' count and indices; little-endian, UTF-8 keys.</summary>
    static byte[] Encode(List<string> keys, SortedSet<int>[] callers)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream))
        {
            writer.Write(keys.Count);
            foreach (var key in keys)
            {
                writer.Write(key);
            }
            foreach (var set in callers)
            {
                writer.Write(set.Count);
                foreach (var caller in set)
                {
                    writer.Write(caller);
                }
            }
        }
        return stream.ToArray();
    }
}
