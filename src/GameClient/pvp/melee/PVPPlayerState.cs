namespace GameClient;

/// <summary>A melee participant's room state.</summary>
public enum PVPPlayerState
{
    InRoom = 0,
    RoomFull = 1,
    ReadyToLoad = 2,
    LoadFinish = 3,
}
