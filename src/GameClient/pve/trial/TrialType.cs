namespace GameClient;

/// <summary>The kind of a trial chapter; stored in the tables as a number.</summary>
public enum TrialType
{
    Supply = 1,
    Equipment = 2,
}
