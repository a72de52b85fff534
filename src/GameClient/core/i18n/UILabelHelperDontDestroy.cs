/*
 * Localises the label at creation, then follows System_SelectLang until destroyed. A change of
 * language empties the label and runs the same localising again; nowLang holds the language last
 * applied, so choosing that one again does nothing.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace Corvane.Localization;

/// <summary>
/// As <see cref="UILabelHelper"/>, and takes the text afresh from the key whenever the language changes: for labels
/// that outlive a language change. In templates <c>localizeLive: UI_OK</c>.
/// </summary>
[TemplateKey("localizeLive", Value = nameof(StringKey))]
public sealed class UILabelHelperDontDestroy : Component
{
    public static string DefaultStringFont = Label.DefaultFontName;

    public string StringKey = "";

    public string StringValue = "";

    public string StringFont = "";

    public LangEnum nowLang = LangEnum.None;

    Action<EventEnum, object[]>? _listener;

    protected override void OnCreated()
    {
        LocalizeLabel();
        _listener = OnSelectLang;
        // Registered as a system listener because ModEventManager.ResetData drops the normal ones,
        // and this label must still follow later changes.
        Client.EventMgr?.AddSysListener(EventEnum.System_SelectLang, _listener);
    }

    protected override void OnDestroyed()
    {
        if (_listener is not null)
        {
            Client.EventMgr?.RemoveSysListener(EventEnum.System_SelectLang, _listener);
        }
    }

    public void LocalizeLabel()
    {
        if (Node.GetComponent<Label>() is { } label)
        {
            LabelLocalizer.Localize(label, StringKey, StringFont, DefaultStringFont);
        }
        nowLang = Config.SystemLang;
    }

    void OnSelectLang(EventEnum _, object[] args)
    {
        if (args is [LangEnum lang, ..] && lang == nowLang)
        {
            return;
        }
        if (Node.GetComponent<Label>() is { } label)
        {
            // LabelLocalizer writes text only into an empty label, so without this the old
            // language's words would stay under the new font.
            label.Text = "";
        }
        LocalizeLabel();
    }
}
