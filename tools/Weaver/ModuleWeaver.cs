using Mono.Cecil;

namespace Corvane.Weaver;

/// <summary>
/// Adds the slots class (per replaceable method a static field named by the method's key, and its flag) and the
/// check in front of each such method.
/// </summary>
public static class ModuleWeaver
{
    /// <summary>The same name as the scripting layer's <c>Hotfix.SlotsTypeName</c>, which finds the class by it.</summary>
    public const string SlotsTypeName = "<CorvaneHotfix>";

    /// <summary>Each slot has a bool beside it, named by this and the key, set while the slot is.</summary>
    public const string FlagPrefix = "!";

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
            MethodWeaver.Weave(method, flag, slot, scripting);
        }
        module.Types.Add(slots);
        return methods.Count;
    }
}
