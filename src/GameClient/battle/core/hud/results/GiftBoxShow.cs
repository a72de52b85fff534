/*
 * Runs the loot chest on a clock, runTime, that adds up real seconds while the chest is enabled.
 * OnFrame or a click starts the opening; delayed calls then lead from StartOpening through
 * PlayOpen to MakeItems, which builds the VictoryGoodsItem rows and collects them in itemList.
 * Close hands those rows over to finalPos and switches the node off. OnDisabled cancels pending
 * calls and resets the clock, flags and list, so the same chest can be shown again.
 */
using System.Numerics;
using Battle;
using Corvane.Engine.Animation;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The victory board's chest: it falls in, opens, throws out what the battle dropped and, a moment later or at a
/// click, sends the items into the board's reward row and goes. A battle that dropped nothing shows no chest.
/// </summary>
public sealed class GiftBoxShow : Component, IPointerClick
{
    const float OpenAt = 1f;
    /// <summary>
    /// MakeItems sets runTime to this value, so the items hang over the chest for 4 - 2.5 = 1.5
    /// real seconds before it closes by itself, however early a click opened it.
    /// </summary>
    const float ThrownAt = 2.5f;
    const float CloseAt = 4f;
    const float ClickableAt = 2f;

    public Animator? boxAnimator;
    public Animator? giftBoxAnimatior;
    public Node? finalPos;
    public Node? iniItemPos;
    public Node? targetItemPos;
    public TweenAlpha? alphaTween;
    public Node? goLight;
    public Node? goOpen;
    public Label? labNoReward;
    public ScrollView? rewardScrollView;
    public float width = 195f;
    public float height = 250f;
    public List<VictoryGoodsItem> itemList = [];
    public float runTime;
    /// <summary>
    /// True from the start of the opening, 0.53 s of delays before the items exist; it keeps
    /// StartOpening from running twice.
    /// </summary>
    public bool isShwoItem;
    public bool isCloseDialog;

    /// <summary>
    /// Tells OnDisabled whether OnEnabled set up a show; without drops it stays false, so nothing
    /// is undone that was not done.
    /// </summary>
    bool _hadItems;

    static List<RewardItemInfo> Dropped => Client.Game?.GameInfo.Reward.GetDroppedItemsList() ?? [];

    static bool TutorialHolds => HelpRootController.instance?.IsShowing() == true;

    protected override void OnEnabled()
    {
        // Done before the loot check, so the label turns opaque even when the chest then switches
        // itself off.
        if (labNoReward.Exists())
        {
            labNoReward.Alpha = 1f;
        }
        _hadItems = Dropped.Count > 0;
        if (!_hadItems)
        {
            Node.SetActive(false);
            return;
        }
        if (alphaTween.Exists())
        {
            alphaTween.From = 1f;
            alphaTween.To = 0f;
            alphaTween.Rewind();
            alphaTween.PlayForward();
        }
        Play(boxAnimator, "fall");
        Play(giftBoxAnimatior, "idle");
        goLight.OrNull()?.SetActive(false);
        goOpen.OrNull()?.SetActive(false);
        HUDRoot.instance.OrNull()?.Node.SetActive(false);
    }

    protected override void OnDisabled()
    {
        CancelInvoke();
        if (!_hadItems)
        {
            return;
        }
        if (alphaTween.Exists())
        {
            alphaTween.From = 0f;
            alphaTween.To = 1f;
            alphaTween.Rewind();
            alphaTween.PlayForward();
        }
        Play(giftBoxAnimatior, "idle");
        goLight.OrNull()?.SetActive(true);
        runTime = 0f;
        isShwoItem = isCloseDialog = false;
        itemList.Clear();
        HUDRoot.instance.OrNull()?.Node.SetActive(true);
        _hadItems = false;
    }

    protected override void OnFrame()
    {
        runTime += Time.UnscaledDeltaTime;
        if (runTime > OpenAt && !isShwoItem)
        {
            StartOpening();
        }
        // The clock runs on under a tutorial, so a chest already past CloseAt closes on the first
        // frame after the tutorial is gone.
        if (runTime > CloseAt && isShwoItem && !isCloseDialog && !TutorialHolds)
        {
            Close();
        }
    }

    /// <summary>A click opens a chest still falling, and sends out the items once they are out.</summary>
    public void OnClick(in PointerEvent e) => OnClick();

    public void OnClick()
    {
        if (runTime > 0f && !isShwoItem)
        {
            StartOpening();
        }
        else if (runTime > ClickableAt && isShwoItem && !isCloseDialog && !TutorialHolds)
        {
            Close();
        }
    }

