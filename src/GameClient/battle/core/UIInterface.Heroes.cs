using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Update;

namespace Battle;

/// <summary>Hero models for the menus: a hero template made into a display model at the origin.</summary>
public static partial class UIInterface
{
    public const string HeroPath = "update/hero/";

    /// <summary>The model at once; null, with an error logged, when the template is missing.</summary>
    public static CharacterUIShow? ShowUIHero(string name, bool showWeaponPartical)
    {
        if (UResources.Load<Template>(HeroPath + name) is not { } template)
        {
            Log.Error("*****" + name + " is null !*****");
            return null;
        }
        var show = Make(template);
        show?.ShowWeaponPartical(showWeaponPartical);
        return show;
    }

    /// <summary>
    /// The model once its template has loaded. A template that does not come is reported as a load failure and
    /// <paramref name="onDone"/> is never called.
    /// </summary>
    public static void ShowUIHeroAsync(string name, Action<CharacterUIShow>? onDone)
    {
        UResources.LoadAsync<Template>(
            HeroPath + name,
            template =>
            {
                if (template is null)
                {
                    LoadFailed(name);
                    return;
                }
                if (Make(template) is { } show)
                {
                    onDone?.Invoke(show);
                }
            }
        );
    }

    static void LoadFailed(string name)
    {
        Log.Error("*****" + name + " is null !*****");
        UI.DialogRootController.instance?.ShowTipDialog(
            Corvane.Localization.Translator.Localize("GAMECLIENT_UIINTERFACE_LOADFAILED")
        );
    }

    /// <summary>The display model of a character template; a template without the display part is refused.</summary>
    static CharacterUIShow? Make(Template template)
    {
        var node = template.InstantiateDetached();
        node.LocalPosition = default;
        if (CharacterUIShow.SetTemplateToUIShow(node) is { } show)
        {
            return show;
        }
        node.DestroyImmediate();
        return null;
    }
}
