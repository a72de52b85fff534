/*
 * Draws one row of the calendar and passes touches on it to SignInAction. The list hands the row
 * an entry through OnSetItemData, and both that path and RefreshData end in SetItemData, which
 * redraws everything from the entry's current state. The claimed mark is chosen in two steps: a
 * general one for claimed entries, then one for the latest claimed entry that may replace it. The
 * stamp animation depends on a flag shared through SignInDialog.instance and plays once for each
 * time it is raised.
 */
using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// An entry of the calendar: its reward and amount, its VIP level, a tint for today's or a VIP entry, and the mark of
/// a claimed one: the green check, or the stamp offering today's paid re-sign. A touch acts on the entry.
/// </summary>
public sealed class SignInItem : BaseListItem, IPointerClick
{
    const string AgainAtlasPath = "update/atlas/" + UIInfo.SignInAgainAtlas;

    public CommonItemIcon? itemIcon;
    public Label? labVipLevel;
    public Label? labAmount;
    public Sprite? sprBG;
    public Sprite? sprSelected;
    public Color normalColor = new(1f, 249f / 255f, 234f / 255f);
    public Color todayColor = new(1f, 224f / 255f, 122f / 255f);
    public Color vipColor = new(213f / 255f, 140f / 255f, 1f);
    public Node? goSelected;
    public Node? goVip;
    public TweenAlpha? tweAlpha;
    public TweenScale? tweScale;

    [Corvane.Engine.Templates.NotField]
    public SignInData? data;

    [Corvane.Engine.Templates.NotField]
    public Vector3 initPos;

    protected override void OnCreated()
    {
        if (tweAlpha.Exists())
        {
            initPos = tweAlpha.Node.LocalPosition;
        }
    }

    public override void OnSetItemData(int index, object? item)
    {
        base.OnSetItemData(index, item);
        if (item is not SignInData entry)
        {
            return;
        }
        // The same entry again means only its state may have changed, so it goes through
        // RefreshData, which also runs the base refresh.
        if (entry == data)
        {
            RefreshData();
            return;
        }
        data = entry;
        SetItemData();
    }

    public override void RefreshData()
    {
        base.RefreshData();
        SetItemData();
    }

    public override void OnStopedList() => base.OnStopedList();

    public void SetItemData()
    {
        if (data is null)
        {
            return;
        }
        Node.Name = "SignIn" + data.Day.ToString(CultureInfo.InvariantCulture);
        itemIcon.OrNull()?.SetItemIconData(data.Reward.Data, null);
        labAmount.OrNull()?.Text = "x" + UIData.Count(data.Reward.Amount);
        if (data.VIP >= 1)
        {
            labVipLevel.OrNull()?.Text = "V" + data.VIP.ToString(CultureInfo.InvariantCulture);
        }
        goVip?.SetActive(data.VIP >= 1);
        // Hides the mark first, because the row may have shown a claimed entry before; ShowMark
        // below brings it back where it applies.
        goSelected?.SetActive(false);
        var state = data.GetState();
        if (sprBG.Exists())
        {
            // VIP colour covers an entry whose normal reward is claimed while its VIP claim
            // remains, whether or not the player's level suffices. Today's colour means nothing of
            // it is claimed yet.
            sprBG.Color = state switch
            {
                SignInState.NeedVIP or SignInState.CanVipSignIn => vipColor,
                SignInState.CanSign => todayColor,
                _ => normalColor,
            };
        }
        // First step: the check for any claimed entry. For the latest claimed one, the code below
        // may overwrite it with the stamp.
        if (state == SignInState.AlreadySignIn)
        {
            ShowMark(UIData.GetUIAtlas(UIInfo.SignInAltas), UIInfo.SignInSprName, 100, new Vector3(46f, -25f, 0f));
        }
        // From here on only the entry numbered SignInCount is concerned: with 5 sign-ins made, day
        // 5 goes on and all other rows are finished.
        if (Client.SignIn is not { } module || data.Day != module.SignInCount)
        {
            return;
        }
        // Second step: while the re-sign is open, the larger stamp takes the place of the check,
        // reusing the same sprite.
        if (SignInAction.OffersSignAgain(data))
        {
            var position = new Vector3(8f, 0f, 0f);
            Log.Info("[SignIn] Stamp at " + position);
            ShowMark(LocalAssets.Load<SpriteAtlas>(AgainAtlasPath), UIInfo.SignInAgainSprName, 140, position);
            PlayStamp();
        }
        else if (ModSignIn.SignAgainDone)
        {
            // Repeats the check because an entry that still has a VIP claim open is not
            // AlreadySignIn and got no mark above.
            ShowMark(UIData.GetUIAtlas(UIInfo.SignInAltas), UIInfo.SignInSprName, 100, new Vector3(46f, -25f, 0f));
            PlayStamp();
        }
    }

    void ShowMark(SpriteAtlas? atlas, string sprite, int size, Vector3 position)
    {
        if (sprSelected.Exists())
        {
            // Without a loaded atlas the sprite keeps its former one, while name, size and
            // position still change.
            if (atlas is not null)
            {
                sprSelected.Atlas = atlas;
            }
            sprSelected.SpriteName = sprite;
            sprSelected.Width = size;
            sprSelected.Height = size;
            sprSelected.Node.LocalPosition = position;
        }
        goSelected?.SetActive(true);
    }

    void PlayStamp()
    {
        // Plays only after a claim has raised the flag; an ordinary redraw or scroll stops here.
        if (SignInDialog.instance is not { isPlaySignin: true } dialog)
        {
            return;
        }
        // Cleared before playing, so later redraws of this row do not repeat the animation.
        dialog.isPlaySignin = false;
        if (tweAlpha.Exists())
        {
            // Rewinding first lets a tween that has already run to its end play again from the
            // start.
            tweAlpha.Rewind();
            tweAlpha.PlayForward();
        }
        if (tweScale.Exists())
        {
            tweScale.Rewind();
            tweScale.PlayForward();
        }
    }

    public void OnClick(in PointerEvent e) => SignInAction.Run(data);

    /// <summary>The stamp's tween ended: the widgets over which it faded draw again.</summary>
    public void OnFinish()
    {
        if (!tweAlpha.Exists())
        {
            return;
        }
        // Climbs from the tween's parent to the root and marks each Widget found on the way; nodes
        // without one are passed over.
        for (var node = tweAlpha.Node.Parent; node is not null; node = node.Parent)
        {
            node.GetComponent<Widget>()?.MarkChanged();
        }
    }
}