    void StartOpening()
    {
        Play(boxAnimator, "forward");
        isShwoItem = true;
        Invoke(nameof(PlayOpen), 0.33f);
    }

    void Close()
    {
        // The items must leave before the node goes off, because OnDisabled empties itemList. The
        // flag is also set before that, as OnDisabled clears it for the next show.
        MoveToFinal();
        isCloseDialog = true;
        Node.SetActive(false);
    }

    void PlayOpen()
    {
        AudioController.Instance?.SetAudio(AudioName.Audio_Open_Chest, false, AudioState.Play);
        Play(giftBoxAnimatior, "open");
        goOpen.OrNull()?.SetActive(true);
        Invoke(nameof(MakeItems), 0.2f);
    }

    void MakeItems()
    {
        AudioController.Instance?.SetAudio(AudioName.Audio_Get_Item, false, AudioState.Play);
        runTime = ThrownAt;
        var items = Dropped;
        if (!iniItemPos.Exists())
        {
            return;
        }
        // An item whose row fails to load still keeps its slot over the chest, since the layout
        // uses k and the drop count; the reward row has no such gap, as MoveToFinal goes by the
        // index in itemList.
        for (var k = 0; k < items.Count; k++)
        {
            if (MainUIController.LoadMenuAsInstance(iniItemPos, nameof(ListItemName.VictoryGoodsItem)) is not { } row)
            {
                continue;
            }
            row.LocalPosition = Vector3.Zero;
            row.LocalScale = Vector3.One;
            foreach (var drag in row.GetComponentsInChildren<DragScrollView>(true))
            {
                drag.ScrollView = rewardScrollView;
            }
            if (row.GetComponent<VictoryGoodsItem>() is not { } goods)
            {
                continue;
            }
            goods.SetData(items[k], items[k].Amount, k, iniItemPos.LocalPosition, GetItemTargetPos(items.Count - 1, k));
            itemList.Add(goods);
        }
        // Item k starts flying after k * 0.15 s, so the event comes one interval after the last
        // start: four items start by 0.45 s and the event is due at 0.6 s.
        Invoke(nameof(HelpEvent), items.Count * 0.15f);
    }

    void HelpEvent()
    {
        var game = Client.Game;
        Client.EventMgr?.SendEvent(
            EventEnum.UI_TreasureOpen,
            [game?.Mode ?? GameMode.None, game?.MapData?.MapID ?? 0, game?.GameInfo.ClearRank ?? 0]
        );
    }

    /// <summary>Sends each item to its place in the board's reward row.</summary>
    public void MoveToFinal()
    {
        for (var k = 0; k < itemList.Count; k++)
        {
            if (itemList[k].Exists() && finalPos.Exists())
            {
                itemList[k].GotoFinalPos(finalPos, new Vector3(width * k, 0f, 0f));
            }
        }
    }

    /// <summary>
    /// Where item <paramref name="k"/> of <paramref name="last"/> + 1 lands over the chest: one row of up to four,
    /// otherwise the first half in a row above the rest.
    /// </summary>
    public Vector3 GetItemTargetPos(int last, int k)
    {
        var y0 = targetItemPos.Exists() ? targetItemPos.LocalPosition.Y : 0f;
        return ItemTargetPos(last, k, width, height, y0);
    }

    /// <summary>
    /// Takes the last index, not the count, and centres each row on x = 0. Four items (last = 3) at
    /// width 195 stand at -292.5, -97.5, 97.5 and 292.5.
    /// </summary>
    public static Vector3 ItemTargetPos(int last, int k, float w, float h, float y0)
    {
        if (last < 4)
        {
            return new Vector3(w * k - w * last * 0.5f, y0, 0f);
        }
        // The upper row takes c items and the lower one the rest, so an odd count puts the extra
        // item below: five items give last = 4 and c = 2, so two above and three below; six give c
        // = 3, three in each.
        var half = last * 0.5f;
        var c = (int)MathF.Ceiling(half);
        return k < half
            ? new Vector3(w * k - w * (c - 1) * 0.5f, y0 + h, 0f)
            : new Vector3(w * (k - c) - w * (last - c) * 0.5f, y0, 0f);
    }

    static void Play(Animator? animator, string state)
    {
        // Unscaled mode keeps the animation in step with runTime, which also ignores the game's
        // time scale.
        if (animator.Exists())
        {
            animator.UpdateMode = AnimatorUpdateMode.Unscaled;
            animator.Play(state);
        }
    }
}
