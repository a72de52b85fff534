using GameClient;

namespace Battle;

/// <summary>
/// The arena's fights, the mines' and the cross-server guild fights are fought against a stored team, on an
/// arena-type scene; the last end their time-up by the HP left.
/// </summary>
sealed class ArenaModeChoice : IGameModeChoice
{
    public GameModeBase? Choose(GameMode mode) =>
        mode switch
        {
            GameMode.Arena or GameMode.Mine => new GameModeArena(),
            GameMode.GuildAcross => new GameModeGuildAcross(),
            _ => null,
        };
}
