namespace Corvane.Localization;

/// <summary>A text on a widget: a literal text when one is set, else the localised key.</summary>
[Serializable]
public sealed class StringHelper
{
    public string Key = "";
    public string? userValue;

    public override string ToString() =>
        string.IsNullOrEmpty(userValue) ? Config.RecoverNewLine(Translator.Localize(Key)) : userValue;

    public static implicit operator string(StringHelper helper) => helper.ToString();

    public static implicit operator StringHelper(string text) => new() { userValue = text };
}
