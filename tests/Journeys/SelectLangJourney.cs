using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using Corvane.Localization;
using GameClient;
using UI;

namespace Corvane.Journeys;

public class SelectLangJourney
{
    [Fact]
    public void The_language_dialog_marks_the_current_language_and_confirming_it_only_closes()
    {
        using var journey = new Journey();
        journey.OpenInterface();
        journey.Step(3);
        MenuRootController.instance!.ShowMenu(MenuType.Main, false, 1);

        DialogRootController.instance!.ShowDialog(DialogType.SelectLang, false);
        journey.StepUntilSettled();

        var dialog = DialogRootController.DialogGO[DialogName.SelectLangDialog]!;
        var langs = dialog.Find("window/body/langs")!;
        // The player's language, English unless the shots chose another, is the one marked.
        var current = Config.SystemLang;
        Assert.True(langs.Find("en_US")!.ActiveSelf);
        Assert.Equal(current == LangEnum.en_US, langs.Find("en_US/check")!.ActiveSelf);
        Assert.True(langs.Find("zh_CN")!.ActiveSelf);
        Assert.Equal(current == LangEnum.zh_CN, langs.Find("zh_CN/check")!.ActiveSelf);
        Assert.False(langs.Find("en_US_korea")!.ActiveSelf);
        Assert.Equal(Words(current).Language, dialog.Find("window/titlePlate/title")!.GetComponent<Label>()!.Text);
        Assert.Empty(journey.LabelFindings());
        journey.Shot("SelectLangDialog");

        Tap(journey, dialog.Find("window/body/confirm")!);
        journey.StepUntilSettled();

        Assert.Equal(current, Config.SystemLang);
        Assert.Equal(DialogType.None, MainUIController.Instance!.CurrentDialogType);
    }

    [Fact]
    public void Chinese_chosen_in_the_options_comes_back_after_a_restart_and_English_after_choosing_it_again()
    {
        // From English, Chinese and back; from Chinese (the shots' choice), English and back.
        LangEnum first = LangEnum.en_US,
            other = LangEnum.zh_CN;
        var machine = Directory.CreateTempSubdirectory("corvane-journey-lang-").FullName;
        try
        {
            using (var journey = new Journey(dataFolder: machine))
            {
                ClientRoot.ArriveInTown(journey, settleSeconds: 1);
                if (Config.SystemLang == LangEnum.zh_CN)
                {
                    (first, other) = (other, first);
                }
                Assert.Equal(first, Config.SystemLang);
                Assert.Equal(Words(first).Gold, GoldName());
                var captions = Captions(journey.World);

                Choose(journey, other);
                // Every screen kept through the change, shown now or not, has its captions in the new language.
                LayoutCheck.AssertNone(Stale(journey.World, captions));

                Assert.Equal(other, Config.SystemLang);
                Assert.Equal(Words(other).Language, Translator.Localize("UI_OPTIONDIALOG_LANGUAGE"));
                // The game tables were read again from the new language's database.
                Assert.Equal(Words(other).Gold, GoldName());
                // Nothing of the English session is left on the town: no line the broadcast queued before the switch.
                journey.StepSeconds(3);
                Assert.Empty(journey.LabelFindings());
                journey.Shot("SelectLang." + other);
            }

            // The game started again on the same machine keeps the choice.
            using (var journey = new Journey(dataFolder: machine))
            {
                journey.Open("Boot");
                ClientRoot.EnterAgain(journey);
                journey.WaitFor(() => MainUIController.Instance?.CurrentMenuType == MenuType.Main);
                ClientRoot.AfterArrivalChecks(journey);
                Assert.Equal(other, Config.SystemLang);
                Assert.Equal(Words(other).Gold, GoldName());

                var back = Captions(journey.World);
                Choose(journey, first);
                LayoutCheck.AssertNone(Stale(journey.World, back));

                Assert.Equal(first, Config.SystemLang);
                Assert.Equal(Words(first).Language, Translator.Localize("UI_OPTIONDIALOG_LANGUAGE"));
                Assert.Equal(Words(first).Gold, GoldName());
            }
        }
        finally
        {
            Directory.Delete(machine, recursive: true);
        }
    }

    // Two words of each language, written out so that a switch is seen to change them.
    static (string Language, string Gold, string News) Words(LangEnum language) =>
        language == LangEnum.zh_CN ? ("语言", "金币", "公告") : ("Language", "Gold", "News");

    static string Text(Node screen, string path) => screen.Find(path)!.GetComponent<Label>()!.Text;

