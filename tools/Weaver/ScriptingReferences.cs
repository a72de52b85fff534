using Mono.Cecil;

namespace Corvane.Weaver;

/// <summary>The scripting layer's replacement type and its entry points, imported into the woven module.</summary>
public sealed class ScriptingReferences
{
    public const string AssemblyName = "Corvane.Engine.Scripting";
    const string ReplacementType = "Corvane.Engine.Scripting.Replacement";

    /// <summary>Arguments beyond this go through the array entry points.</summary>
    public const int MaxDirectArguments = 6;

    readonly ModuleDefinition _module;
    readonly TypeDefinition _replacement;
    readonly Dictionary<string, MethodReference> _imported = [];

    public ScriptingReferences(ModuleDefinition module, ModuleDefinition scripting)
    {
        _module = module;
        _replacement =
            scripting.GetType(ReplacementType)
            ?? throw new WeaverException($"{ReplacementType} not found in {scripting.FileName}");
        Replacement = module.ImportReference(_replacement);
        FuncRefs = Import("FuncRefs");
        ActionRefs = Import("ActionRefs");
        ByRef = Import("ByRef");
    }

    public TypeReference Replacement { get; }

    public MethodReference FuncRefs { get; }

    public MethodReference ActionRefs { get; }

    public MethodReference ByRef { get; }

    /// <summary>Func0..Func6 (with a result) or Action0..Action6.</summary>
    public MethodReference Direct(bool hasResult, int arguments) => Import((hasResult ? "Func" : "Action") + arguments);

    MethodReference Import(string name)
    {
        if (!_imported.TryGetValue(name, out var method))
        {
            method = _module.ImportReference(
                _replacement.Methods.SingleOrDefault(m => m.Name == name)
                    ?? throw new WeaverException($"{ReplacementType}.{name} not found")
            );
            _imported.Add(name, method);
        }
        return method;
    }
}
