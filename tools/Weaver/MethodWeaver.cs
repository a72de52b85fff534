using Mono.Cecil;
using Mono.Cecil.Cil;
using Mono.Cecil.Rocks;

namespace Corvane.Weaver;

/// <summary>
/// Puts the replacement check in front of a method body, and the call of the replacement into a helper beside it,
/// so that the method grows by a few bytes and stays as inlinable as it was:
/// <code>
/// M(args):
///     ldsfld  flag              // a bool: one compare and branch, no register, while nothing is replaced
///     brfalse original
///     (this, args)
///     call    &lt;hotfix&gt;M
///     ret
/// original:
///     (the body as it was)
///
/// &lt;hotfix&gt;M(args):            // never inlined
///     ldsfld  slot
///     dup
///     brfalse again
///     (receiver, arguments)
///     callvirt Replacement.FuncN / ActionN / FuncRefs / ActionRefs
///     ret
/// again:                        // restored in between: the flag is down again, so M runs its body
///     pop
///     (this, args)
///     call    M
///     ret
/// </code>
/// The slot is read once, so a restore on another thread cannot pull it away mid-call.
/// </summary>
public static class MethodWeaver
{
    /// <summary>
    /// Bodies up to this many bytes of IL were inlined by the JIT before they grew by the check; they are marked
    /// for inlining so that callers keep that.
    /// </summary>
    public const int SmallBody = 32;

    const string HelperPrefix = "<hotfix>";

    public static void Weave(
        MethodDefinition method,
        FieldReference flag,
        FieldReference slot,
        ScriptingReferences scripting
    )
    {
        var body = method.Body;
        if (body.CodeSize <= SmallBody && !method.NoInlining)
        {
            method.AggressiveInlining = true;
        }
        var helper = CreateHelper(method, slot, scripting);
        body.SimplifyMacros();
        var original = body.Instructions[0];
        var code = new List<Instruction>
        {
            Instruction.Create(OpCodes.Ldsfld, flag),
            Instruction.Create(OpCodes.Brfalse, original),
        };
        PassThrough(method, code);
        code.Add(Instruction.Create(OpCodes.Call, SelfReference(method, helper)));
        code.Add(Instruction.Create(OpCodes.Ret));
        var il = body.GetILProcessor();
        foreach (var instruction in code)
        {
            il.InsertBefore(original, instruction);
        }
        body.OptimizeMacros();
    }

    /// <summary>A private method of the same shape that calls the replacement.</summary>
    static MethodDefinition CreateHelper(MethodDefinition method, FieldReference slot, ScriptingReferences scripting)
    {
        var attributes = MethodAttributes.Private | MethodAttributes.HideBySig;
        if (method.IsStatic)
        {
            attributes |= MethodAttributes.Static;
        }
        var helper = new MethodDefinition(HelperPrefix + method.Name, attributes, method.ReturnType)
        {
            NoInlining = true,
        };
        foreach (var parameter in method.GenericParameters)
        {
            // The same constraints, or calling the method back with these arguments would not be allowed.
            var copy = new GenericParameter(parameter.Name, helper) { Attributes = parameter.Attributes };
            foreach (var constraint in parameter.Constraints)
            {
                copy.Constraints.Add(new GenericParameterConstraint(constraint.ConstraintType));
            }
            helper.GenericParameters.Add(copy);
        }
        foreach (var parameter in method.Parameters)
        {
            helper.Parameters.Add(
                new ParameterDefinition(parameter.Name, parameter.Attributes, parameter.ParameterType)
            );
        }
        method.DeclaringType.Methods.Add(helper);

        var again = Instruction.Create(OpCodes.Pop);
        var code = new List<Instruction>
        {
            Instruction.Create(OpCodes.Ldsfld, slot),
            Instruction.Create(OpCodes.Dup),
            Instruction.Create(OpCodes.Brfalse, again),
        };
        var anyByRef = helper.Parameters.Any(p => Types.ByRefElement(p) is not null);
        if (!anyByRef && helper.Parameters.Count <= ScriptingReferences.MaxDirectArguments)
        {
            EmitDirect(helper, method.DeclaringType, scripting, code);
        }
        else
        {
            EmitArray(helper, method.DeclaringType, scripting, ByRefMask(helper), code);
        }
        code.Add(Instruction.Create(OpCodes.Ret));
        code.Add(again);
        PassThrough(helper, code);
        code.Add(Instruction.Create(OpCodes.Call, SelfReference(method, method)));
        code.Add(Instruction.Create(OpCodes.Ret));
        var il = helper.Body.GetILProcessor();
        foreach (var instruction in code)
        {
            il.Append(instruction);
        }
        helper.Body.OptimizeMacros();
        return helper;
    }

