using GameClient;

namespace UI;

/// <summary>The conquest store's coin bar, on the store board: the player's conquest seals.</summary>
public sealed class ConquestStoreTopBoard : StoreTopBoard
{
    protected override BagItemInfo? Coin => Client.Me?.ConquestCoin;
}
