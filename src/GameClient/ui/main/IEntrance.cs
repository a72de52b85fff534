namespace UI;

/// <summary>
/// What one town building does when it is touched. A feature implements it in its own folder; the town finds it by
/// this interface, and a building without one answers that its feature is still to come.
/// </summary>
public interface IEntrance
{
    EntranceType Type { get; }

    /// <summary>Opens the feature, or answers why not; <see cref="DisplayEntrance.Check"/> tests its function.</summary>
    void Enter();
}
