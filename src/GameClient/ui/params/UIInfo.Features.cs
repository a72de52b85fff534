using GameClient;

namespace UI;

public static partial class UIInfo
{
    // Sign-in sprites.

    /// <summary>Sprite of a signed day.</summary>
    public const string SignInSprName = "Icon_UI_Selected_Green";

    /// <summary>Sprite of a day signed a second time.</summary>
    public const string SignInAgainSprName = "Icon_UI_Selected_Again";

    /// <summary>Atlas of <see cref="SignInSprName"/>.</summary>
    public const string SignInAltas = "UI Atlas";

    /// <summary>Atlas of <see cref="SignInAgainSprName"/>, one per language.</summary>
    public const string SignInAgainAtlas = "UI Atlas_Localization";

    /// <summary>The equipment dialog shows a rune stone just obtained.</summary>
    public static bool IsNewRuneStoneInfo { get; set; } = true;

    /// <summary>The index the equipment dialog keeps between set-up and refresh.</summary>
    public static int ShowProductIndex { get; set; }

    /// <summary>The chat channel tab the chat board opens on (2 for the private channel).</summary>
    public static int ShowChatWindowIndex;

    /// <summary>The private chat opens on the chat player; the private chat clears it when it has.</summary>
    public static bool IsAssignPersonalChat;

    /// <summary>The tab of the guild task dialog.</summary>
    public static int GuildTaskTag { get; set; }

    /// <summary>The page the guild activity dialog opens on.</summary>
    public static int GetGuildActivityPageIndex { get; set; }

    /// <summary>The item class the bag screen opens on.</summary>
    public static ItemClass ShowItemClass { get; set; } = ItemClass.All;

    /// <summary>The selected bag entry, which the bag's detail panel and its sell button act on.</summary>
    public static BagItemInfo? ShowItemInfo { get; set; }

    /// <summary>The item the where-to-get dialog explains.</summary>
    public static ItemData? ShowGetItemData { get; set; }

    /// <summary>The item a dialog of the bag or the equipment acts on.</summary>
    public static ItemData? ShowItemData { get; set; }

    /// <summary>The soul badge of the hero the hero screen shows.</summary>
    public static GameClient.SoulBadgeInfo? CurSoulBadgeInfo { get; set; }

    /// <summary>The artifact copy the details dialog shows.</summary>
    public static ArtifactInfo? ShowTipArtifactInfo { get; set; }

    /// <summary>The bag entries the sell-for-gold dialog offers.</summary>
    public static List<BagItemInfo> ShowSellGoldItemList { get; set; } = [];

    // TODO(pvp): CanUpdateEnemy and CanUpdateEnemyPArena (forwarding to the arena modules), PinnacleEneemyInfo
    // and ShowPinnacleArenaTeam (PinnacleArenaEnemy), ShowTeamInfo, PinnacleArenaBattleLogs,
    // SinglePinnacleArenaBattleLogInfo, ShowMeleeInfo (MeleeInfo), ShowPVPPlayer, ShowPVPHeros
    // TODO(social): ShowUIRankingType (UIRankingType, Arena), ShowChatPlayerInfo, ShowFriendInfo (FriendInfo),
    // ShowGiftType (FriendGiftType, Item)
    // TODO(pve): ShowWorldBossInfo (the world boss module's current field when none is stored, not kept),
    // ShowWorldBossBuff
    // TODO(guild): ShowGuildBossInfo (the guild boss module's current field when none is stored, not kept),
    // ShowGuildPlayer, ShowGuildInfo, ShowGuildLogList, GuildAcrossPlayerInfo, GuildTaskInfo
    // TODO(commerce): ShowShopType (ShopType, Normal), ShowShopItemInfo (ShopItemInfo)
    // TODO(activities): ShowSignInData (SignInData), ShowIsSignInNormal, ShowIsSignInVip; the altars'
    // ShowAltarCallType (AltarCallType: Call1, Call10; Call1 at first), ShowAltarItemList (its setter empties the
    // list it held), ShowAltarInfo (AltarInfo)

    /// <summary>The task whose rewards the task reward dialog sums up.</summary>
    public static TaskInfo? ShowTaskInfo { get; set; }

    /// <summary>The reward lines of that dialog.</summary>
    public static List<RewardItemInfo>? ShowTaskRewardList { get; set; }

    /// <summary>The mail the mail dialog shows.</summary>
    public static Mail? ShowMailData { get; set; }
}
