/*
 * Holds a working copy of the guild's settings that stays local until it is saved. Enabling the
 * dialog loads the copy from the guild, the arrows and the icon picker change it, and
 * SaveGuildSetting sends it. Saving cleans and tests the name first: with an unchanged name only
 * the settings request runs, while a changed one needs enough gems and a confirmation before the
 * two requests go out in turn. The button components keep no settings themselves and reach the
 * dialog through their parents, so they work only inside its node tree.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The guild settings: icon, join policy, join level and name. Saving sends the settings first; a changed name
/// follows, for gems, once they are saved.
/// </summary>
public sealed class GuildOptionDialog : Component
{
    static GuildOptionDialog? s_instance;

    public Sprite? sprIcon;
    public Label? labJoinType;
    public Label? labJoinLevel;
    public TextInput? inputName;

    [Corvane.Engine.Templates.NotField]
    public int iconID = 100;

    [Corvane.Engine.Templates.NotField]
    public int joinLevel = 35;

    [Corvane.Engine.Templates.NotField]
    public int intJoinPolicy;

    public static GuildOptionDialog? instance => s_instance.OrNull();

    string NameText
    {
        get => inputName.Exists() ? inputName.Value : "";
        set
        {
            if (inputName.Exists())
            {
                inputName.Value = value;
            }
        }
    }

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnEnabled() => IniOptionData();

    public void IniOptionData()
    {
        // With no guild the fields keep the values they had, at first icon 100, level 35 and
        // policy 0.
        if (Client.Me?.Guild is not { } guild)
        {
            return;
        }
        iconID = guild.IconID;
        joinLevel = guild.RequireLevel;
        intJoinPolicy = (int)guild.JoinPolicy;
        UIData.SetSprite(sprIcon, guild.Icon.Content);
        labJoinType.OrNull()?.Text = GuildCallBackMsg.GetGuildJoinPolicy(guild.JoinPolicy);
        labJoinLevel.OrNull()?.Text = joinLevel.ToString(CultureInfo.InvariantCulture);
        NameText = guild.Name;
    }

    public void SetGuildIcon(int id)
    {
        // Changes the working copy and the picture only; the guild learns of the icon when the
        // settings are saved.
        iconID = id;
        UIData.SetSprite(sprIcon, Client.Icon?[id]);
    }

    public void SetJoinType(int step)
    {
        var count = Enum.GetValues<GuildJoinPolicy>().Length;
        intJoinPolicy += step;
        // Wraps round at both ends, which relies on the policies being numbered from 0 without
        // gaps. If there were three, a step of -1 from 0 gives -1, which is undefined and becomes
        // 2, and a step of 1 from 2 gives 3, which becomes 0.
        if (!Enum.IsDefined((GuildJoinPolicy)intJoinPolicy))
        {
            intJoinPolicy = intJoinPolicy < 0 ? count - 1 : 0;
        }
        labJoinType.OrNull()?.Text = GuildCallBackMsg.GetGuildJoinPolicy((GuildJoinPolicy)intJoinPolicy);
    }

    public void SetJoinLevel(int step)
    {
        // Stops at the ends instead of wrapping: at MaxLevel a step of 1 changes nothing. The
        // inner Math.Max keeps the upper bound at 1 or more, since Math.Clamp throws when the
        // maximum is below the minimum. Without a Client.Player the bound is 1, so the level drops
        // to 1.
        joinLevel = Math.Clamp(joinLevel + step, 1, Math.Max(1, Client.Player?.MaxLevel ?? 1));
        labJoinLevel.OrNull()?.Text = joinLevel.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The icon picker, as the creation panel opens it.</summary>
    public void ChangeIconButton()
    {
        // The UIInfo fields carry the icons, the current choice and the callback to the picker, so
        // they are filled before it opens. The callback takes the chosen id and then closes the
        // picker.
        UIInfo.ShowSpriteData = Client.Guild?.GetAvailableIcons() ?? [];
        UIInfo.ChangeHeadIconAction = id =>
        {
            SetGuildIcon(id);
            DialogRootController.instance?.CloseDialog();
        };
        UIInfo.ShowHeadID = iconID;
        DialogRootController.instance?.ShowDialog(DialogType.GuildIcon, false);
    }

    public void SaveGuildSetting()
    {
        if (Client.Me?.Guild is not { } guild)
        {
            GuildCallBackMsg.ShowCallBack(GuildOperationState.NotMyGuild);
            return;
        }
        // The name takes the creation's rule, so that a name the guild was founded with saves as it stands.
        var name = GuildNameRule.Clean(NameText);
        // The cleaned name goes back into the field before it is tested, so the player sees the
        // text that is refused or saved.
        NameText = name;
        if (GuildNameRule.Refusal(name) is { } refusal)
        {
            DialogRootController.instance?.ShowTipDialog(refusal);
            return;
        }
        if (name == guild.Name)
        {
            ChangeOptionRequest(Saved);
            return;
        }
        var cost = Client.Guild?.ChangeNameCost ?? 0;
        // Tested before anything is sent, so a player short of gems for the name saves no other
        // setting either. With a cost of 200 and 150 gems only the tip appears.
        if ((Client.Me?.Gem?.Amount ?? 0) < cost)
        {
            UIInfo.ShowNoGemTip();
            return;
        }
        // OK sends the settings and, only if they are accepted, the name. A refused name therefore
        // leaves the new icon, policy and level already saved. The prompt is not closed on OK but
        // by Saved, after both replies have succeeded.
        DialogRootController.instance?.ShowDialog(
            DialogType.Notice,
            GuildTexts.Format("UI_GUILDOPTIONDIALOG_SAVEGUILDSETTING_1", cost),
            () =>
                ChangeOptionRequest(() =>
                    guild.ChangeName(
                        name,
                        state =>
                        {
                            if (state != GuildOperationState.OK)
                            {
                                GuildCallBackMsg.ShowCallBack(state);
                                return;
                            }
                            // The confirmation is on top and goes; the settings stay open under the new name.
                            Saved();
                        }
                    )
                ),
            null,
            2,
            null,
            null
        );
    }

    void Saved()
    {
        // Ends both ways of saving. CloseDialog takes the dialog on top: the settings when the
        // name was unchanged, the confirmation when it was changed.
        DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_GUILDOPTIONDIALOG_SAVEGUILDSETTING"));
        DialogRootController.instance?.CloseDialog();
    }

    /// <summary>Sends icon, policy and join level; the follow-up runs only once they are saved.</summary>
    public void ChangeOptionRequest(Action then)
    {
        // The guild is looked up again because this can run from the confirmation, some time after
        // SaveGuildSetting made its own test.
        if (Client.Me?.Guild is not { } guild)
        {
            GuildCallBackMsg.ShowCallBack(GuildOperationState.NotMyGuild);
            return;
        }
        guild.ChangeSetting(
            iconID,
            (GuildJoinPolicy)intJoinPolicy,
            joinLevel,
            state =>
            {
                if (state != GuildOperationState.OK)
                {
                    GuildCallBackMsg.ShowCallBack(state);
                    return;
                }
                then();
            }
        );
    }
}

/// <summary>Which setting an arrow steps.</summary>
public enum ButtonType
{
    ChangePolicy = 0,
    ChangeLevel = 1,
}

/// <summary>An arrow of the settings: a tap steps once; held, it repeats after half a second.</summary>
public sealed class GuildOptionLRButton : Component, IPointerClick, IPointerPress, IPointerRelease
{
    const float RepeatDelay = 0.5f;

    public ButtonType buttonType;

    /// <summary>The step of one press; -1 on a left arrow.</summary>
    public int buttonValue = 1;

    /// <summary>Steps a second while held.</summary>
    public float changeSpeed = 10f;

    TimedCall? _repeat;

    public void OnClick(in PointerEvent e) => ChangeButton();

    public void OnPress(in PointerEvent e) => OnPress(true);

    public void OnRelease(in PointerEvent e) => OnPress(false);

    public void OnPress(bool pressed)
    {
        // The running timer is cancelled before another is started, so two presses in a row never
        // leave two repeats stepping together.
        _repeat?.Cancel();
        // The interval is the inverse of the speed: 10 steps a second gives 0.1 seconds. The floor
        // of 0.01 keeps a zero or negative speed from giving an endless or negative interval; it
        // gives 100 seconds.
        _repeat = pressed ? Schedule(ChangeButton, RepeatDelay, 1f / Math.Max(changeSpeed, 0.01f)) : null;
    }

    /// <summary>
    /// Ends a hold if the arrow is disabled before the release arrives; otherwise the timer would
    /// keep its place in _repeat.
    /// </summary>
    protected override void OnDisabled() => OnPress(false);

    public void ChangeButton()
    {
        if (Node.GetComponentInParent<GuildOptionDialog>() is not { } dialog)
        {
            return;
        }
        // Any value other than ChangePolicy steps the level.
        if (buttonType == ButtonType.ChangePolicy)
        {
            dialog.SetJoinType(buttonValue);
        }
        else
        {
            dialog.SetJoinLevel(buttonValue);
        }
    }
}

/// <summary>Opens the icon picker of the settings.</summary>
public sealed class GuildOptionChangeIconButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => Node.GetComponentInParent<GuildOptionDialog>()?.ChangeIconButton();
}

/// <summary>Saves the settings.</summary>
public sealed class GuildOptionSaveButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => Node.GetComponentInParent<GuildOptionDialog>()?.SaveGuildSetting();
}