    /// <summary>Pushes this (as it came: a reference, or the address of a struct) and every argument.</summary>
    static void PassThrough(MethodDefinition method, List<Instruction> code)
    {
        if (!method.IsStatic)
        {
            code.Add(Instruction.Create(OpCodes.Ldarg_0));
        }
        foreach (var parameter in method.Parameters)
        {
            code.Add(Instruction.Create(OpCodes.Ldarg, parameter));
        }
    }

    /// <summary>A reference to a method of the declaring type as seen from inside it: its own generic arguments.</summary>
    static MethodReference SelfReference(MethodDefinition from, MethodDefinition target)
    {
        MethodReference reference = target;
        var declaring = from.DeclaringType;
        if (declaring.HasGenericParameters)
        {
            var self = SelfType(declaring);
            reference = new MethodReference(target.Name, target.ReturnType, self)
            {
                HasThis = target.HasThis,
                ExplicitThis = target.ExplicitThis,
                CallingConvention = target.CallingConvention,
            };
            foreach (var parameter in target.Parameters)
            {
                reference.Parameters.Add(new ParameterDefinition(parameter.ParameterType));
            }
            foreach (var parameter in target.GenericParameters)
            {
                reference.GenericParameters.Add(new GenericParameter(parameter.Name, reference));
            }
        }
        if (!target.HasGenericParameters)
        {
            return reference;
        }
        var instance = new GenericInstanceMethod(reference);
        foreach (var parameter in from.GenericParameters)
        {
            instance.GenericArguments.Add(parameter);
        }
        return instance;
    }

    static TypeReference SelfType(TypeDefinition declaring)
    {
        if (!declaring.HasGenericParameters)
        {
            return declaring;
        }
        var instance = new GenericInstanceType(declaring);
        foreach (var parameter in declaring.GenericParameters)
        {
            instance.GenericArguments.Add(parameter);
        }
        return instance;
    }

    /// <summary>Replacement on the stack: push the receiver and the arguments and call FuncN or ActionN.</summary>
    static void EmitDirect(
        MethodDefinition method,
        TypeDefinition declaring,
        ScriptingReferences scripting,
        List<Instruction> code
    )
    {
        EmitReceiver(method, declaring, code);
        foreach (var parameter in method.Parameters)
        {
            code.Add(Instruction.Create(OpCodes.Ldarg, parameter));
        }
        var hasResult = !Eligibility.IsVoid(method.ReturnType);
        var call = new GenericInstanceMethod(scripting.Direct(hasResult, method.Parameters.Count));
        if (hasResult)
        {
            call.GenericArguments.Add(Plain(method.ReturnType));
        }
        foreach (var parameter in method.Parameters)
        {
            call.GenericArguments.Add(Plain(parameter.ParameterType));
        }
        code.Add(Instruction.Create(OpCodes.Callvirt, call.GenericArguments.Count == 0 ? call.ElementMethod : call));
    }

