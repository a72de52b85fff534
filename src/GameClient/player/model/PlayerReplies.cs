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
