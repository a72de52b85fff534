using GameClient;

namespace UI;

/// <summary>The town's guild hall: the player's guild, or the way to find, join or found one.</summary>
sealed class GuildEntrance : IEntrance
{
    public EntranceType Type => EntranceType.Guild;

    public void Enter()
    {
        if (DisplayEntrance.Check("Guild"))
        {
            GuildButton.Open();
        }
    }
}

/// <summary>The guild battlefield, which the guilds cannot reach yet.</summary>
sealed class GuildPvpEntrance : IEntrance
{
    public EntranceType Type => EntranceType.GuildPVP;

    public void Enter()
    {
        DisplayEntrance.Sound(AudioName.Audio_Show_Lock_Tip);
        DisplayEntrance.Tip(Corvane.Localization.Translator.Localize("UI_ENTRANCERENDE_ENTER"));
    }
}

/// <summary>A task's way to the guild: the guild is fetched first, and the guild or the entry menu opens on its own.</summary>
sealed class GuildGoTo : ITaskGoTo
{
    public string Target => ITaskGoTo.Menu(MenuType.Guild);

    public bool Prepare(TaskGoToButton button, string[] args)
    {
        if (Client.Guild?.GetFunc() is { Unlocked: false } func)
        {
            DialogRootController.instance?.ShowTipDialog(func.Description);
            return false;
        }
        GuildButton.Open();
        return false;
    }
}

/// <summary>The top-right list's way to the guild: fetched first, then the guild or the entry menu opens on its own.</summary>
sealed class GuildListEntry : ITopRightEntry
{
    public MenuType Menu => MenuType.Guild;

    public string? Function => "Guild";

    public bool Prepare()
    {
        GuildButton.Open();
        return false;
    }
}