    /// <summary>
    /// Replacement on the stack: box the arguments into an array, call FuncRefs or ActionRefs, then store what the
    /// replacement gave for each ref and out parameter through its reference.
    /// </summary>
    static void EmitArray(
        MethodDefinition method,
        TypeDefinition declaring,
        ScriptingReferences scripting,
        int byRefMask,
        List<Instruction> code
    )
    {
        var module = method.Module;
        var objectArray = new ArrayType(module.TypeSystem.Object);
        var replacement = new VariableDefinition(scripting.Replacement);
        var args = new VariableDefinition(objectArray);
        method.Body.Variables.Add(replacement);
        method.Body.Variables.Add(args);
        method.Body.InitLocals = true;
        code.Add(Instruction.Create(OpCodes.Stloc, replacement));
        code.Add(Instruction.Create(OpCodes.Ldc_I4, method.Parameters.Count));
        code.Add(Instruction.Create(OpCodes.Newarr, module.TypeSystem.Object));
        code.Add(Instruction.Create(OpCodes.Stloc, args));
        foreach (var parameter in method.Parameters)
        {
            var type = ValueType(parameter);
            code.Add(Instruction.Create(OpCodes.Ldloc, args));
            code.Add(Instruction.Create(OpCodes.Ldc_I4, parameter.Index));
            code.Add(Instruction.Create(OpCodes.Ldarg, parameter));
            if (Types.ByRefElement(parameter) is not null)
            {
                code.Add(Instruction.Create(OpCodes.Ldobj, type));
            }
            code.Add(Instruction.Create(OpCodes.Box, type));
            code.Add(Instruction.Create(OpCodes.Stelem_Ref));
        }
        code.Add(Instruction.Create(OpCodes.Ldloc, replacement));
        EmitReceiver(method, declaring, code);
        code.Add(Instruction.Create(OpCodes.Ldloc, args));
        code.Add(Instruction.Create(OpCodes.Ldc_I4, byRefMask));
        VariableDefinition? result = null;
        if (Eligibility.IsVoid(method.ReturnType))
        {
            code.Add(Instruction.Create(OpCodes.Callvirt, scripting.ActionRefs));
        }
        else
        {
            var call = new GenericInstanceMethod(scripting.FuncRefs);
            call.GenericArguments.Add(Plain(method.ReturnType));
            code.Add(Instruction.Create(OpCodes.Callvirt, call));
            result = new VariableDefinition(method.ReturnType);
            method.Body.Variables.Add(result);
            code.Add(Instruction.Create(OpCodes.Stloc, result));
        }
        foreach (var parameter in method.Parameters)
        {
            if ((byRefMask & (1 << parameter.Index)) == 0)
            {
                continue;
            }
            var type = ValueType(parameter);
            var convert = new GenericInstanceMethod(scripting.ByRef);
            convert.GenericArguments.Add(type);
            code.Add(Instruction.Create(OpCodes.Ldarg, parameter));
            code.Add(Instruction.Create(OpCodes.Ldloc, replacement));
            code.Add(Instruction.Create(OpCodes.Ldloc, args));
            code.Add(Instruction.Create(OpCodes.Ldc_I4, parameter.Index));
            code.Add(Instruction.Create(OpCodes.Ldelem_Ref));
            code.Add(Instruction.Create(OpCodes.Callvirt, convert));
            code.Add(Instruction.Create(OpCodes.Stobj, type));
        }
        if (result is not null)
        {
            code.Add(Instruction.Create(OpCodes.Ldloc, result));
        }
    }

    /// <summary>The receiver as an object (a boxed copy for structs), or null for static methods.</summary>
    static void EmitReceiver(MethodDefinition method, TypeDefinition declaring, List<Instruction> code)
    {
        if (method.IsStatic)
        {
            code.Add(Instruction.Create(OpCodes.Ldnull));
            return;
        }
        code.Add(Instruction.Create(OpCodes.Ldarg_0));
        if (!declaring.IsValueType)
        {
            return;
        }
        var self = SelfType(declaring);
        code.Add(Instruction.Create(OpCodes.Ldobj, self));
        code.Add(Instruction.Create(OpCodes.Box, self));
    }

    /// <summary>Parameters that the replacement may write: ref and out, not in or ref readonly.</summary>
    static int ByRefMask(MethodDefinition method)
    {
        var mask = 0;
        foreach (var parameter in method.Parameters)
        {
            if (Types.ByRefElement(parameter) is not null && !IsReadOnly(parameter))
            {
                mask |= 1 << parameter.Index;
            }
        }
        return mask;
    }

    static bool IsReadOnly(ParameterDefinition parameter) =>
        parameter.IsIn
        || parameter.CustomAttributes.Any(a =>
            a.AttributeType.FullName
                is "System.Runtime.CompilerServices.IsReadOnlyAttribute"
                    or "System.Runtime.CompilerServices.RequiresLocationAttribute"
        )
        || parameter.ParameterType
            is RequiredModifierType { ModifierType.FullName: "System.Runtime.InteropServices.InAttribute" };

    static TypeReference ValueType(ParameterDefinition parameter) =>
        Types.ByRefElement(parameter) ?? Types.Unmodified(parameter.ParameterType);

    static TypeReference Plain(TypeReference type) => Types.Unmodified(type);
}
