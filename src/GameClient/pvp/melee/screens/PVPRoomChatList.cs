using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// The room's chat: the lines the player sent, each a copy of the chat-line template, in the order sent. Nobody
/// else writes in it. Hiding it clears it.
/// </summary>
public sealed class PVPRoomChatList : Component
{
    static PVPRoomChatList? s_instance;

    /// <summary>The chat line's template.</summary>
    public ListItemName item = ListItemName.MeleePVPRoomChatListItem;
    public Column? table;
    public Sprite? inputBG;
    public Label? labInput;
    public Label? labInit;
    public TextInput? inputText;

    public static PVPRoomChatList? instance => s_instance.OrNull();

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnEnabled() => s_instance = this;

    protected override void OnDisabled() => Clear();

    /// <summary>Adds a line as it is given, its markup included: a player's words come escaped.</summary>
    public void AddChatItem(string text)
    {
        if (table.OrNull() is not { } column)
        {
            return;
        }
        var line = MainUIController.LoadMenuAsInstance(column.Node, item.ToString());
        if (line?.GetComponent<Label>() is { } label)
        {
            label.Text = text;
        }
        column.Reposition();
    }

    public void Clear()
    {
        if (table.OrNull() is { } column)
        {
            foreach (var child in column.Node.Children.ToList())
            {
                child.Destroy();
            }
        }
        inputText.OrNull()?.Value = "";
        labInit.OrNull()?.Alpha = 1f;
    }

    /// <summary>Sends nothing of itself: the input's own submit, on Enter, posts the line.</summary>
    public void SendInputChat() { }
}