    // The name of the common coin, read from the game tables the client loaded.
    static string GoldName() => Client.Item![GoldItem]!.Name;

    const int GoldItem = 1001;

    /// <summary>The options' language row, the language's button, confirm; then back in through the login.</summary>
    static void Choose(Journey journey, LangEnum language)
    {
        DialogRootController.instance!.ShowDialog(DialogType.Option, false);
        journey.StepUntilSettled();
        var options = DialogRootController.DialogGO[DialogName.OptionDialog]!;
        journey.Tap(options.FindDeep("rowLanguage")!.Find("button")!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.SelectLang);
        journey.StepUntilSettled();
        var dialog = DialogRootController.DialogGO[DialogName.SelectLangDialog]!;
        var button = dialog.Find("window/body/langs/" + language)!;
        journey.Tap(button);
        journey.Step(2);
        Assert.True(button.Find("check")!.ActiveSelf);
        journey.Shot("SelectLangDialog." + language);

        var loggedOut = false;
        Client.EventMgr!.AddSysListener(EventEnum.System_Logout, (_, _) => loggedOut = true);
        journey.Tap(dialog.Find("window/body/confirm")!);
        journey.WaitFor(() => loggedOut);
        // Logged out, the entry page offers the remembered guest account.
        var login = ClientRoot.WaitForScreen(journey, "Login", "GameNotice");
        if (login.Name == "Login")
        {
            // The page outlived the change: its texts follow it all the same.
            journey.StepUntilSettled();
            Assert.Empty(journey.LabelFindings());
            ClientRoot.Agree(journey, login);
            journey.Tap(login.Find("card/pageEnter/remembered/continue")!);
        }
        // The news page outlived the change too: its title and button speak the new language.
        var notice = ClientRoot.WaitForAnnouncements(journey);
        Assert.Equal(Words(language).News, Text(notice, "window/titlePlate/title"));
        Assert.Equal(Translator.Localize("UI_GAMENOTICE_CONTINUE"), Text(notice, "window/goOn/label"));
        Assert.Empty(journey.LabelFindings());
        ClientRoot.EnterAgain(journey);
        journey.WaitFor(() => MainUIController.Instance?.CurrentMenuType == MenuType.Main && !LoadingBar.IsShowing);
        ClientRoot.AfterArrivalChecks(journey);
    }

    /// <summary>Every template caption of every screen now made, shown or not: its key and the text it has.</summary>
    static List<(Node Node, string Key, string Text)> CaptionLabels(World world)
    {
        var found = new List<(Node, string, string)>();
        foreach (var scene in world.Scenes.Loaded.Append(world.Scenes.Persistent).Distinct())
        {
            foreach (var root in scene.Roots)
            {
                foreach (var helper in root.GetComponentsInChildren<UILabelHelper>(includeInactive: true))
                {
                    if (helper.Node.GetComponent<Label>() is { } label)
                    {
                        found.Add((helper.Node, helper.StringKey, label.Text));
                    }
                }
                foreach (var helper in root.GetComponentsInChildren<UILabelHelperDontDestroy>(includeInactive: true))
                {
                    if (helper.Node.GetComponent<Label>() is { } label)
                    {
                        found.Add((helper.Node, helper.StringKey, label.Text));
                    }
                }
            }
        }
        return found;
    }

    /// <summary>The keys of the captions made now, with their texts in the language shown.</summary>
    static Dictionary<string, string> Captions(World world)
    {
        var texts = new Dictionary<string, string>();
        foreach (var (_, key, _) in CaptionLabels(world))
        {
            if (key.Length > 0 && !texts.ContainsKey(key))
            {
                texts[key] = Translator.Localize(key);
            }
        }
        return texts;
    }

    /// <summary>The captions that still read as the language left, where the new one words them otherwise.</summary>
    static List<string> Stale(World world, Dictionary<string, string> before) =>
        [
            .. CaptionLabels(world)
                .Where(c =>
                    c.Key.Length > 0
                    && before.TryGetValue(c.Key, out var old)
                    && old.Length > 0
                    && c.Text == old
                    && Translator.Localize(c.Key) != old
                )
                .Select(c => $"{c.Node.Path}: \"{c.Text}\" ({c.Key}) kept the language left"),
        ];

    static void Tap(Journey journey, Node target)
    {
        var camera = MainUICamera.instance!.UiCamera!.Camera;
        var place = camera.WorldToScreenPoint(target.Position);
        journey.Tap(new Vector2(place.X, place.Y));
    }
}
