using System.Collections;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Update;
using GameClient;
using UI;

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
    /// The model once its template has loaded, with a waiting tip while a missing one is asked for again. A template
    /// that does not come is reported as a load failure and <paramref name="onDone"/> is never called.
    /// </summary>
    public static void ShowUIHeroAsync(string name, Action<CharacterUIShow>? onDone)
    {
        if (DialogRootController.instance is { } host)
        {
            host.StartRoutine(LoadUIHero(name, onDone));
        }
        else if (UResources.Load<Template>(HeroPath + name) is not { } template)
        {
            LoadFailed();
        }
        else if (Make(template) is { } show)
        {
            onDone?.Invoke(show);
        }
    }

    static IEnumerator LoadUIHero(string name, Action<CharacterUIShow>? onDone)
    {
        var load = new TemplateLoad(HeroPath + name);
        while (!load.Done)
        {
            yield return null;
        }
        if (load.Template is null)
        {
            TipRootController.instance?.ShowTip(TipType.Waiting, true);
            load = new TemplateLoad(HeroPath + name);
            while (!load.Done)
            {
                yield return null;
            }
            if (load.Template is null || (Client.Update?.CheckResMaxTime ?? 10) < 0)
            {
                LoadFailed();
                yield break;
            }
            yield return Wait.Seconds(Client.Update?.CheckResInterval ?? 1);
        }
        TipRootController.instance?.CloseTip(TipType.Waiting);
        if (Make(load.Template) is { } show)
        {
            onDone?.Invoke(show);
        }
    }

    /// <summary>One asynchronous load of a template, polled by a routine.</summary>
    sealed class TemplateLoad
    {
        public bool Done;
        public Template? Template;

        public TemplateLoad(string path) =>
            UResources.LoadAsync<Template>(
                path,
                template =>
                {
                    Template = template;
                    Done = true;
                }
            );
    }

    /// <summary>A model that could not be had: the player is told and led back from the screen that wanted it.</summary>
    public static void LoadFailed() => CharacterManager.LoadFailed();

    /// <summary>The display model of a character template; a template without the display part is refused.</summary>
    static CharacterUIShow? Make(Template template)
    {
        var node = template.InstantiateDetached();
        node.SetLocalPose(default, System.Numerics.Quaternion.Identity);
        if (CharacterUIShow.SetTemplateToUIShow(node) is { } show)
        {
            return show;
        }
        node.DestroyImmediate();
        return null;
    }
}
