using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// A hero's icon in a team editor's team area: it flies to its slot, sits there, follows the pointer while dragged,
/// or flies back to its row and fades out.
/// </summary>
public sealed class HeroIconFlyItem : Component
{
    public const int Idle = 0;
    public const int FlyingIn = 1;
    public const int Seated = 2;
    public const int FlyingOut = 3;
    public const int Following = 4;

    // Closer than this (interface units, each axis) the icon snaps onto its anchor.
    const float SnapDistance = 2f;

    // Closer than this the slot lights up as the icon arrives.
    const float LightDistance = 20f;

    public CommonHeroIcon? icon;
    public ProgressBar? barHP;

    /// <summary>The root widget, whose alpha fades a returning icon.</summary>
    public Widget? widget;

    [NotField]
    public FightHeroData? data;

    [NotField]
    public int iconState = Idle;

    [NotField]
    public int teamIndex = -1;

    /// <summary>The smoothing time of a flight, seconds.</summary>
    public float flyTime = 0.1f;

    Vector3 vSpeed;

    [NotField]
    public Node? iniParent;

    [NotField]
    public Node? selfParent;

    [NotField]
    public bool isInMovePanel = true;

    [NotField]
    public bool isShowLight;

    ITeamEditor? _owner;

    // Whether this icon holds the editor's flag that an icon is on the move.
    bool _moving;

    /// <summary>The editor that made the icon, kept so that a later menu change cannot turn its flag onto another.</summary>
    ITeamEditor? Board => _owner ??= TeamEditors.Current;

    protected override void OnStarted() => selfParent = Board?.MoveParent;

    public void CheckIconData(FightHeroData d)
    {
        data = d;
        icon.OrNull()?.SetData(d.heroInfo);
        var conquest = UIInfo.FightClass == FightPrepareClass.Conquest && d.heroInfo is not null;
        if (barHP.Exists())
        {
            barHP!.Node.SetActive(conquest);
            barHP.Value = conquest ? d.heroInfo!.ConquestLife : 1f;
        }
        if (UIInfo.FightClass is FightPrepareClass.PinnacleArenaDefence or FightPrepareClass.PinnacleArenaPrepare)
        {
            icon.OrNull()?.goWorking.OrNull()?.SetActive(false);
        }
        Node.LocalScale = Vector3.One;
    }

    public void SetIconParent(int slot, bool inMovePanel)
    {
        teamIndex = slot;
        isInMovePanel = inMovePanel;
        iniParent = Board is { } board && slot >= 0 && slot < board.SelectPos.Length ? board.SelectPos[slot] : null;
        iconState = FlyingIn;
    }

    public void FollowMouse()
    {
        isInMovePanel = true;
        iconState = Following;
    }

    public void FlyOut()
    {
        iconState = FlyingOut;
        if (teamIndex != -1)
        {
            Board?.RemoveTeamMember(teamIndex);
        }
        Board?.CheckTeamHeros();
    }

    public void DestroySelf() => Node.Destroy();

    protected override void OnFrame()
    {
        Fly();
        if (!Node.IsDestroyed)
        {
            Reparent();
        }
    }

    void Fly()
    {
        // Unscaled, so that a paused game does not freeze the icons.
        var dt = Time.UnscaledDeltaTime;
        switch (iconState)
        {
            case Following:
                Follow();
                break;
            case FlyingOut:
                SetInMove(true);
                if (data?.listGO is { } row && row.Exists())
                {
                    Node.Position = Node.Position.SmoothDamp(row.Position, ref vSpeed, 2f * flyTime, dt);
                }
                else
                {
                    var width = widget.Exists() ? widget.Width : 0;
                    Node.LocalPosition -= new Vector3(width * dt, 0f, 0f);
                }
                if (data is not null)
                {
                    data.isConfirm = false;
                }
                if (widget.Exists())
                {
                    widget.Alpha -= 1.1f / (2f * flyTime) * dt;
                }
                break;
            case FlyingIn when iniParent.Exists():
                Arrive(dt);
                break;
        }
        if (widget.Exists() && widget.Alpha <= 0f)
        {
            SetInMove(false);
            Node.Destroy();
        }
    }

    void Follow()
    {
        var input = World!.Input;
        if (!TownPointer.WentUp(input))
        {
            if (MainUICamera.instance?.UiCamera is { } ui)
            {
                var at = ui.Camera.ScreenToWorldPoint(new Vector3(TownPointer.Position(input), 0f));
                Node.Position = new Vector3(at.X, at.Y, Node.Position.Z);
            }
            return;
        }
        // Released outside every slot: a slot's drop has already seated the icon and cleared the board's own.
        if (Board is { MovingIcon: { } moving } && moving == this)
        {
            FlyOut();
        }
    }

    void Arrive(float dt)
    {
        var anchor = iniParent!;
        var (dx, dy) = Distance(anchor.Position);
        if (dx >= SnapDistance || dy >= SnapDistance)
        {
            SetInMove(true);
            Node.Position = Node.Position.SmoothDamp(anchor.Position, ref vSpeed, flyTime, dt);
            (dx, dy) = Distance(anchor.Position);
            if (isShowLight && dx > LightDistance && dy > LightDistance)
            {
                isShowLight = false;
            }
            if (!isShowLight && dx < LightDistance && dy < LightDistance)
            {
                isShowLight = true;
                Board?.ShowTeamLight(teamIndex);
            }
        }
        // Seated by distance: under a scaled panel (a board shrunk to fit 4:3) a world position set is not read
        // back exactly, so the icon would never equal its anchor's.
        if (dx < SnapDistance && dy < SnapDistance)
        {
            Node.Position = anchor.Position;
            iconState = Seated;
            SetInMove(false);
            isInMovePanel = true;
            isShowLight = false;
            vSpeed = Vector3.Zero;
        }
    }

    void SetInMove(bool on)
    {
        _moving = on;
        if (Board is { } board)
        {
            board.InMove = on;
        }
    }

    // An icon taken away in mid-flight (a redraw, a hidden editor) must not leave the editor's taps refused.
    protected override void OnDisabled() => Land();

    protected override void OnDestroyed() => Land();

    void Land()
    {
        if (_moving)
        {
            SetInMove(false);
        }
    }

    /// <summary>Axis distances in the interface's own units.</summary>
    (float, float) Distance(Vector3 target)
    {
        var scale = Node.LossyScale;
        var d = target - Node.Position;
        return (MathF.Abs(d.X) / Safe(scale.X), MathF.Abs(d.Y) / Safe(scale.Y));
    }

    static float Safe(float s) => MathF.Abs(s) < 1e-6f ? 1f : MathF.Abs(s);

    void Reparent()
    {
        if (iconState != Seated && isInMovePanel)
        {
            if (selfParent.Exists() && Node.Parent != selfParent)
            {
                Node.SetParent(selfParent, keepWorldPose: true);
            }
            return;
        }
        if (iniParent.Exists() && Node.Parent != iniParent)
        {
            Node.SetParent(iniParent, keepWorldPose: true);
            if (data is not null)
            {
                data.isConfirm = true;
            }
        }
    }
}
