namespace GameClient;

public enum HeadFrameType
{
    /// <summary>The frame everybody has.</summary>
    Default = 0,

    /// <summary>A frame item.</summary>
    ItemIcon = 1,
}
