namespace GameClient;

/// <summary>
/// One of a function's two unlock requirements: the name of a task checker with its parameter and goal, or no
/// name for an empty slot, which is met the moment the function starts checking.
/// </summary>
public sealed record RequireSlot(string? Type, string? Param, int Goal)
{
    public bool IsEmpty => Type is null;
}
