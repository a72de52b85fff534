/*
 * Fills the player search page from two kinds of request: a random handful of players when the
 * page shows with an empty search box, or a lookup of the typed text. Both answers come back
 * through callbacks that end in SetListData, which fills the list and switches the empty notice.
 * Each callback tests IsActiveAndEnabled first, because the answer can arrive after the page was
 * hidden and its list cleared.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>The search: a name (or a player's number) to look for, or a few players to ask; the player's own ID.</summary>
public sealed class FindFriendWindow : Component
{
    public TextInput? input;
    public Label? labInput;
    public Label? labMyId;
    public AdvenceListContent? playerList;
    public Node? goEmpty;

    protected override void OnEnabled()
    {
        if (string.IsNullOrEmpty(input.OrNull()?.Value))
        {
            FindRandomList();
        }
        labMyId
            .OrNull()
            ?.Text = string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                Translator.Localize("UI_FINDFRIENDWINDOW_MYID"),
                Client.Me?.PlayerID
            );
    }

    protected override void OnDisabled() => playerList.OrNull()?.ClearData();

    public void FindRandomList() =>
        Client.Friend?.FindRandom(
            (ok, players) =>
            {
                if (ok && players is not null && IsActiveAndEnabled)
                {
                    // The box is blanked when the random players arrive, so text from an earlier
                    // search doesn't stand above unrelated results.
                    input.OrNull()?.Value = "";
                    SetListData(players);
                }
            }
        );

    public void FindFriendList()
    {
        var text = input.OrNull()?.Value ?? "";
        if (text.Length == 0)
        {
            FriendBoard.Tip("UI_FINDFRIENDWINDOW_FINDFRIENDLIST");
            return;
        }
        if (Client.Words is { } words)
        {
            // The filter's return value is dropped: the flag alone decides, and flagged text ends
            // the search before a request goes out.
            words.Filter(text, out var flagged);
            if (flagged)
            {
                FriendBoard.Tip("UI_FINDFRIENDWINDOW_FINDFRIENDLIST_1");
                return;
            }
        }
        Client.Friend?.FindFriend(
            text,
            (ok, players) =>
            {
                if (ok && players is not null && IsActiveAndEnabled)
                {
                    SetListData(players);
                }
            }
        );
    }

    public void SetListData(List<PlayerInfo> players)
    {
        playerList.OrNull()?.setData(players);
        goEmpty.OrNull()?.SetActive(players.Count == 0);
    }
}
