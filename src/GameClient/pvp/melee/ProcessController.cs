using System.Collections;
using System.Globalization;
using Battle;
using Corvane.Engine.Core;
using UI;

namespace GameClient;

/// <summary>
/// A scene part that stages joining a melee room by itself: a room number, the player's participant, and robots
/// asked for every 1 to 4 seconds until the room's places are filled, when the match starts. The room board stages
/// its own room and does not use it; <see cref="MeleeInfo.ChangeRoom"/> reaches it when one is in the scene.
/// </summary>
public sealed class ProcessController : Component
{
    const int RoomNumbers = 10000;
    const float PollMin = 1f;
    const float PollMax = 4f;

    public static ProcessController? Ins;

    /// <summary>True while a room change is being announced.</summary>
    public bool isChangeRoom;

    public PVPRoomCallback? roomCallback;

    bool _ended;

    protected override void OnCreated() => Ins = this;

    protected override void OnDestroyed()
    {
        if (Ins == this)
        {
            Ins = null;
        }
    }

    public void OnJoinedRoom()
    {
        isChangeRoom = true;
        var room = BattleRandom.RangeInclusive(0, RoomNumbers - 1);
        roomCallback?.OnEnterRoom(room.ToString(CultureInfo.InvariantCulture));
        isChangeRoom = false;
    }

    public void JoinRandomRoom()
    {
        OnJoinedRoom();
        _ = new FakeMeleePlayer();
        _ended = false;
        StartRoutine(PollRobots());
    }

    public void ChangeRoom()
    {
        isChangeRoom = true;
        roomCallback?.OnChangeRoom();
        OnJoinedRoom();
    }

    public void OnEnterGame() => roomCallback?.OnEnterGame();

    IEnumerator PollRobots()
    {
        yield return Wait.Seconds(BattleRandom.Range(PollMin, PollMax));
        while (true)
        {
            UIInfo.ShowMeleeInfo?.RequestRobot(OnRobots);
            // Tested right after asking: it tells of earlier answers.
            if (_ended)
            {
                yield break;
            }
            yield return Wait.Seconds(BattleRandom.Range(PollMin, PollMax));
        }
    }

    void OnRobots(bool ok)
    {
        if (!ok)
        {
            _ended = true;
            return;
        }
        if (FakeMeleePlayer.allPlayer.Count < PVPRoomBoard.Slots)
        {
            return;
        }
        _ended = true;
        MainUIController.Instance?.ShowWaiting();
        Log.Info("人物已满，开始游戏");
        foreach (var p in FakeMeleePlayer.allPlayer.Values)
        {
            p.state = PVPPlayerState.RoomFull;
        }
        Client.Melee?.OnStartGame();
    }
}
