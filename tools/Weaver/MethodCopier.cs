using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Corvane.Weaver;

/// <summary>Copies a method body into another method of the same shape, with its handlers and symbols.</summary>
static class MethodCopier
{
    public static void CopyBody(MethodDefinition from, MethodDefinition to)
    {
        var source = from.Body;
        var target = to.Body;
        target.InitLocals = source.InitLocals;
        target.MaxStackSize = source.MaxStackSize;
        foreach (var variable in source.Variables)
        {
            target.Variables.Add(new VariableDefinition(variable.VariableType));
        }

        var copies = new Dictionary<Instruction, Instruction>();
        var byOffset = new Dictionary<int, Instruction>();
        foreach (var instruction in source.Instructions)
        {
            var copy = Instruction.Create(OpCodes.Nop);
            copy.OpCode = instruction.OpCode;
            copy.Operand = instruction.Operand;
            copies.Add(instruction, copy);
            byOffset.TryAdd(instruction.Offset, copy);
            target.Instructions.Add(copy);
        }
        foreach (var copy in target.Instructions)
        {
            copy.Operand = copy.Operand switch
            {
                Instruction branch => copies[branch],
                Instruction[] branches => branches.Select(b => copies[b]).ToArray(),
                VariableDefinition variable => target.Variables[variable.Index],
                ParameterDefinition parameter when parameter == source.ThisParameter => target.ThisParameter,
                ParameterDefinition parameter => to.Parameters[parameter.Index],
                var operand => operand,
            };
        }
        foreach (var handler in source.ExceptionHandlers)
        {
            target.ExceptionHandlers.Add(
                new ExceptionHandler(handler.HandlerType)
                {
                    CatchType = handler.CatchType,
                    TryStart = Map(copies, handler.TryStart),
                    TryEnd = Map(copies, handler.TryEnd),
                    FilterStart = Map(copies, handler.FilterStart),
                    HandlerStart = Map(copies, handler.HandlerStart),
                    HandlerEnd = Map(copies, handler.HandlerEnd),
                }
            );
        }
        CopySymbols(from.DebugInformation, to.DebugInformation, byOffset, target);
    }

    static Instruction? Map(Dictionary<Instruction, Instruction> copies, Instruction? instruction) =>
        instruction is null ? null : copies[instruction];

    /// <summary>Sequence points and scopes, so that breakpoints and locals work in either copy.</summary>
    static void CopySymbols(
        MethodDebugInformation from,
        MethodDebugInformation to,
        Dictionary<int, Instruction> byOffset,
        MethodBody target
    )
    {
        foreach (var point in from.SequencePoints)
        {
            if (!byOffset.TryGetValue(point.Offset, out var at))
            {
                continue;
            }
            to.SequencePoints.Add(
                new SequencePoint(at, point.Document)
                {
                    StartLine = point.StartLine,
                    StartColumn = point.StartColumn,
                    EndLine = point.EndLine,
                    EndColumn = point.EndColumn,
                }
            );
        }
        if (from.Scope is { } scope)
        {
            to.Scope = CopyScope(scope, byOffset, target);
        }
    }

    static ScopeDebugInformation CopyScope(
        ScopeDebugInformation scope,
        Dictionary<int, Instruction> byOffset,
        MethodBody target
    )
    {
        var start =
            (scope.Start.IsEndOfMethod ? null : byOffset.GetValueOrDefault(scope.Start.Offset))
            ?? target.Instructions[0];
        var end = scope.End.IsEndOfMethod ? null : byOffset.GetValueOrDefault(scope.End.Offset);
        var copy = new ScopeDebugInformation(start, end) { Import = scope.Import };
        foreach (var variable in scope.Variables)
        {
            copy.Variables.Add(new VariableDebugInformation(target.Variables[variable.Index], variable.Name));
        }
        foreach (var constant in scope.Constants)
        {
            copy.Constants.Add(constant);
        }
        foreach (var inner in scope.Scopes)
        {
            copy.Scopes.Add(CopyScope(inner, byOffset, target));
        }
        return copy;
    }
}
