using GameClient;

namespace Battle;

/// <summary>Campaign levels and trials walk a road line; a campaign level of another level mode defends one.</summary>
sealed class LevelModeChoice : IGameModeChoice
{
    public GameModeBase? Choose(GameMode mode) =>
        mode switch
        {
            // A guild campaign map fights the campaign mode whatever its level mode.
            GameMode.Campaign when Client.Game?.MapInfo is GuildCampaignInfo => new GameModeCampaign(),
            GameMode.Campaign when Client.Game?.MapData is CampaignData { LevelMode: not LevelMode.Normal } =>
                new GameModeDefense(),
            GameMode.Campaign or GameMode.Trial => new GameModeCampaign(),
            _ => null,
        };
}
