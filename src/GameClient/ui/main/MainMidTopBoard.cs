using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The middle of the top row, where the shop's and activities' gift buttons sit: the visible ones are packed side by
/// side from the right into one row under the currency bar, above the town's buildings, as many as fit between the
/// function list and the player's plate at the screen's width. When more show, the row's last slot holds a toggle
/// that folds the rest out beneath it.
/// </summary>
public sealed class MainMidTopBoard : Component
{
    const float VisibleAlpha = 0.01f;

    // Slot spacing and a button's half width, in interface units; the row keeps a gap from the player's plate.
    const float Pitch = 124f;
    const float HalfButton = 56f;
    const float PlateGap = 8f;
    const float FoldRowDrop = 130f;
    const int MostFoldColumns = 4;
    const float ScreenMargin = 36f;

    static MainMidTopBoard? s_ins;

    public readonly List<Widget> rowWidgets = [];

    // The gift buttons of the shops, which look at their visibility again in onBack.
    public LimitHeroPackageButton? btnLimitHeroPackage;
    public LuckyBlessingButton? LuckyBtn;
    public GodnessBlessingButton? GodnessBtn;
    public CampaignGiftButton? CampaignBtn;

    /// <summary>The artifact-feed gift's entry.</summary>
    public ArtifactFeedGiftButton? afGiftBtn;

    /// <summary>The over-value first charge's entry, which its claimed task row hides.</summary>
    public OverValueFirstChargeButton? OverValueBtn;

    bool _checkedMarks;
    MainUIController? _navigator;
    Node? _pos;
    Node? _more;
    Node? _fold;
    bool _packing;
    bool _dirty;
    float _laidWidth;
    float _foldRight = float.MaxValue;
    float _foldFirst;
    readonly List<Widget> _folded = [];

    // Asked each frame, so kept rather than made anew.
    readonly List<Widget> _plate = [];
    readonly Vector3[] _corners = new Vector3[4];

    public static MainMidTopBoard? ins => s_ins.OrNull();

    /// <summary>Whether the offers past the row stand folded out beneath its toggle.</summary>
    public bool Unfolded { get; private set; }

    /// <summary>How many slots the row holds at the screen's width, the toggle's among them.</summary>
    public int RowSlots { get; private set; }

    protected override void OnCreated()
    {
        s_ins = this;
        _navigator = MainUIController.Instance;
        if (_navigator is not null)
        {
            _navigator.OnBack += onBack;
        }
        _pos = Node.Find("Pos");
        _more = _pos?.Find("more");
        _fold = _pos?.Find("fold");
        if (rowWidgets.Count == 0 && _pos is not null)
        {
            foreach (var child in _pos.Children)
            {
                if (child == _more || child == _fold || child.GetComponent<Widget>() is not { } widget)
                {
                    continue;
                }
                rowWidgets.Add(widget);
            }
        }
        GameClient.LoginManager.Ins?.ShowFloatView(true);
        // The background resource download; it asks the update service even when updates are ignored.
        GameClient.Client.Update?.DoCheckResDownload(null);
        ConditionalGiftController.Instance.InitData(false);
    }

    protected override void OnEnabled()
    {
        if (!_checkedMarks)
        {
            _checkedMarks = true;
            Client.Player?.InitCheckNotify();
        }
        CheckGiftButtons();
    }

    protected override void OnDestroyed()
    {
        if (s_ins == this)
        {
            s_ins = null;
        }
        if (_navigator is not null)
        {
            _navigator.OnBack -= onBack;
        }
    }

    /// <summary>Packs the visible buttons into the first slots; hidden ones keep their place and use none.</summary>
    public void UpdateInfo()
    {
        // Moving a button between the row and the fold enables or disables it, and it may ask again from there.
        if (_packing)
        {
            _dirty = true;
            return;
        }
        _packing = true;
        _dirty = false;
        try
        {
            Pack();
        }
        finally
        {
            _packing = false;
        }
    }

    /// <summary>Folds the offers past the row out beneath the toggle, or away again.</summary>
    public void ToggleFold() => SetUnfolded(!Unfolded);

