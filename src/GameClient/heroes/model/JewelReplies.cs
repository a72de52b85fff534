namespace GameClient;

// Where each value stands in the jewel requests' replies, as the server's reply records declare them.

/// <summary>"Hero"/"UnlockJewel": the keys and gold left.</summary>
static class UnlockJewelReply
{
    public const int KeysLeft = 0;
    public const int GoldLeft = 1;
}

/// <summary>"Hero"/"ShapeJewel": chisels and gold left, career, shape, and a worn jewel's total when it came back.</summary>
static class ShapeJewelReply
{
    public const int ChiselsLeft = 0;
    public const int GoldLeft = 1;
    public const int Career = 2;
    public const int Shape = 3;
    public const int WornBack = 4;
}

/// <summary>"Hero"/"WearJewel": the worn kind's total, and the replaced jewel's total when it came back.</summary>
static class WearJewelReply
{
    public const int Total = 0;
    public const int WornBack = 1;
}

/// <summary>"Hero"/"UnWearJewel": the total of the jewel taken off.</summary>
static class UnWearJewelReply
{
    public const int Total = 0;
}

/// <summary>"Hero"/"FuseJewel": the fused kind's total, the next kind's total, the gold left.</summary>
static class FuseJewelReply
{
    public const int KindLeft = 0;
    public const int NextKind = 1;
    public const int GoldLeft = 2;
}
