namespace GameClient;

/// <summary>Who may fight a guild campaign map, as the server says.</summary>
public enum CampaignPrepareState
{
    /// <summary>Free, or held by the local player.</summary>
    OK = 0,
    NotOpen = 1,

    /// <summary>Another member holds it and is choosing a team.</summary>
    InPrepare = 2,

    /// <summary>Another member holds it and is fighting.</summary>
    InPlay = 3,
}
