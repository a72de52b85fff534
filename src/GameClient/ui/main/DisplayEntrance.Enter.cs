using Corvane.Localization;
using GameClient;

namespace UI;

public sealed partial class DisplayEntrance
{
    /// <summary>The Adventure building stays shut until the player owns this hero, the first of the story.</summary>
    public const int FirstStoryHero = 8002;

    /// <summary>Whether the building leads anywhere yet: the others stand in the town before their features exist.</summary>
    public static bool IsBuilt(EntranceType type) =>
        type is EntranceType.Adventure or EntranceType.Enchant or EntranceType.Mail;

    /// <summary>Opens the building's feature, or answers why it does not open.</summary>
    public void Enter()
    {
        // A feature still to come says so, rather than a level at which it would still not open.
        if (!IsBuilt(type))
        {
            Tip(NoFeature);
            return;
        }
        switch (type)
        {
            case EntranceType.Adventure:
                // Before the story's first hero joins, the touch does nothing at all: no sound, tip or lock check.
                if (Client.Me?.GetMyHero(FirstStoryHero) is null)
                {
                    break;
                }
                if (Check("Campaign.Normal"))
                {
                    UIInfo.BattleLevel = null;
                    UIInfo.ShowChapterType = CampaignType.Normal;
                    BackGroundMovement.instance?.HideTipObject();
                    MenuRootController.instance?.ShowMenu(MenuType.Adventure, false, 1);
                }
                break;
            case EntranceType.Arena:
                if (Check("Arena", sound: false))
                {
                    // TODO(pvp): ModPinnacleArena.GetState; on success the button sound, menu ArenaEnter, then
                    // UIInfo.CanUpdateEnemy = true
                }
                break;
            case EntranceType.Altar:
                Sound(AudioName.Audio_Normal_Button);
                // TODO(activities): open the altar (menu Altar)
                break;
            case EntranceType.Guild:
                if (Check("Guild"))
                {
                    // TODO(guild): ModGuild.GetMyGuildInfo; OK: menu Guild with a guild, else GuildEnter; any other
                    // state: GuildCallBackMsg.ShowCallBack
                }
                break;
            case EntranceType.Trial:
                if (Check("Trial.Equipment"))
                {
                    // TODO(pve): open the trials (menu Trials)
                }
                break;
            case EntranceType.Mail:
                Sound(AudioName.Audio_Normal_Button);
                DialogRootController.instance?.ShowDialog(DialogType.MailList, false);
                break;
            case EntranceType.Announcement:
                Sound(AudioName.Audio_Normal_Button);
                // TODO(activities): ModActivity.QueryActivity(true), then, answered or not, dialog Announcement
                break;
            case EntranceType.Melee:
                if (Check("Melee"))
                {
                    // TODO(pvp): open the melee (menu MeleePVP)
                }
                break;
            case EntranceType.Store:
                if (Check("Shop.Normal"))
                {
                    // TODO(commerce): UIInfo.ShowShopType = ShopType.Normal, then open the shop (menu NormalStore)
                }
                break;
            case EntranceType.Enchant:
                if (Check("Intensify"))
                {
                    MenuRootController.instance?.ShowMenu(MenuType.Enchant, false, 1);
                }
                break;
            case EntranceType.Treasere:
                if (Check("Trial.Supply"))
                {
                    // TODO(pve): open the treasure trials (menu Treasure)
                }
                break;
            case EntranceType.Rank:
                Sound(AudioName.Audio_Normal_Button);
                // TODO(social): open the rankings (menu Ranking)
                break;
            case EntranceType.GuildPVP:
                Sound(AudioName.Audio_Show_Lock_Tip);
                Tip(Translator.Localize("UI_ENTRANCERENDE_ENTER"));
                break;
            case EntranceType.WorldBoss:
                if (Check("WorldBoss"))
                {
                    // TODO(pve): UIInfo.ShowWorldBossInfo = ModWorldBoss.GetCurrentField, UIInfo.FightClass =
                    // FightPrepareClass.WorldBoss, then open the world boss (menu WorldBoss)
                }
                break;
            case EntranceType.Conquest:
                if (Check("Conquest"))
                {
                    // TODO(pve): UIInfo.FightClass = FightPrepareClass.Conquest, then open the conquest (menu Conquest)
                }
                break;
            case EntranceType.Mercenary:
                if (Check("Mercenary"))
                {
                    // TODO(pve): the mercenary board's static Show, which refreshes and opens menu Mercenary
                }
                break;
            case EntranceType.Glory:
                if (Check(IsUnlocked("GloryCross") ? "GloryCross" : "Glory"))
                {
                    // TODO(pvp): open the glory battles (menu Glory)
                }
                break;
            case EntranceType.Mine:
                if (Check("Mine", sound: false))
                {
                    // TODO(pvp): ModNetwork.ShowWaiting, FetchServerList; when answered CloseWaiting and, on success,
                    // the button sound and menu Mine
                }
                break;
            default:
                Tip(NoFeature);
                break;
        }
    }
}
