using System.Text;
using Corvane.Engine.Core;

namespace Corvane.Engine.Scripting;

public sealed partial class LuaEnvironment
{
    static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>Runs Lua source under a chunk name; false when it fails (the error is logged with the chunk name).</summary>
    public bool DoString(string code, string chunkName, out object?[] results)
    {
        results = [];
        if (!CheckAlive(chunkName))
        {
            return false;
        }
        code = code.TrimStart('\uFEFF');
        if (code.Length > 0 && code[0] == (char)BinaryChunkMark)
        {
            return RefuseBinary(chunkName);
        }
        try
        {
            results = _lua.DoString(code, ChunkLabel(chunkName)) ?? [];
            return true;
        }
        catch (Exception e)
        {
            LuaErrors.Write(chunkName, e);
            return false;
        }
    }

    /// <summary>Runs Lua source and gives its first result, or null when it returned nothing or failed.</summary>
    public object? DoString(string code, string chunkName) =>
        DoString(code, chunkName, out var results) && results.Length > 0 ? results[0] : null;

    /// <summary>Runs a chunk given as bytes (UTF-8 text, a leading byte-order mark allowed).</summary>
    public bool DoBytes(byte[] code, string chunkName, out object?[] results)
    {
        results = [];
        if (!CheckAlive(chunkName))
        {
            return false;
        }
        var bytes = code.AsSpan().StartsWith(Utf8Bom) ? code[Utf8Bom.Length..] : code;
        if (IsBinaryChunk(bytes))
        {
            return RefuseBinary(chunkName);
        }
        try
        {
            results = _lua.DoString(bytes, ChunkLabel(chunkName)) ?? [];
            return true;
        }
        catch (Exception e)
        {
            LuaErrors.Write(chunkName, e);
            return false;
        }
    }

    static bool RefuseBinary(string chunkName)
    {
        Log.Error($"[Lua] {chunkName}: a binary chunk is not loaded");
        return false;
    }

    public object? DoBytes(byte[] code, string chunkName) =>
        DoBytes(code, chunkName, out var results) && results.Length > 0 ? results[0] : null;

    /// <summary>
    /// Adds a module loader: <c>require(name)</c> asks it for the module's source (null when it has none) after the
    /// modules already loaded or preloaded. The name is handed over as the script wrote it.
    /// </summary>
    public void AddLoader(Func<string, byte[]?> loader)
    {
        if (!CheckAlive("AddLoader"))
        {
            return;
        }
        Func<string, string?> read = name =>
        {
            var bytes = loader(name);
            if (bytes is null)
            {
                return null;
            }
            var text = bytes.AsSpan().StartsWith(Utf8Bom) ? bytes.AsSpan(Utf8Bom.Length) : bytes;
            return Encoding.UTF8.GetString(text);
        };
        Call(_helpers.AddSearcher, [read], out _);
    }
}
