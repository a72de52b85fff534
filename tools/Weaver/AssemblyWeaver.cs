using Mono.Cecil;

namespace Corvane.Weaver;

/// <summary>
/// Weaves a compiled assembly in place. The compiler's output is first kept beside it as "*.unwoven.dll" (with its
/// symbols), and weaving always starts from that copy, so running again after a change to the weaver or the
/// exclusions gives the same result as a clean build.
/// </summary>
public static class AssemblyWeaver
{
    const string UnwovenSuffix = ".unwoven";

    /// <summary>Weaves the assembly; gives the number of methods that became replaceable.</summary>
    public static int Run(WeaverOptions options)
    {
        var target = Path.GetFullPath(options.Assembly);
        if (!File.Exists(target))
        {
            throw new WeaverException($"{target} does not exist");
        }
        var unwoven = Path.ChangeExtension(target, UnwovenSuffix + ".dll");
        if (!IsWoven(target))
        {
            // Fresh from the compiler: keep it as the source of every later weave.
            Copy(target, unwoven);
        }
        else if (!File.Exists(unwoven))
        {
            throw new WeaverException($"{target} is woven already and {unwoven} is missing: rebuild the project");
        }

        using var resolver = new DefaultAssemblyResolver();
        foreach (var directory in options.References.Select(Path.GetDirectoryName).Distinct())
        {
            if (!string.IsNullOrEmpty(directory))
            {
                resolver.AddSearchDirectory(directory);
            }
        }
        resolver.AddSearchDirectory(Path.GetDirectoryName(target)!);

        var scriptingPath =
            options.References.FirstOrDefault(r =>
                Path.GetFileNameWithoutExtension(r) == ScriptingReferences.AssemblyName
            ) ?? throw new WeaverException($"{ScriptingReferences.AssemblyName} is not among the references");

        var hasSymbols = File.Exists(Path.ChangeExtension(unwoven, ".pdb"));
        using var module = ModuleDefinition.ReadModule(
            unwoven,
            new ReaderParameters
            {
                AssemblyResolver = resolver,
                ReadSymbols = hasSymbols,
                ReadingMode = ReadingMode.Immediate,
            }
        );
        if (module.Assembly.Name.Name == ScriptingReferences.AssemblyName)
        {
            throw new WeaverException("the scripting layer itself is never woven");
        }
        using var scripting = ModuleDefinition.ReadModule(
            scriptingPath,
            new ReaderParameters { AssemblyResolver = resolver }
        );

        var count = ModuleWeaver.Weave(module, new ScriptingReferences(module, scripting), options.Exclusions);
        module.Write(target, new WriterParameters { WriteSymbols = hasSymbols });
        return count;
    }

    static bool IsWoven(string path)
    {
        using var module = ModuleDefinition.ReadModule(
            path,
            new ReaderParameters { ReadingMode = ReadingMode.Deferred }
        );
        return module.GetType(ModuleWeaver.SlotsTypeName) is not null;
    }

    static void Copy(string assembly, string unwoven)
    {
        File.Copy(assembly, unwoven, overwrite: true);
        var symbols = Path.ChangeExtension(assembly, ".pdb");
        var unwovenSymbols = Path.ChangeExtension(unwoven, ".pdb");
        if (File.Exists(symbols))
        {
            File.Copy(symbols, unwovenSymbols, overwrite: true);
        }
        else if (File.Exists(unwovenSymbols))
        {
            File.Delete(unwovenSymbols);
        }
    }
}
