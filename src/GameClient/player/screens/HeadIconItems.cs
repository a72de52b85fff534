/*
 * Draws the avatar, frame and title cells of the chooser and handles their clicks. The list hands
 * a cell its item through OnSetItemData, which stores it in data, calls RefreshData to draw it,
 * then sets the chosen mark and the red point. A click goes back through HeadIconDialog.instance.
 * Avatar and frame cells then ask Client.Me for the change and have the dialog refresh its list
 * from the callback, with 1 for avatars and 2 for frames. A title cell sends no change request.
 * What is worn is read from UIInfo.ShowHeadID for avatars and from Client.Me for frames and
 * titles.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using Corvane.Engine.UI.Text;
using GameClient;

namespace UI;

/// <summary>An avatar cell of the chooser: a click wears the avatar at once, or explains how to unlock it.</summary>
public sealed class HeadIconItem : BaseListItem, IPointerClick
{
    public Sprite? sprIcon;
    public Node? goSelectedTag;
    public Node? lockTag;
    public Node? chooseTag;
    public CommonRedPoint? newpoint;
    public HeadIconInfo? data;

    /// <summary>
    /// An item that is not a HeadIconInfo leaves the former avatar in data, and the cell is drawn
    /// from that.
    /// </summary>
    public override void OnSetItemData(int index, object? item)
    {
        base.OnSetItemData(index, item);
        if (item is HeadIconInfo icon && !ReferenceEquals(icon, data))
        {
            data = icon;
        }
        RefreshData();
        if (data is not null)
        {
            // RefreshData does not touch this mark, so binding puts it back on the worn avatar; a
            // reused cell would otherwise keep the mark of an earlier click.
            chooseTag.OrNull()?.SetActive(data.ID == UIInfo.ShowHeadID);
            newpoint.OrNull()?.SetData(data.Notify);
        }
    }

    public override void RefreshData()
    {
        if (data is null)
        {
            return;
        }
        UIData.SetSprite(sprIcon, data.Icon);
        goSelectedTag.OrNull()?.SetActive(data.ID == UIInfo.ShowHeadID);
        lockTag.OrNull()?.SetActive(!data.CanUse());
    }

    public HeadIconInfo? GetData() => data;

    public void Selected() => chooseTag.OrNull()?.SetActive(true);

    public void UnSelected() => chooseTag.OrNull()?.SetActive(false);

    public void OnClick(in PointerEvent e)
    {
        if (data is not { } icon || Client.Me is not { } me)
        {
            return;
        }
        // The dialog drops the old choice before this cell marks itself; in the other order the
        // call could wipe the new mark too.
        HeadIconDialog.instance?.UnSelectedIcon();
        Selected();
        // A locked avatar keeps the chosen mark but goes no further than the tip: it is not read,
        // and no change is requested.
        if (!icon.CanUse())
        {
            HeadIconDialog.Tip(icon.UnlockTip());
            return;
        }
        // Comparing with true makes a missing Client.Player count as unread.
        if (Client.Player?.IsReadDecorate(icon.ID) != true)
        {
            icon.Read();
        }
        me.ChangeAvatar(
            icon.ID,
            ok =>
            {
                // The ID comes from Client.Me and not from the clicked icon, so it does not depend
                // on ok. It must be stored before the list refresh, because the cells compare
                // against it.
                UIInfo.ShowHeadID = Client.Me?.AvatarID ?? UIInfo.ShowHeadID;
                HeadIconDialog.instance?.RefreshIconListData(1);
                HeadIconDialog.Saved(ok);
            }
        );
        // Runs as soon as the request has been made, without waiting for its callback.
        UIInfo.ChangeHeadIconAction?.Invoke(icon.ID);
    }
}

/// <summary>A frame cell of the chooser, or an empty placeholder cell that pads the page.</summary>
public sealed class HeadIconFrameItem : BaseListItem, IPointerClick
{
    /// <summary>
    /// Both ends belong to the range, and it is compared with the ID of the icon sprite, not with
    /// the frame's own ID.
    /// </summary>
    const int LargeFrom = 51006;
    const int LargeTo = 51010;
    const float LargeScale = 1.69f;

    public Sprite? sprIcon;
    public Sprite? lockTag;
    public Sprite? bottomSprite;
    public Node? goSelectedTag;
    public Node? chooseTag;
    public Node? emptyIcon;
    public Node[] emptyHideObjects = [];
    public CommonRedPoint? newPoint;
    public Label? frameName;
    public PlayerHeadFrameInfo? data;

    /// <summary>The frame sprite's size as first seen.</summary>
    public int width;
    /// <summary>
    /// Zero in width or height means the size has not been taken yet; FixFrameSize then fills both.
    /// </summary>
    public int height;

    /// <summary>
    /// Guards each use of data! below: past this check data is a real frame.
    /// </summary>
    bool IsEmpty => data is null || data.ID == -1;

    public override void OnSetItemData(int index, object? item)
    {
        base.OnSetItemData(index, item);
        data = item as PlayerHeadFrameInfo;
        RefreshData();
        var me = Client.Me;
        // A negative FrameID on the player matches no cell, so nothing is marked as chosen.
        chooseTag.OrNull()?.SetActive(!IsEmpty && me is { FrameID: >= 0 } && data!.ID == me.FrameID);
        newPoint.OrNull()?.SetData(IsEmpty ? null : data!.Notify);
    }

    public override void RefreshData()
    {
        if (IsEmpty)
        {
            emptyIcon.OrNull()?.SetActive(true);
            foreach (var node in emptyHideObjects)
            {
                node.OrNull()?.SetActive(false);
            }
            return;
        }
        var frame = data!;
        emptyIcon.OrNull()?.SetActive(false);
        // The cell may have been a placeholder before, so whatever the empty branch hid has to be
        // shown again.
        foreach (var node in emptyHideObjects)
        {
            node.OrNull()?.SetActive(true);
        }
        UIData.SetSprite(sprIcon, frame.Icon);
        if (frameName.Exists())
        {
            frameName.Text = frame.Name;
        }
        goSelectedTag.OrNull()?.SetActive(frame.ID == Client.Me?.FrameID);
        var usable = frame.CanUse();
        var tint = usable ? Color.White : UIData.Gray;
        if (sprIcon.Exists())
        {
            sprIcon.Color = tint;
        }
        if (bottomSprite.Exists())
        {
            bottomSprite.Color = tint;
        }
        if (lockTag.Exists())
        {
            lockTag.Node.SetActive(!usable);
            lockTag.Color = UIData.Gray;
        }
        if (frame.Icon is { } icon)
        {
            FixFrameSize(icon);
        }
    }

    /// <summary>The large frames draw at 1.69 times the first-seen size; the others at that size.</summary>
    public void FixFrameSize(SpriteData icon)
    {
        if (!sprIcon.Exists())
        {
            return;
        }
        // Measured once and kept, because SetSize changes the sprite. Scaling the current size
        // instead would grow it at each redraw: 90 would become 152, then 256.
        if (width == 0 || height == 0)
        {
            width = sprIcon.Width;
            height = sprIcon.Height;
        }
        if (icon.ID is >= LargeFrom and <= LargeTo)
        {
            // The cast drops the fraction: a width of 90 gives 152.1 and is set as 152.
            sprIcon.SetSize((int)(width * LargeScale), (int)(height * LargeScale));
        }
        else
        {
            sprIcon.SetSize(width, height);
        }
    }

    public PlayerHeadFrameInfo? GetData() => data;

    public void Selected() => chooseTag.OrNull()?.SetActive(true);

    public void UnSelected() => chooseTag.OrNull()?.SetActive(false);

    public void OnClick(in PointerEvent e)
    {
        if (IsEmpty || Client.Me is not { } me)
        {
            return;
        }
        var frame = data!;
        HeadIconDialog.instance?.UnSelectedFrame();
        Selected();
        if (!frame.CanUse())
        {
            HeadIconDialog.Tip(frame.UnlockTip());
            return;
        }
        if (Client.Player?.IsReadDecorate(frame.ID) != true)
        {
            frame.Read();
        }
        // The worn tag follows Client.Me.FrameID, so the click itself does not move it; it moves
        // when cells are redrawn, for which the callback asks.
        me.ChangeFrame(
            frame.ID,
            ok =>
            {
                HeadIconDialog.Saved(ok);
                HeadIconDialog.instance?.RefreshIconListData(2);
            }
        );
    }
}

/// <summary>A title cell of the chooser: a click describes the title; the dialog's button wears it.</summary>
public sealed class HeadTitleItem : BaseListItem, IPointerClick
{
    public Sprite? sprIcon;

    /// <summary>The title's name beside its badge: the badge alone does not say which title it is.</summary>
    public Label? labName;
    public Node? goSelectedTag;
    public Node? shadow;
    public Node? chooseTag;
    public CommonRedPoint? newPoint;
    public PlayerHeadTitleInfo? data;

    public override void OnSetItemData(int index, object? item)
    {
        base.OnSetItemData(index, item);
        data = item as PlayerHeadTitleInfo;
        RefreshData();
        if (data is null)
        {
            return;
        }
        var worn = Client.Me?.Title;
        // With no title worn, the first cell counts as chosen, so the dialog still has a title to
        // describe.
        var chosen = worn is not null ? data.ID == worn.ID : index == 0;
        chooseTag.OrNull()?.SetActive(chosen);
        if (chosen)
        {
            HeadIconDialog.instance?.RefreshTitleInfo(data, false);
        }
        newPoint.OrNull()?.SetData(data.Notify);
    }

    public override void RefreshData()
    {
        if (data is null)
        {
            return;
        }
        UIData.SetSprite(sprIcon, data.Icon);
        if (sprIcon.Exists())
        {
            sprIcon.Color = data.CanUse() ? Color.White : UIData.Gray;
        }
        if (labName.Exists())
        {
            labName.Text = data.Item.Name;
        }
        var worn = Client.Me?.Title is { } title && title.ID == data.ID;
        goSelectedTag.OrNull()?.SetActive(worn);
        // The shadow is the reverse of the worn tag, so one of the two shows at a time.
        shadow.OrNull()?.SetActive(!worn);
    }

    public PlayerHeadTitleInfo? GetData() => data;

    public void Selected() => chooseTag.OrNull()?.SetActive(true);

    public void UnSelected() => chooseTag.OrNull()?.SetActive(false);

    public void OnClick(in PointerEvent e)
    {
        if (data is not { } title)
        {
            return;
        }
        HeadIconDialog.instance?.RefreshTitleInfo(title, true);
        Selected();
        // A locked title is described but stays unread, so it can still be marked read once it is
        // usable.
        if (title.CanUse() && Client.Player?.IsReadDecorate(title.ID) != true)
        {
            title.Read();
        }
    }
}
