namespace GameClient;

// Where each value stands in the hero requests' replies, as the server's reply records declare them.

/// <summary>"Hero"/"UpgradeSkill": new level, gold total, skill points, their restore start, the level before.</summary>
static class UpgradeSkillReply
{
    public const int Level = 0;
    public const int Gold = 1;
    public const int SkillPoints = 2;
    public const int RestoreStart = 3;
    public const int LevelBefore = 4;
}

/// <summary>"Hero"/"BuySkillPoint": today's purchases, gem total, skill points, their restore start.</summary>
static class BuySkillPointReply
{
    public const int BoughtToday = 0;
    public const int Gems = 1;
    public const int SkillPoints = 2;
    public const int RestoreStart = 3;
}

/// <summary>"Hero"/"UpgradeRating": new rating, gold total, a returned item (0 for none) and its amount.</summary>
static class UpgradeRatingReply
{
    public const int Rating = 0;
    public const int Gold = 1;
    public const int ReturnedItem = 2;
    public const int ReturnedAmount = 3;
}

/// <summary>"Hero"/"UpgradeRank": new rank and gold total.</summary>
static class UpgradeRankReply
{
    public const int Rank = 0;
    public const int Gold = 1;
}

/// <summary>"Hero"/"ResetTalent": gem total and soul-stone total.</summary>
static class ResetTalentReply
{
    public const int Gems = 0;
    public const int SoulStones = 1;
}

/// <summary>"Hero"/"UpgradeTalent": the talent's level and the soul-stone total.</summary>
static class UpgradeTalentReply
{
    public const int Level = 0;
    public const int SoulStones = 1;
}

/// <summary>"Hero"/"UpgradeComboSkill": the combo skill's experience, the gold total, the materials' totals.</summary>
static class UpgradeComboSkillReply
{
    public const int Exp = 0;
    public const int Gold = 1;
    public const int Materials = 2;
}

/// <summary>"Bag"/"UseExpPotion": the hero's experience, the tonics left, the hero's level.</summary>
static class UseExpPotionReply
{
    public const int Exp = 0;
    public const int PotionsLeft = 1;
    public const int Level = 2;
}

/// <summary>"Hero"/"UnlockHero": the soul stones and the gold left.</summary>
static class UnlockHeroReply
{
    public const int SoulStones = 0;
    public const int Gold = 1;
}

/// <summary>"Hero"/"OnekeyEquipRuneStone": the bag's totals of the stones worn.</summary>
static class OnekeyEquipRuneStoneReply
{
    public const int Totals = 0;
}

/// <summary>The login info's owned heroes: hero id to the hero.</summary>
static class HeroLoginWire
{
    public const string Hero = nameof(Hero);
}

/// <summary>The login info's stored skill points, a restoring value.</summary>
static class SkillPointLoginWire
{
    public const string SkillPoint = nameof(SkillPoint);
}

/// <summary>The login info's fed combo skills: combo id to the skill.</summary>
static class ComboSkillLoginWire
{
    public const string ComboSkill = nameof(ComboSkill);
}

/// <summary>
/// A hero: an own one with "Exp" and "Jewel", another player's with "BattlePower". "HeroID", "SkillsLevel" and
/// "RuneStones", which a hero object may carry in place of "ID", "Skill" and "Equip", no record of this server
/// writes: they are read as they stand.
/// </summary>
static class HeroWire
{
    public const string ID = nameof(ID);
    public const string Rank = nameof(Rank);
    public const string Rating = nameof(Rating);
    public const string Level = nameof(Level);
    public const string Exp = nameof(Exp);
    public const string MainSkill = nameof(MainSkill);
    public const string Skill = nameof(Skill);
    public const string Equip = nameof(Equip);
    public const string SoulBadge = nameof(SoulBadge);
    public const string Talent = nameof(Talent);
    public const string Jewel = nameof(Jewel);
    public const string BattlePower = nameof(BattlePower);
}

/// <summary>A hero's jewel socket.</summary>
static class HeroJewelWire
{
    public const string ID = nameof(ID);
    public const string Unlock = nameof(Unlock);
    public const string Career = nameof(Career);
    public const string Shape = nameof(Shape);
    public const string Jewel = nameof(Jewel);
}

/// <summary>A fed combo skill.</summary>
static class ComboSkillWire
{
    public const string Level = nameof(Level);
    public const string Exp = nameof(Exp);
}

/// <summary>A hero reward's line of the totals: the reward item, the copies given, the hero's soul stones now.</summary>
static class HeroTotalLine
{
    public const int Item = 0;
    public const int Copies = 1;
    public const int SoulStones = 2;
}
