namespace GameClient;

/// <summary>The kinds of local notification; the value is also the id the platform keeps it under.</summary>
public enum NotificationType
{
    Nine_Clock = 90,
    Twelve_Clock = 120,
    Eighteen_Clock = 180,

    /// <summary>Eight in the evening: hour 20.</summary>
    Eight_Clock = 200,
    Twenty_one_Clock = 210,
    PowerFull = 300,
    SkillFull = 310,
    ResFull = 320,
    Attacked = 330,
    Chat = 340,
}
