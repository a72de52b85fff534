using Mono.Cecil;
using Mono.Cecil.Cil;
using Mono.Cecil.Rocks;

namespace Corvane.Weaver;

/// <summary>
/// Splits a method into an entry that tests one flag, a fast copy of its body, and the replaceable path:
/// <code>
/// M(args):                      // the method as callers, overrides, delegates and reflection see it
///     ldsfld  flag              // a bool, raised while M or a method its fast copy reaches is replaced
///     brtrue  slow
///     (this, args)
///     call    &lt;fast&gt;M
///     ret
/// slow:
///     (this, args)
///     call    &lt;hotfix&gt;M
///     ret
///
/// &lt;fast&gt;M(args):              // the body as compiled; its direct calls of woven methods go to their fast copies
///
/// &lt;hotfix&gt;M(args):            // never inlined
///     ldsfld  slot
///     dup
///     brfalse again
///     (receiver, arguments)
///     callvirt Replacement.FuncN / ActionN / FuncRefs / ActionRefs
///     ret
/// again:                        // M itself is not replaced: its body, calling the other methods' entries
///     pop
///     (this, args)
///     call    &lt;checked&gt;M
///     ret
/// </code>
/// While nothing is replaced, woven code calls woven code with no test at all: the JIT inlines and optimises the
/// fast copies as it did the compiled bodies, and only the entries from outside (the engine, lambdas, routines,
/// virtual calls, delegates) test a flag. The slot is read once, so a restore in between cannot pull it away
/// mid-call.
/// </summary>
public static class MethodWeaver
{
    /// <summary>
    /// Bodies up to this many bytes of IL were inlined by the JIT before; their entries are marked for inlining so
    /// that outside callers keep that.
    /// </summary>
    public const int SmallBody = 32;

    public const string HelperPrefix = "<hotfix>";

    public const string FastPrefix = "<fast>";

    public const string CheckedPrefix = "<checked>";

    /// <summary>Weaves the method and gives its fast copy, whose calls the module weaver points at other fast copies.</summary>
    public static MethodDefinition Weave(
        MethodDefinition method,
        FieldReference flag,
        FieldReference slot,
        ScriptingReferences scripting
    )
    {
        var small = method.Body.CodeSize <= SmallBody && !method.NoInlining;
        // Inside the assembly: other types' fast copies call it.
        var fast = Copy(method, FastPrefix, MethodAttributes.Assembly);
        var unchanged = Copy(method, CheckedPrefix, MethodAttributes.Private);
        var helper = CreateHelper(method, unchanged, slot, scripting);

        method.Body = new MethodBody(method);
        method.DebugInformation.SequencePoints.Clear();
        method.DebugInformation.Scope = null;
        if (small)
        {
            method.AggressiveInlining = true;
        }
        var slow = new List<Instruction>();
        PassThrough(method, slow);
        slow.Add(Instruction.Create(OpCodes.Call, SelfReference(method, helper)));
        slow.Add(Instruction.Create(OpCodes.Ret));
        var code = new List<Instruction>
        {
            Instruction.Create(OpCodes.Ldsfld, flag),
            Instruction.Create(OpCodes.Brtrue, slow[0]),
        };
        PassThrough(method, code);
        code.Add(Instruction.Create(OpCodes.Call, SelfReference(method, fast)));
        code.Add(Instruction.Create(OpCodes.Ret));
        code.AddRange(slow);
        var il = method.Body.GetILProcessor();
        foreach (var instruction in code)
        {
            il.Append(instruction);
        }
        method.Body.OptimizeMacros();
        return fast;
    }

    /// <summary>A method of the same shape beside it, with a copy of its body and its symbols.</summary>
    static MethodDefinition Copy(MethodDefinition method, string prefix, MethodAttributes visibility)
    {
        var copy = NewBeside(method, prefix, visibility);
        copy.ImplAttributes = method.ImplAttributes;
        MethodCopier.CopyBody(method, copy);
        return copy;
    }

    static MethodDefinition NewBeside(MethodDefinition method, string prefix, MethodAttributes visibility)
    {
        var attributes = visibility | MethodAttributes.HideBySig;
        if (method.IsStatic)
        {
            attributes |= MethodAttributes.Static;
        }
        var copy = new MethodDefinition(prefix + method.Name, attributes, method.ReturnType);
        foreach (var parameter in method.GenericParameters)
        {
            // The same constraints, or calling the method back with these arguments would not be allowed.
            var generic = new GenericParameter(parameter.Name, copy) { Attributes = parameter.Attributes };
            foreach (var constraint in parameter.Constraints)
            {
                generic.Constraints.Add(new GenericParameterConstraint(constraint.ConstraintType));
            }
            copy.GenericParameters.Add(generic);
        }
        foreach (var parameter in method.Parameters)
        {
            copy.Parameters.Add(new ParameterDefinition(parameter.Name, parameter.Attributes, parameter.ParameterType));
        }
        method.DeclaringType.Methods.Add(copy);
        return copy;
    }

    /// <summary>A private method of the same shape that calls the replacement, or else the unchanged body.</summary>
    static MethodDefinition CreateHelper(
        MethodDefinition method,
        MethodDefinition unchanged,
        FieldReference slot,
        ScriptingReferences scripting
    )
    {
        var helper = NewBeside(method, HelperPrefix, MethodAttributes.Private);
        helper.NoInlining = true;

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
        code.Add(Instruction.Create(OpCodes.Call, SelfReference(method, unchanged)));
        code.Add(Instruction.Create(OpCodes.Ret));
        var il = helper.Body.GetILProcessor();
        foreach (var instruction in code)
        {
            il.Append(instruction);
        }
        helper.Body.OptimizeMacros();
        return helper;
    }

    /// <summary>
    /// A reference to <paramref name="target"/>, a method beside the one <paramref name="call"/> names, with the
    /// same declaring type and generic arguments as the call.
    /// </summary>
    public static MethodReference Retarget(MethodReference call, MethodDefinition target)
    {
        var element = call is GenericInstanceMethod g ? g.ElementMethod : call;
        MethodReference reference = target;
        if (element is not MethodDefinition)
        {
            reference = new MethodReference(target.Name, target.ReturnType, element.DeclaringType)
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
        if (call is not GenericInstanceMethod instance)
        {
            return reference;
        }
        var retargeted = new GenericInstanceMethod(reference);
        foreach (var argument in instance.GenericArguments)
        {
            retargeted.GenericArguments.Add(argument);
        }
        return retargeted;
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
