/*
 * Names where each value sits in the conquest's server replies, so parsing code uses constants
 * instead of bare numbers. The Reply classes hold positions in JSON arrays, with nested classes
 * for the rows inside them; ModConquest indexes the state, reset and stage replies this way. The
 * Wire classes hold object keys instead.
 */
namespace GameClient;

static class ConquestStateReply
{
    public const int HeroDamage = 0;
    public const int Stage = 1;

    /// <summary>Within a hero's loss.</summary>
    public static class Loss
    {
        public const int HeroId = 0;
        public const int Damage = 1;
    }
}

static class ConquestResetReply
{
    public const int ResetsToday = 0;
    public const int Stage = 1;
}

static class ConquestStageReply
{
    public const int Stage = 0;
}

static class ConquestWinReply
{
    public const int Heroes = 0;

    /// <summary>Within a hero of the team after the win.</summary>
    public static class Hero
    {
        public const int Level = 0;
        public const int Exp = 1;
    }
}

static class ConquestRewardReply
{
    public const int Rewards = 0;
    public const int Items = 1;
}

/// <summary>
/// Each key is its constant's own name through nameof, so renaming a constant changes the key.
/// </summary>
static class ConquestStageWire
{
    public const string ID = nameof(ID);
    public const string State = nameof(State);
    public const string EnemyInfo = nameof(EnemyInfo);
}

static class ConquestEnemyWire
{
    public const string Nickname = nameof(Nickname);
    public const string Team = nameof(Team);
    public const string ComboSkill = nameof(ComboSkill);
    public const string Damage = nameof(Damage);
    public const string Buff = nameof(Buff);
}
