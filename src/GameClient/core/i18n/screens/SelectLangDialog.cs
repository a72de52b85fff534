using Corvane.Engine.Core;
using GameClient;
using UI;

namespace Corvane.Localization;

/// <summary>
/// The language dialog: the player picks one of the offered languages and confirms. Another language than the
/// current one is stored and the player is logged out, so that the game comes back with its tables and texts.
/// </summary>
public sealed class SelectLangDialog : Component
{
    /// <summary>A cache file written in the old language's words.</summary>
    const string LimitHeroCache = "LimitHero";

    public static SelectLangDialog? instance;

    public List<SelectLangButton> NormalButtons = [];

    /// <summary>The buttons of the Korean release.</summary>
    public List<SelectLangButton> KoreaButtons = [];

    public LangEnum lang;

    List<SelectLangButton> Buttons => Client.Config?.IsKorea == true ? KoreaButtons : NormalButtons;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnEnabled()
    {
        foreach (var button in NormalButtons.Concat(KoreaButtons))
        {
            button.Node.SetActive(false);
        }
        foreach (var button in Buttons)
        {
            button.Node.SetActive(true);
        }
        ToggleLang(Config.SystemLang);
    }

    public void ToggleLang(LangEnum language)
    {
        lang = language;
        foreach (var button in Buttons)
        {
            button.Mark(lang);
        }
    }

    public void BtnConfimLang()
    {
        if (lang == Config.SystemLang)
        {
            DialogRootController.instance?.CloseDialog();
            return;
        }
        Config.SetLang(lang);
        CacheFile.DeleteFile(LimitHeroCache);
        // The texts of every module change: out, and back in through the update and the login.
        LoginManager.Ins?.Logout();
    }
}
