using System.Text;

namespace Corvane.Engine.Desktop.Graphics;

/// <summary>
/// Reads GLSL embedded in this assembly under "Shaders/". A line <c>#include "name.glsl"</c> is replaced by that
/// file, so stages can share fog and lighting code.
/// </summary>
static class ShaderSource
{
    const string Prefix = "Shaders/";
    const string Include = "#include ";

    public static bool Exists(string file) =>
        typeof(ShaderSource).Assembly.GetManifestResourceInfo(Prefix + file) is not null;

    public static string Load(string file) => Expand(Read(file));

    /// <summary>Replaces the include lines of a source with the embedded files they name.</summary>
    public static string Expand(string text)
    {
        if (!text.Contains(Include, StringComparison.Ordinal))
        {
            return text;
        }
        var sb = new StringBuilder(text.Length * 2);
        foreach (var line in text.Split('\n'))
        {
            var trimmed = line.Trim();
            if (trimmed.StartsWith(Include, StringComparison.Ordinal))
            {
                sb.Append(Load(trimmed[Include.Length..].Trim().Trim('"'))).Append('\n');
            }
            else
            {
                sb.Append(line).Append('\n');
            }
        }
        return sb.ToString();
    }

    static string Read(string file)
    {
        using var stream =
            typeof(ShaderSource).Assembly.GetManifestResourceStream(Prefix + file)
            ?? throw new FileNotFoundException($"no shader source '{file}'");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }
}
