namespace GameClient;

/// <summary>
/// A campaign level's map for battles driven from outside the campaign's rules, such as a script's: it sends
/// nothing, reports nothing, gives nothing for a kill and fights only under the player's hand.
/// </summary>
public sealed class HelpMapInfo(CampaignData data) : MapInfo(data)
{
    public override void StartGame(Action<bool>? onDone) { }

    public override void GameWin(Action<bool>? onDone) { }

    public override void GameFail(Action<bool>? onDone) { }

    public override GameReward OnKillEnemy(EnemyDef enemyDef) => new();

    public override bool CanAutoFight => false;

    public override bool CanBoostFight => false;
}
