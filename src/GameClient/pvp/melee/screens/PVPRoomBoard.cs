using System.Collections;
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The melee's waiting room, staged here from the robots the server sent: a room number, the player's slot at
/// once, then after a pause the three others one by one, and the match's start once the room is full. Nobody else
/// is in it: only the player writes in its chat.
/// </summary>
public sealed class PVPRoomBoard : Component
{
    static PVPRoomBoard? s_instance;

    /// <summary>The room holds the player, its teammate and two opponents.</summary>
    public const int Slots = 4;

    /// <summary>The room numbers drawn, 0 to this.</summary>
    const int MaxRoomNumber = 9999;

    /// <summary>Seconds before the others come, at least and at most; then between each of them; then to the start.</summary>
    const float FirstWaitMin = 1f;
    const float FirstWaitMax = 2f;
    const float EachWait = 2f;
    const float StartWait = 0.1f;

    public Label? labTitle;
    public Label? labRoomID;
    public PVPRoomItem?[] playerItem = [];

    [Corvane.Engine.Templates.NotField]
    public PVPRoomMsg pvpRoomMsg;

    Routine? _fill;

    public PVPRoomBoard() => pvpRoomMsg = new PVPRoomMsg(this);

    public static PVPRoomBoard? instance => s_instance.OrNull();

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnEnabled()
    {
        s_instance = this;
        ClearRooms();
        EnterRoom();
    }

    protected override void OnDisabled()
    {
        StopRoutine(_fill);
        _fill = null;
    }

    /// <summary>Slots keep what the template shows until the room fills them.</summary>
    public void ClearRooms() { }

    public void EnterRoom()
    {
        ShowRoomID(NewRoomNumber());
        var players = FakeMeleePlayer.allPlayer.Values.ToList();
        if (players.Count > 0)
        {
            playerItem.ElementAtOrDefault(0).OrNull()?.SetData(players[0], true);
        }
        _fill = StartRoutine(Fill(players));
    }

    public static string NewRoomNumber() =>
        BattleRandom.Display.Range(0, MaxRoomNumber + 1).ToString(CultureInfo.InvariantCulture);

    IEnumerator Fill(List<FakeMeleePlayer> players)
    {
        yield return Wait.Seconds(BattleRandom.Display.Range(FirstWaitMin, FirstWaitMax));
        // Any other count than a full room leaves the player waiting alone, until it backs out.
        if (players.Count != Slots)
        {
            yield break;
        }
        foreach (var player in players)
        {
            player.state = PVPPlayerState.RoomFull;
        }
        for (var slot = 1; slot < Slots; slot++)
        {
            yield return Wait.Seconds(EachWait);
            // Slots 1 and 3 are the opponents, slot 2 the teammate.
            playerItem.ElementAtOrDefault(slot).OrNull()?.SetData(players[slot], slot % 2 == 0);
        }
        yield return Wait.Seconds(StartWait);
        _fill = null;
        Client.Melee?.OnStartGame();
    }

    public void ShowRoomID(string text)
    {
        if (labRoomID.OrNull() is not { } label)
        {
            return;
        }
        label.Node.SetActive(true);
        label.Text = string.Format(
            CultureInfo.InvariantCulture,
            Corvane.Localization.Translator.Localize("UI_PVPROOMBOARD_ROOM"),
            text
        );
    }
}

/// <summary>A new room: the chat cleared, the room's menu made again with a new number and the same participants.</summary>
public sealed class PVPChangeRoomButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e)
    {
        // The room's match is on its way: another room now would ask for a second start.
        if (Client.Melee is { StartAsked: true })
        {
            return;
        }
        PVPRoomChatList.instance?.Clear();
        MenuRootController.ClearMenuBoards();
        MenuRootController.instance?.ShowMenu(MenuType.MeleePVPRoom, false, 1);
    }
}

/// <summary>The room lives on this client only: leaving it tells nobody.</summary>
public sealed class PVPRoomLeaveButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => UIInfo.ShowMeleeInfo?.LeaveRoom();
}

/// <summary>The room starts its match by itself once it is full.</summary>
public sealed class PVPStartGameButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) { }
}
