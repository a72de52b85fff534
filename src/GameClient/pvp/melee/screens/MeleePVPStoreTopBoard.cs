using GameClient;

namespace UI;

/// <summary>The melee store's coin bar: the player's melee coins.</summary>
public sealed class MeleePVPStoreTopBoard : StoreTopBoard
{
    protected override BagItemInfo? Coin => Client.Me?.MeleeCoin;
}
