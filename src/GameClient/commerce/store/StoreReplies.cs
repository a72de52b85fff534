namespace GameClient;

// The member names of the desktop store's answers, as the local server's records declare them.

/// <summary>The desktop store's answer: 0 for success, the receipt of a confirmed order, the refusal otherwise.</summary>
static class TestStoreWire
{
    public const string code = nameof(code);
    public const string receipt = nameof(receipt);
    public const string error = nameof(error);
}

/// <summary>A refusal of the desktop store: how it is shown, and its text.</summary>
static class StoreErrorWire
{
    public const string type = nameof(type);
    public const string info = nameof(info);
    public const string desc = nameof(desc);
}
