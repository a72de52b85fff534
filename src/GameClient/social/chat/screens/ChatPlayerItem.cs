/*
 * Draws one row of the private conversation list and opens its conversation on a tap. The list
 * supplies a session, a delayed redraw fills the row, and the parent page's nowSession decides
 * whether it looks selected. Both a redraw and a tap end in Look, which colours the row and, when
 * selected, has the session read.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using Corvane.Engine.UI.Text;
using GameClient;

namespace UI;

/// <summary>A conversation in the personal page's list: the peer, an unread dot, selected while it is shown.</summary>
public sealed class ChatPlayerItem : BaseListItem, IPointerClick
{
    const float RedrawDelay = 0.01f;

    public CommonPlayerIcon? icon;
    public Sprite? sprRedPoint;
    public Sprite? sprNameBK;
    public Label? labName;
    public Toggle? toggle;

    [Corvane.Engine.Templates.NotField]
    public PrivateChatSession? session;

    static readonly Color SelectedBack = new(1f, 0.88f, 0.48f, 1f);
    static readonly Color UnselectedBack = new(1f, 0.976f, 0.918f, 1f);

    public override void OnSetItemData(int index, object? item)
    {
        base.OnSetItemData(index, item);
        if (item is PrivateChatSession s)
        {
            session = s;
            Node.Name = "Session" + s.Player.PlayerID;
            // Redraw takes the session from the field when it runs, so a row reused within the
            // delay draws its newer session.
            Schedule(Redraw, RedrawDelay);
        }
    }

    public override void RefreshData() => Redraw();

    PersonalChat? Page => Node.GetComponentInParent<PersonalChat>();

    void Redraw()
    {
        if (session is null)
        {
            return;
        }
        icon.OrNull()?.SetData(session.Player);
        labName.OrNull()?.Text = Markup.Escape(session.Player.Nickname.RemoveLineEndings() ?? session.Player.PlayerID);
        var selected = Page?.nowSession == session;
        sprRedPoint.OrNull()?.Alpha = session.HasNewMsg && !selected ? 1f : 0f;
        toggle.OrNull()?.Set(selected, false);
        Look(selected);
    }

    void Look(bool selected)
    {
        sprNameBK.OrNull()?.Color = selected ? SelectedBack : UnselectedBack;
        if (!selected || session is null || Page is not { } page)
        {
            return;
        }
        // In a redraw the row is selected only if the page already holds this session, so the ids
        // match and the page is not refilled; a tap is what switches it.
        if (page.nowSession?.Player.PlayerID != session.Player.PlayerID)
        {
            page.SetData(session);
        }
        var shown = session;
        shown.ReadSession(ok =>
        {
            // The reply may come after the row was given another session, whose dot must stay as
            // it is.
            if (ok && session == shown)
            {
                sprRedPoint.OrNull()?.Alpha = 0f;
            }
        });
    }

    public void OnClick(in PointerEvent e)
    {
        if (toggle.Exists() && toggle.Value)
        {
            return;
        }
        toggle.OrNull()?.Set(true, false);
        Look(true);
        // Comes after Look has changed nowSession, so the row selected before redraws as
        // unselected.
        Node.GetComponentInParent<AdvenceListContent>()?.RefreshItemData();
    }
}
