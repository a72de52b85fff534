namespace GameClient;

// Where each value stands in the player requests' replies, as the server's reply records declare them.

/// <summary>"Player"/"ChangeName": the gems left.</summary>
static class ChangeNameReply
{
    public const int GemsLeft = 0;
}

/// <summary>"Bag"/"UseRewardBox", "UseBigRewardBox", "UseGiftBox": the gains, the totals, the boxes left.</summary>
static class UseBoxReply
{
    public const int Gains = 0;
    public const int Totals = 1;
    public const int BoxesLeft = 2;

    /// <summary>Within a row of the gains.</summary>
    public static class Gain
    {
        public const int Item = 0;
        public const int Amount = 1;
    }
}

/// <summary>"Bag"/"UseMonthCardTicket": the month card's new deadline and the tickets left.</summary>
static class UseMonthCardTicketReply
{
    public const int DeadLine = 0;
    public const int TicketsLeft = 1;
}

/// <summary>"Stamina"/"BuyStamina": today's purchases, the gem total, the stamina, its restore start.</summary>
static class BuyStaminaReply
{
    public const int BoughtToday = 0;
    public const int Gems = 1;
    public const int Stamina = 2;
    public const int RestoreStart = 3;
}

/// <summary>"Bag"/"UseStaPotion" and "UseSkillPotion": the refilled value, its restore start, the potions left.</summary>
static class RestoringPotionReply
{
    public const int Value = 0;
    public const int RestoreStart = 1;
    public const int PotionsLeft = 2;
}

/// <summary>"Bag"/"UseEnergyPotion": the energy total and the potions left.</summary>
static class UseEnergyPotionReply
{
    public const int Energy = 0;
    public const int PotionsLeft = 1;
}

/// <summary>"Bag"/"SellItem": the gold total and the items left.</summary>
static class SellItemReply
{
    public const int Gold = 0;
    public const int Left = 1;
}

/// <summary>"Bag"/"FuseItem": the product's total and the gold total.</summary>
static class FuseItemReply
{
    public const int Made = 0;
    public const int Gold = 1;
}

/// <summary>"Buff"/"UpdateBuff": the account's buffs of that type.</summary>
static class UpdateBuffReply
{
    public const int Buffs = 0;
}

/// <summary>
/// A player, an object of these members: the own one at the login with "VipPaidGem" and "Artifact", another's card
/// without them; "TitleID" and "Guild" only when set. "PlayerID" (a number, where "ID" is missing), "CashConsume"
/// (the client's own stored copy) and "Robot" no record of this server writes: they are read as they stand.
/// </summary>
static class PlayerWire
{
    public const string ID = nameof(ID);
    public const string Nickname = nameof(Nickname);
    public const string AvatarID = nameof(AvatarID);
    public const string FrameID = nameof(FrameID);
    public const string Level = nameof(Level);
    public const string Exp = nameof(Exp);
    public const string VipLevel = nameof(VipLevel);
    public const string VipPaidGem = nameof(VipPaidGem);
    public const string CreateAt = nameof(CreateAt);
    public const string TitleID = nameof(TitleID);
    public const string Artifact = nameof(Artifact);
    public const string Guild = nameof(Guild);
}

/// <summary>The login info's own player.</summary>
static class PlayerLoginWire
{
    public const string Player = nameof(Player);
}

/// <summary>The login info's stored stamina, a restoring value.</summary>
static class StaminaLoginWire
{
    public const string Stamina = nameof(Stamina);
}

/// <summary>A value that restores over time: the stored value and when its restoring began.</summary>
static class RestoringValueWire
{
    public const string Value = nameof(Value);
    public const string RestoreStart = nameof(RestoreStart);
}

/// <summary>The login info's buffs of the account.</summary>
static class BuffLoginWire
{
    public const string Buff = nameof(Buff);
}

/// <summary>A buff: its skill and level.</summary>
static class BuffWire
{
    public const string ID = nameof(ID);
    public const string Level = nameof(Level);
}

/// <summary>The login info's bag: item id to the entry.</summary>
static class BagLoginWire
{
    public const string Bag = nameof(Bag);
}

/// <summary>A bag entry: the item, the amount, and when it was first got.</summary>
static class BagItemWire
{
    public const string ID = nameof(ID);
    public const string Amount = nameof(Amount);
    public const string Index = nameof(Index);
}

/// <summary>
/// The login info's month card. "ExtremeCard" and "StaminaCard", cards the client can hold, no section of this server
/// writes, as it sells neither: they are read as they stand.
/// </summary>
static class CardsLoginWire
{
    public const string MonthCard = nameof(MonthCard);
}

/// <summary>A card bought for a time: when it runs out.</summary>
static class SpecialCardWire
{
    public const string DeadLine = nameof(DeadLine);
}
