namespace Corvane.ContentBuild.Lint;

/// <summary>
/// A key whose value in YAML or JSON content is a text key: what the client's localising label components take
/// (<c>localize: UI_OK</c>). A label's own <c>text:</c> prints as it stands and is no key. Kinds are found by
/// convention.
/// </summary>
public abstract class TextReference
{
    public abstract string Key { get; }

    /// <summary>A value that names a key, not a template parameter or nothing.</summary>
    public static bool IsKey(string value) => value.Length > 0 && value[0] != '$' && value != "~";
}

/// <summary><c>localize: UI_OK</c>: the text of a label that is localised once.</summary>
public sealed class LocalizeReference : TextReference
{
    public override string Key => "localize";
}

/// <summary><c>localizeLive: UI_OK</c>: the text of a label that follows language changes.</summary>
public sealed class LiveLocalizeReference : TextReference
{
    public override string Key => "localizeLive";
}

/// <summary><c>StringKey: UI_OK</c>: either localising component written out in full.</summary>
public sealed class StringKeyReference : TextReference
{
    public override string Key => "StringKey";
}

/// <summary><c>title: UI_SHOP_TITLE</c>: the title parameter of the dialog and menu frames, which they localise.</summary>
public sealed class TitleReference : TextReference
{
    public override string Key => "title";
}

/// <summary><c>placeholder: UI_CHAT_HINT</c>: what a text field shows while it is empty, localised by the field.</summary>
public sealed class PlaceholderReference : TextReference
{
    public override string Key => "placeholder";
}

/// <summary><c>localizeRemote: UI_TRIALSBOARD_NOTE_TV</c>: a label's words in television mode.</summary>
public sealed class RemoteLocalizeReference : TextReference
{
    public override string Key => "localizeRemote";
}
