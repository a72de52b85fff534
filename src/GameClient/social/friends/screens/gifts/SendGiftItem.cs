/*
 * Binds list rows to bag items or artifacts and shows which row is chosen. Binding a row finds the
 * enclosing SendGiftDialog and subscribes to its check callback; a tap hands the row to the
 * dialog's Choose, and the row lights its mark only when the callback names that row. Disabling a
 * row unsubscribes it and forgets the dialog, so taps do nothing until OnSetItemData binds it
 * again.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A giftable bag item with its owned amount; a tap chooses it.</summary>
public sealed class SendGiftItem : BaseListItem, IPointerClick
{
    public CommonItemIcon? itemIcon;
    public Node? selected;

    [Corvane.Engine.Templates.NotField]
    public ItemData? data;

    /// <summary>
    /// Created once in the constructor, so subscribing and unsubscribing use the same delegate
    /// without allocating another.
    /// </summary>
    readonly Action<SendGiftItem?> _check;
    SendGiftDialog? _dialog;

    public SendGiftItem() => _check = Check;

    public override void OnSetItemData(int index, object? item)
    {
        // The null test keeps a row that is bound repeatedly from subscribing twice.
        if (_dialog is null && Node.GetComponentInParent<SendGiftDialog>() is { } dialog)
        {
            _dialog = dialog;
            dialog.Check += _check;
        }
        base.OnSetItemData(index, item);
        // An item of another type leaves the previous data and picture in place.
        if (item is ItemData d)
        {
            data = d;
            SetItemData();
        }
    }

    public override void RefreshData() => SetItemData();

    void SetItemData()
    {
        if (data is null)
        {
            return;
        }
        Node.Name = "Give" + data.ID;
        itemIcon.OrNull()?.SetItemIconData(data, data.NowAmount, "[b]");
    }

    public void OnClick(in PointerEvent e)
    {
        if (data is not null)
        {
            _dialog?.Choose(this);
        }
    }

    /// <summary>
    /// Compares the row object, not its item; null or another row turns the mark off.
    /// </summary>
    public void Check(SendGiftItem? row) => selected.OrNull()?.SetActive(ReferenceEquals(row, this));

    protected override void OnDisabled()
    {
        selected.OrNull()?.SetActive(false);
        if (_dialog is not null)
        {
            _dialog.Check -= _check;
            _dialog = null;
        }
    }
}

/// <summary>A giftable artifact with its rating and level; a tap chooses it.</summary>
public sealed class SendArtifactItem : BaseListItem, IPointerClick
{
    public Sprite? icon;
    public Sprite? border;
    public Sprite? rating;
    public Label? level;
    public Node? selected;

    [Corvane.Engine.Templates.NotField]
    public ArtifactInfo? info;

    readonly Action<SendArtifactItem?> _check;
    SendGiftDialog? _dialog;

    public SendArtifactItem() => _check = Check;

    public override void OnSetItemData(int index, object? item)
    {
        if (_dialog is null && Node.GetComponentInParent<SendGiftDialog>() is { } dialog)
        {
            _dialog = dialog;
            dialog.CheckArtifact += _check;
        }
        base.OnSetItemData(index, item);
        if (item is ArtifactInfo a)
        {
            info = a;
            RefreshData();
        }
    }

    public override void RefreshData()
    {
        if (info is not null)
        {
            // ID 12 with index 3 gives "GiveArtifact12_3", so artifacts sharing an ID still differ
            // in name by index.
            Node.Name = "GiveArtifact" + info.Data.ID + "_" + info.Index;
            Draw(info, icon, border, rating, level);
        }
    }

    /// <summary>An artifact's picture, its rating's frame and letter, and its level.</summary>
    public static void Draw(ArtifactInfo artifact, Sprite? icon, Sprite? frame, Sprite? rating, Label? level)
    {
        SetSprite(icon, artifact.Data.Icon);
        SetSprite(frame, artifact.Data.Rating.Frame);
        if (rating.Exists())
        {
            rating.Atlas = UIData.GetUIAtlas("UI Atlas");
            rating.SpriteName = ModArtifact.GetRatingIcon(artifact.Data.Rating.Name);
        }
        level.OrNull()?.Text = "Lv." + artifact.Level.Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    static void SetSprite(Sprite? sprite, SpriteData data)
    {
        // Invalid sprite data changes nothing, so a rebound row keeps the picture it had.
        if (sprite.Exists() && data.IsValid)
        {
            sprite.Atlas = UIData.GetUIAtlas(data.AtlasName);
            sprite.SpriteName = data.SpriteName;
        }
    }

    public void OnClick(in PointerEvent e)
    {
        if (info is not null)
        {
            _dialog?.Choose(this);
        }
    }

    public void Check(SendArtifactItem? row) => selected.OrNull()?.SetActive(ReferenceEquals(row, this));

    protected override void OnDisabled()
    {
        selected.OrNull()?.SetActive(false);
        // A row that never found a dialog has no subscription to drop; clearing the field lets the
        // next binding look the dialog up and subscribe afresh.
        if (_dialog is not null)
        {
            _dialog.CheckArtifact -= _check;
            _dialog = null;
        }
    }
}
