/*
 * Collects a name, a notice and a badge for a new guild, checks them, and sends the creation once
 * the price is confirmed. IniData sets the default badge and the price on enabling, and the picker
 * hands its choice back through UIInfo.ChangeHeadIconAction. CreateGuildButton runs the checks in
 * order and stops at the first that fails; after a successful creation OnCreated fetches the guild
 * and opens its menu. The two small button components reach the board through the static instance
 * and do nothing while it is null.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The founding of a guild: a name, a notice, a badge from the picker, and the gem price, asked once more before it
/// is paid.
/// </summary>
public sealed class GuildCreateBoard : Component
{
    public static GuildCreateBoard? instance;

    public Sprite? sprIcon;
    public Label? labCost;
    public Label? labDescribe;
    public TextInput? inputName;
    public TextInput? inputNotice;

    [Corvane.Engine.Templates.NotField]
    public string guildName = "";

    [Corvane.Engine.Templates.NotField]
    public int iconID = 100;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        // Only the board still registered clears the field, so destroying an older board after a
        // newer one was created keeps the newer one reachable.
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnEnabled() => IniData();

    /// <summary>
    /// Since this runs at each enabling, a badge picked earlier falls back to the default, while
    /// the typed name and notice are left as they were.
    /// </summary>
    public void IniData()
    {
        if (Client.Guild is not { } guild)
        {
            return;
        }
        SetGuildIcon(guild.DefaultIconID);
        labCost.OrNull()?.Text = guild.CreateGuildGemCost.ToString(CultureInfo.InvariantCulture);
        labDescribe.OrNull()?.Text = Format("UI_GUILDCREATEBOARD_INIDATA", guild.CreateGuildRequireLevel);
    }

    public void SetGuildIcon(int id)
    {
        // The id is kept before the picture is looked up. If no sprite or atlas is found, the old
        // picture stays but the new id is what creation sends.
        iconID = id;
        var sprite = Client.Icon?[id];
        if (sprIcon.Exists() && sprite is not null && UIData.GetUIAtlas(sprite.AtlasName) is { } atlas)
        {
            sprIcon.Atlas = atlas;
            sprIcon.SpriteName = sprite.SpriteName;
        }
    }

    public void ChangeIconButton()
    {
        // The picker takes its list, its tap action and the marked badge from these UIInfo fields,
        // so all three are set before the dialog is shown.
        UIInfo.ShowSpriteData = Client.Guild?.GetAvailableIcons();
        UIInfo.ChangeHeadIconAction = id =>
        {
            SetGuildIcon(id);
            DialogRootController.instance?.CloseDialog();
        };
        UIInfo.ShowHeadID = iconID;
        DialogRootController.instance?.ShowDialog(DialogType.GuildIcon, false);
    }

    public void CreateGuildButton()
    {
        if (Client.Guild is not { } module)
        {
            return;
        }
        // Spaces go only where the language writes without them; a guild "Red Fox" keeps its space.
        var name = GuildNameRule.Clean(inputName.OrNull()?.Value ?? "");
        // The cleaned name is written back first, so the player sees the name that is judged, even
        // when a check below stops the creation.
        inputName.OrNull()?.Value = name;
        // A name of exactly the limit passes; one character more is refused, and guildName then
        // keeps its former value.
        if (name.Length > UIInputRegex.GuildNameLimit)
        {
            Tip(Format("UI_GUILDCREATEBOARD_CREATEGUILDBUTTON", UIInputRegex.GuildNameLimit));
            return;
        }
        guildName = name;
        if (HasListedWord(name))
        {
            Tip(Translator.Localize("UI_GUILDCREATEBOARD_CREATEGUILDBUTTON_2"));
            return;
        }
        if (HasListedWord(inputNotice.OrNull()?.Value ?? ""))
        {
            Tip(Translator.Localize("UI_GUILDCREATEBOARD_CREATEGUILDBUTTON_3"));
            return;
        }
        // An empty name is within the length limit, so it needs this test of its own.
        if (guildName.Length == 0)
        {
            Tip(Translator.Localize("UI_GUILDCREATEBOARD_CREATEGUILDBUTTON_4"));
            return;
        }
        // The module's own conditions are asked last, after the typed texts have passed, and
        // nothing is sent before the confirmation's OK.
        var state = module.GetCreateGuildState();
        if (state != GuildOperationState.OK)
        {
            GuildCallBackMsg.ShowCallBack(state);
            return;
        }
        DialogRootController.instance?.ShowDialog(
            DialogType.Notice,
            Format("UI_GUILDCREATEBOARD_CREATEGUILDBUTTON_5", module.CreateGuildGemCost),
            () =>
            {
                DialogRootController.instance?.CloseDialog();
                module.CreateGuild(guildName, iconID, inputNotice.OrNull()?.Value ?? "", OnCreated);
            },
            null,
            2,
            null,
            null
        );
    }

    static void OnCreated(GuildOperationState state)
    {
        if (state != GuildOperationState.OK)
        {
            GuildCallBackMsg.ShowCallBack(state);
            return;
        }
        // The creation callback brings only a state, so the guild is fetched before its menu
        // opens. If the fetch fails, its reason is shown and the success toast and menu are
        // skipped, although the guild has been created.
        Client.Guild?.GetMyGuildInfo(s =>
        {
            if (s != GuildOperationState.OK)
            {
                GuildCallBackMsg.ShowCallBack(s);
                return;
            }
            Tip(Translator.Localize("UI_GUILDCREATEBOARD_CREATEGUILDBUTTON_6"));
            MenuRootController.instance?.ShowMenu(MenuType.Guild, true, 1);
        });
    }

    static bool HasListedWord(string text)
    {
        if (Client.Words is not { } words)
        {
            return false;
        }
        // Only the found flag is used; the text itself is not replaced by a filtered one.
        words.Filter(text, out var found);
        return found;
    }

    static string Format(string key, object value) =>
        string.Format(CultureInfo.InvariantCulture, Translator.Localize(key), value);

    static void Tip(string text) => DialogRootController.instance?.ShowTipDialog(text);
}

/// <summary>The founding button of the creation panel.</summary>
public sealed class GuildCreateButton : Component
{
    public void OnClick() => GuildCreateBoard.instance?.CreateGuildButton();
}

/// <summary>The badge of the creation panel, which opens the picker.</summary>
public sealed class GuildCreateChangeIconButton : Component
{
    public void OnClick() => GuildCreateBoard.instance?.ChangeIconButton();
}
