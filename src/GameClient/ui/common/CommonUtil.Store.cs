/*
 * Keeps small values in the platform's preferences as enciphered text, and captures the screen as
 * a texture. The typed setters turn their value into culture-independent text and go through
 * SetDataString; the typed getters parse what GetDataString returns. Entries depend on both
 * DataStoreKey.Value and the GetMd5_16 code of their name, so changing either puts earlier values
 * out of reach.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Resources;

namespace UI;

public static partial class CommonUtil
{
    /// <summary>Stores a text enciphered, under the short code of its name, and saves the store at once.</summary>
    public static void SetDataString(string name, string value)
    {
        // Without a current world or a key the value is dropped and the caller is not told; a
        // missing key is logged by DataStoreKey.
        if (Preferences is not { } preferences || DataStoreKey.Value is not { } key)
        {
            return;
        }
        // A null cipher writes nothing, so an earlier value under this name stays.
        if (StringEncryption.EncryptDES(value, key) is { } cipher)
        {
            preferences.SetString(StringEncryption.GetMd5_16(name), cipher);
            preferences.Save();
        }
    }

    /// <summary>The stored text; the default when nothing is stored or what is stored cannot be deciphered.</summary>
    public static string GetDataString(string name, string defaultValue)
    {
        var stored = Preferences?.GetString(StringEncryption.GetMd5_16(name), "") ?? "";
        // Empty text stands for "nothing stored" and is tested first, so the key is not looked up
        // for an absent entry.
        if (stored == "" || DataStoreKey.Value is not { } key)
        {
            return defaultValue;
        }
        return StringEncryption.TryDecryptDES(stored, key) ?? defaultValue;
    }

    public static void SetDataInt(string name, int value) =>
        SetDataString(name, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The empty fallback never parses, so absent, undecipherable and malformed text all end in
    /// defaultValue.
    /// </summary>
    public static int GetDataInt(string name, int defaultValue) =>
        int.TryParse(GetDataString(name, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : defaultValue;

    public static void SetDataBool(string name, bool value) => SetDataString(name, value ? "True" : "False");

    public static bool GetDataBool(string name, bool defaultValue) =>
        bool.TryParse(GetDataString(name, ""), out var value) ? value : defaultValue;

    /// <summary>
    /// "R" writes text that parses back to the same float.
    /// </summary>
    public static void SetDataFloat(string name, float value) =>
        SetDataString(name, value.ToString("R", CultureInfo.InvariantCulture));

    public static float GetDataFloat(string name, float defaultValue) =>
        float.TryParse(GetDataString(name, ""), NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : defaultValue;

    public static void SetDataDouble(string name, double value) =>
        SetDataString(name, value.ToString("R", CultureInfo.InvariantCulture));

    public static double GetDataDouble(string name, double defaultValue) =>
        double.TryParse(GetDataString(name, ""), NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : defaultValue;

    /// <summary>A new picture of the screen as last drawn, owned by the caller; null where nothing can be captured.</summary>
    public static Texture? SimpleCaptureScreen()
    {
        if (World.Current?.Platform.Graphics is not { } graphics)
        {
            return null;
        }
        // Process id and GUID keep simultaneous captures from sharing a file.
        var file = Path.Combine(Path.GetTempPath(), $"capture-{Environment.ProcessId}-{Guid.NewGuid():N}.png");
        try
        {
            if (!graphics.CaptureScreen(file))
            {
                return null;
            }
            // ReadAllBytes loads the whole picture before the finally block deletes the file.
            return new TextureLoader().Decode(new ResourceData(file, "png", File.ReadAllBytes(file)));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