    protected override void OnLateFrame()
    {
        if (_pos is not null && UIRoot.Of(Node) is { } root && root.Width != _laidWidth)
        {
            _dirty = true;
        }
        // A packing asked for while the player's plate was hidden or still sliding in (behind another menu, on the
        // way back to the town) counted the wrong slots.
        if (_pos is not null && !_dirty && (Slots() != RowSlots || MathF.Abs(FoldRight() - _foldRight) > 0.5f))
        {
            _dirty = true;
        }
        // The fold belongs to the main menu: it stays open under an offer's dialog, and a move to another menu
        // folds it away.
        if (Unfolded && MainUIController.Instance is { CurrentMenuType: not MenuType.Main })
        {
            SetUnfolded(false);
        }
        if (_dirty)
        {
            UpdateInfo();
        }
        if (_more is not null && _more.ActiveSelf && _more.Find("dot") is { } dot)
        {
            var lit = !Unfolded && AnyFoldedDot();
            if (dot.ActiveSelf != lit)
            {
                dot.SetActive(lit);
            }
        }
    }

    // Folded away, the offers' red dots show on the toggle.
    bool AnyFoldedDot()
    {
        foreach (var widget in _folded)
        {
            if (
                widget.Exists()
                && widget.Node.Find("dot") is { ActiveSelf: true } dot
                && dot.GetComponent<Widget>() is { Alpha: > VisibleAlpha }
            )
            {
                return true;
            }
        }
        return false;
    }

