using System.Security.Cryptography;
using Corvane.Engine.Core;
using Corvane.Engine.Resources;
using Corvane.Security;
using GameClient;

namespace Corvane.Scripts;

/// <summary>
/// A script assembly: Lua sources, enciphered as Base64 DES text, that run in order in the Lua environment after
/// the assemblies they depend on. Its name is the resource path it loads by. It runs once per environment: a new
/// environment clears <see cref="Loaded"/>.
/// </summary>
public sealed class LuaAssembly
{
    public const string MainName = "LuaMain";
    public const string ScriptName = "LuaScript";
    const string CurrentAssemblyGlobal = "CurrentAssembly";

    // The assemblies loaded so far, so that their state outlives the resource cache; dropped with their environment.
    static readonly Dictionary<string, LuaAssembly> s_held = new(StringComparer.Ordinal);

    public LuaAssembly(string name, string nameSpace, List<string> dependList, List<string> filePaths)
    {
        Name = name;
        Namespace = nameSpace;
        DependList = dependList;
        FilePaths = filePaths;
    }

    public bool Loaded;

    /// <summary>The Lua global that holds the assembly's code; used only to unload it.</summary>
    public string Namespace;

    public List<string> DependList;

    /// <summary>The sources in running order; null where a source is missing.</summary>
    public List<TextAsset?> Files = [];

    /// <summary>The resource paths of the sources, as authored.</summary>
    public List<string> FilePaths { get; }

    public string Name { get; }

    // The sources that a patch brought, by their paths: they run only when signed by the trusted key.
    readonly Dictionary<TextAsset, string> _downloaded = new(ReferenceEqualityComparer.Instance);

    public bool IsMain => Name == MainName;

    public bool CanUnload => Loaded && Namespace.Length > 0;

    public static LuaAssembly? LoadMain() => Load(MainName);

    /// <summary>
    /// Loads the assembly and runs it when it has not run in this environment; null when that fails. One that
    /// failed is read afresh by the next load, so that a patch that mends it is seen.
    /// </summary>
    public static LuaAssembly? Load(string name)
    {
        if (s_held.TryGetValue(name, out var held) && held.Loaded)
        {
            return held;
        }
        var assembly = GameClientResources.LoadAsset<LuaAssembly>(name);
        if (assembly is null)
        {
            Log.Error("LuaAssembly [" + name + "] not found !");
            return null;
        }
        assembly.Files = [.. assembly.FilePaths.Select(GameClientResources.Load)];
        assembly._downloaded.Clear();
        foreach (var (path, file) in assembly.FilePaths.Zip(assembly.Files))
        {
            if (file is not null && GameClientResources.IsDownloaded(path))
            {
                assembly._downloaded[file] = path;
            }
        }
        if (!assembly.Exec())
        {
            return null;
        }
        s_held[name] = assembly;
        return assembly;
    }

    public bool Exec()
    {
        var app = LuaApp.Ins.Init();
        if (Loaded)
        {
            return true;
        }
        Files.RemoveAll(static f => f is null);
        foreach (var dependency in DependList)
        {
            if (Load(dependency) is null)
            {
                return false;
            }
        }
        var env = app.lua!;
        var previous = env.GetGlobal(CurrentAssemblyGlobal);
        env.SetGlobal(CurrentAssemblyGlobal, Name);
        foreach (var file in Files)
        {
            if (!DoFile(file!))
            {
                Log.Error(this + " [" + file!.Name + "] Load Error !");
                return false;
            }
        }
        env.SetGlobal(CurrentAssemblyGlobal, previous);
        Loaded = true;
        app.OnDestroy += ClearAllLoad;
        ClientLog.Info(this + " Loaded !");
        return true;
    }

    /// <summary>Deciphers a source and runs it under the chunk name of its resource name and ".lua".</summary>
    public bool DoFile(TextAsset file)
    {
        string source;
        try
        {
            source = DESUtil.DefaultDecrypt(file.Text.Trim());
        }
        catch (Exception e) when (e is FormatException or CryptographicException or InvalidOperationException)
        {
            Log.Error($"[Lua] {file.Name}.lua cannot be deciphered: {e.Message}");
            return false;
        }
        if (_downloaded.TryGetValue(file, out var path))
        {
            if (LuaApp.OpenDownloaded(path, source) is not { } signed)
            {
                return false;
            }
            source = signed;
        }
        return LuaApp.Ins.DoString(source, file.Name + ".lua", out _);
    }

    public void Unload()
    {
        if (!LuaApp.Ins.Inited || !Loaded || Namespace.Length == 0)
        {
            return;
        }
        LuaApp.Ins.lua!.SetGlobal(Namespace, null);
        Loaded = false;
        ClientLog.Info(this + " Unloaded !");
    }

    /// <summary>The environment went: the next one runs the assembly again, read afresh from the resources.</summary>
    public void ClearAllLoad()
    {
        Loaded = false;
        LuaApp.Ins.OnDestroy -= ClearAllLoad;
        if (s_held.TryGetValue(Name, out var held) && held == this)
        {
            s_held.Remove(Name);
        }
    }

    public override string ToString() => $"{Name} ({nameof(LuaAssembly)})";
}
