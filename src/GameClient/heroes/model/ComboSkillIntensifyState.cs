namespace GameClient;

/// <summary>Why a feeding step is refused; tested in this order, <see cref="OK"/> allows it.</summary>
public enum ComboSkillIntensifyState
{
    Locked = 0,
    AlreadyMaxLevel = 1,
    MatUsedOut = 2,
    MatNotUsed = 3,
    ExpFull = 4,
    NoGold = 5,
    OK = 6,
}