    void SetUnfolded(bool unfolded)
    {
        Unfolded = unfolded && _folded.Count > 0;
        _fold?.SetActive(Unfolded);
        if (_more?.FindDeep("glyph") is { } glyph)
        {
            glyph.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * (Unfolded ? 0.5f : -0.5f));
        }
    }

    void Pack()
    {
        if (_pos is null)
        {
            return;
        }
        _laidWidth = UIRoot.Of(Node)?.Width ?? 0f;
        RowSlots = Slots();
        var shown = rowWidgets.Where(w => w.Exists() && w.Node.ActiveSelf && w.Alpha > VisibleAlpha).ToList();
        var inRow = shown.Count <= RowSlots || _fold is null || _more is null ? shown.Count : RowSlots - 1;
        var columns = Math.Max(1, Math.Min(RowSlots, MostFoldColumns));
        LayFold(Math.Min(columns, shown.Count - inRow));
        _folded.Clear();
        for (var i = 0; i < shown.Count; i++)
        {
            if (i < inRow)
            {
                Place(shown[i], _pos, new Vector3(-Pitch * i, 0f, 0f));
                continue;
            }
            var j = _folded.Count;
            var x = _foldFirst + Pitch * (j % columns);
            Place(shown[i], _fold!, new Vector3(x, -FoldRowDrop * (1 + j / columns), 0f));
            _folded.Add(shown[i]);
        }
        // A hidden button waits in the row, whose life lets it decide to show again.
        foreach (var widget in rowWidgets)
        {
            if (widget.Exists() && !shown.Contains(widget) && widget.Node.Parent != _pos)
            {
                widget.Node.SetParent(_pos, keepWorldPose: false);
            }
        }
        if (_more is not null)
        {
            _more.LocalPosition = new Vector3(-Pitch * (RowSlots - 1), 0f, 0f);
            _more.SetActive(_folded.Count > 0);
        }
        if (_fold?.Find("back")?.GetComponent<Sprite>() is { } back && _folded.Count > 0)
        {
            var rows = (_folded.Count + columns - 1) / columns;
            back.Width = (int)(Pitch * (Math.Min(columns, _folded.Count) - 1) + 2 * HalfButton + 2 * PlateGap * 2);
            back.Height = (int)(FoldRowDrop * (rows - 1) + 2 * HalfButton + 2 * PlateGap * 2);
            var left = _foldFirst - HalfButton - 2 * PlateGap;
            back.Node.LocalPosition = new Vector3(
                left + back.Width / 2f,
                -FoldRowDrop - FoldRowDrop * (rows - 1) / 2f,
                0f
            );
        }
        if (_folded.Count == 0)
        {
            SetUnfolded(false);
        }
    }

    static void Place(Widget widget, Node parent, Vector3 at)
    {
        var node = widget.Node;
        if (node.Parent != parent)
        {
            node.SetParent(parent, keepWorldPose: false);
        }
        node.LocalPosition = at;
        if (node.GetComponent<TweenPosition>() is { } tween)
        {
            tween.To = at;
        }
    }

    // The fold hangs under the toggle, its first column below it. On a narrow screen the row reaches over the
    // top-right function list's wider lower part, where it stands open: the fold then moves left, clear of it, but
    // never past the screen's left margin.
    void LayFold(int usedColumns)
    {
        _foldRight = FoldRight();
        _foldFirst = -Pitch * (RowSlots - 1);
        var last = _foldFirst + Pitch * (usedColumns - 1);
        if (last > _foldRight)
        {
            _foldFirst = Math.Max(_foldFirst - (last - _foldRight), FoldLeft());
        }
    }

    // The rightmost centre a fold button may take to stay clear of the function list once it is open.
    float FoldRight()
    {
        if (_pos is null || TopRightButton.instance?.effectList is not { } list)
        {
            return float.MaxValue;
        }
        var listLeft = float.MaxValue;
        var toPos = _pos.WorldToLocal;
        foreach (var item in list.buttons)
        {
            if (
                !item.Exists()
                || !item.Node.ActiveSelf
                || item.twePos is not { } slide
                || item.widMenu is not { } widget
            )
            {
                continue;
            }
            // Where the item stands once open, whether it is sliding or folded away now.
            var shift = list.Node.TransformPoint(slide.To) - item.Node.Position;
            widget.GetWorldCorners(_corners);
            foreach (var corner in _corners)
            {
                listLeft = Math.Min(listLeft, Vector3.Transform(corner + shift, toPos).X);
            }
        }
        return listLeft == float.MaxValue ? float.MaxValue : listLeft - PlateGap - HalfButton;
    }

    // The leftmost centre a fold button may take: inside the screen's margin.
    float FoldLeft()
    {
        if (_pos is null || UIRoot.Of(Node) is not { } root)
        {
            return float.MinValue;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        root.GetScreenCorners(corners);
        var screenLeft = Vector3.Transform(root.Node.TransformPoint(corners[0]), _pos.WorldToLocal).X;
        return screenLeft + ScreenMargin + HalfButton;
    }

    // The slots from the row's right end leftwards whose buttons stay clear of the player's plate.
    int Slots()
    {
        if (Node.Find("head") is not { } head)
        {
            return rowWidgets.Count;
        }
        var plateRight = float.MinValue;
        var toPos = _pos!.WorldToLocal;
        _plate.Clear();
        head.GetComponentsInChildren(_plate);
        foreach (var widget in _plate)
        {
            if (!widget.Node.ActiveInHierarchy)
            {
                continue;
            }
            widget.GetWorldCorners(_corners);
            foreach (var corner in _corners)
            {
                plateRight = Math.Max(plateRight, Vector3.Transform(corner, toPos).X);
            }
        }
        if (plateRight == float.MinValue)
        {
            return rowWidgets.Count;
        }
        var slots = (int)MathF.Floor((-plateRight - PlateGap - HalfButton) / Pitch) + 1;
        return Math.Max(slots, 2);
    }

    /// <summary>Back on the bare main menu, the one-shot action waiting for it runs once.</summary>
    public void onBack(MainUIType last, MainUIType now)
    {
        if (now is not { menu: MenuType.Main, HasDialog: false })
        {
            return;
        }
        if (UIInfo.OnBackMain is { } action)
        {
            action();
            UIInfo.OnBackMain = null;
        }
        CheckGiftButtons();
    }

    // A hidden entry no longer listens, so the board asks each again.
    void CheckGiftButtons()
    {
        btnLimitHeroPackage.OrNull()?.SetActive();
        LuckyBtn.OrNull()?.SetActive();
        GodnessBtn.OrNull()?.SetActive();
        CampaignBtn.OrNull()?.SetActive();
        afGiftBtn.OrNull()?.SetActive();
    }
}
