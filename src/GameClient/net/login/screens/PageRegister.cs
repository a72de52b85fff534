using System.Text.RegularExpressions;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using UI;

namespace GameClient;

/// <summary>The registration page: a new name and password, checked here before anything is sent.</summary>
public sealed partial class PageRegister : Component
{
    public TextInput? userName;
    public TextInput? password;
    public TextInput? checkPassword;

    /// <summary>Any character that is not an ASCII letter or digit.</summary>
    readonly Regex reg = NotLetterOrDigit();

    /// <summary>The password in clear while its toggle is on, masked while off.</summary>
    public void ShowPW() => ShowClear(password);

    /// <summary>The confirmation in clear while its toggle is on, masked while off.</summary>
    public void ShowCheckPW() => ShowClear(checkPassword);

    static void ShowClear(TextInput? field)
    {
        if (field.Exists() && Toggle.Current is { } toggle)
        {
            field!.IsPassword = !toggle.Value;
        }
    }

    public void RegisterButton()
    {
        var name = userName.Exists() ? userName!.Value : "";
        var typed = password.Exists() ? password!.Value : "";
        var again = checkPassword.Exists() ? checkPassword!.Value : "";
        var found = false;
        Client.Words?.Filter(name, out found);
        var filtered = found;
        if (Refusal(name, typed, again, filtered, reg) is { } key)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize(key));
            return;
        }
        LoginManager.Ins?.Register(name, typed);
    }

    /// <summary>The tip key of the first rule the input breaks, or null.</summary>
    public static string? Refusal(string name, string typed, string again, bool nameFiltered, Regex? pattern = null)
    {
        pattern ??= NotLetterOrDigit();
        return name.Length == 0 ? "UI_PAGELOGIN_CHECKQUICKLOGIN_1"
            : name.Length < 3 ? "UI_PAGEREGISTER_REGISTERBUTTON"
            : name.Length > 15 ? "UI_PAGEREGISTER_REGISTERBUTTON_1"
            : pattern.IsMatch(name) ? "UI_PAGEREGISTER_REGISTERBUTTON_2"
            : nameFiltered ? "UI_FINDFRIENDWINDOW_FINDFRIENDLIST_1"
            : typed.Length == 0 ? "UI_PAGELOGIN_CHECKQUICKLOGIN_2"
            : typed.Length < 6 ? "UI_PAGEREGISTER_REGISTERBUTTON_3"
            : typed.Length > 20 ? "UI_PAGEREGISTER_REGISTERBUTTON_4"
            : pattern.IsMatch(typed) ? "UI_PAGEREGISTER_REGISTERBUTTON_5"
            : typed != again ? "UI_PAGEREGISTER_REGISTERBUTTON_6"
            : null;
    }

    [GeneratedRegex("[^a-zA-Z0-9]", RegexOptions.CultureInvariant)]
    private static partial Regex NotLetterOrDigit();
}
