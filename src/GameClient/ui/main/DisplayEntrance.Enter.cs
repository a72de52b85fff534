using Corvane.Localization;
using GameClient;

namespace UI;

public sealed partial class DisplayEntrance
{
    /// <summary>The Adventure building stays shut until the player owns this hero, the first of the story.</summary>
    public const int FirstStoryHero = 8002;

    /// <summary>Whether the building leads anywhere yet: the others stand in the town before their features exist.</summary>
    public static bool IsBuilt(EntranceType type) => Entrances.ContainsKey(type);

    static IReadOnlyDictionary<EntranceType, IEntrance> Entrances =>
        field ??= Contributions.By<IEntrance, EntranceType>(entrance => entrance.Type);

    /// <summary>Opens the building's feature, or answers why it does not open.</summary>
    public void Enter()
    {
        // A feature still to come says so, rather than a level at which it would still not open.
        if (!Entrances.TryGetValue(type, out var entrance))
        {
            Tip(NoFeature);
            return;
        }
        entrance.Enter();
    }
}
