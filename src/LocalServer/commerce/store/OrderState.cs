namespace Corvane.LocalServer.Commerce.Store;

/// <summary>Where an order stands. Each step is taken once, inside one transaction, from the state before it.</summary>
public enum OrderState
{
    /// <summary>Opened by the game, waiting for the store.</summary>
    Open = 0,

    /// <summary>The store took the money and gave a receipt; the items are still to go into the bag.</summary>
    Paid = 1,

    /// <summary>The items are in the bag.</summary>
    Delivered = 2,

    /// <summary>Paid but not deliverable: the money goes back, nothing is delivered.</summary>
    Refunded = 3,

    /// <summary>The player cancelled at the store.</summary>
    Cancelled = 4,

    /// <summary>Left open past the time a payment may take.</summary>
    Expired = 5,
}
