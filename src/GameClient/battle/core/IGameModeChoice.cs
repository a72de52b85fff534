using GameClient;

namespace Battle;

/// <summary>
/// Which rules fight a battle of some modes. A feature implements it in its own folder;
/// <see cref="GameModeBase.ChooseGameMode"/> finds it by this interface and takes the first mode one offers.
/// </summary>
public interface IGameModeChoice
{
    /// <summary>A new mode for a battle of that kind, or null for a kind this feature does not fight.</summary>
    GameModeBase? Choose(GameMode mode);
}
