using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;
using GameClient;

namespace UI;

/// <summary>
/// Scrolls the town sideways between two anchors: dragged by the finger, gliding on after a swipe, moved by scripts
/// to a building. It tells a tap from a drag, and a tap enters the building under the finger. The position survives
/// the scene being made again; while another screen covers the town, a flat background stands in for it.
/// </summary>
public sealed partial class BackGroundMovement : Component
{
    const float RayLength = 1000f;
    const float ArriveDistance = 0.01f;

    static BackGroundMovement? s_instance;

    /// <summary>The target kept across re-creation of the scene; negative keeps nothing.</summary>
    public static float cachedPosition = -1f;

    public ParallaxLayerDef[] Layers = [];
    public Camera? BgCamera;
    public Node? LeftAchor;
    public Node? RightAnchor;
    public Node? tipParentTF;
    public Node? tipPos;
    public Node? tipObject;
    public float Position;
    public float MoveRate = 1f;
    public float SmoothTime = 0.05f;
    public float Inertia = 10f;
    public float InertiaTime = 0.3f;
    public float SetMoveSpeed = 1.5f;
    public float MoveTolerance = 2f;
    public Node? menuBG;

    /// <summary>
    /// On a first arrival, the building whose centre then stands <see cref="ArriveFromRight"/> interface units left
    /// of the screen's right edge: the first view ends clear of the function list there, however narrow the screen.
    /// None keeps <see cref="Position"/>.
    /// </summary>
    public EntranceType ArriveBuilding;

    public float ArriveFromRight;

    /// <summary>
    /// The street's first building, whose centre the first view keeps at least <see cref="ArriveFromLeft"/> interface
    /// units in from the screen's left edge: on a narrow screen (4:3) the view begins with it, whole, rather than end
    /// with <see cref="ArriveBuilding"/>. None lets the arrival building decide alone.
    /// </summary>
    public EntranceType ArriveFirst;

    public float ArriveFromLeft;

    bool _arriving;

    public bool isMoving;
    public bool isButtonDown;
    public float startInputPos;
    public float lastInputPos;
    public float velocity;
    public float inertiaVelocity;
    public float currentPosition;
    public float leftBound;
    public float rightBound;
    public Ray tempRay;

    /// <summary>Where the press went down, in screen pixels: a tap there may land on a building's name plate.</summary>
    Vector2 _pressPoint;
    readonly List<Action> onDone = [];
    public bool setPos;

    bool _boundsDone;

    public static BackGroundMovement? instance => s_instance.OrNull();

    /// <summary>The shown position, which approaches <see cref="Position"/>.</summary>
    public float CurrentPosition => currentPosition;

    protected override void OnCreated()
    {
        s_instance = this;
        foreach (var def in Layers)
        {
            if (def.Layer.Exists())
            {
                def.Layer.Def = def;
            }
        }
        if (cachedPosition < 0f)
        {
            cachedPosition = Position;
            _arriving = ArriveBuilding != EntranceType.None;
        }
        else
        {
            Position = cachedPosition;
        }
        currentPosition = Position;
    }

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
        if (cachedPosition >= 0f)
        {
            cachedPosition = Position;
        }
    }

    protected override void OnFrame()
    {
        if (!_boundsDone)
        {
            _boundsDone = true;
            if (AdjustBoundByScreen())
            {
                SetBackGroundPosition(currentPosition);
            }
        }
        // The buildings register as they wake, which may be after this scroller's first frame.
        if (
            _arriving
            && DisplayEntrance.GetEntrance(ArriveBuilding) is not null
            && (ArriveFirst == EntranceType.None || DisplayEntrance.GetEntrance(ArriveFirst) is not null)
        )
        {
            _arriving = false;
            var uiWidth = MainUICamera.instance?.UiWidth ?? World!.Platform.Graphics.ScreenWidth;
            SetPositionByTarget(ArriveBuilding, uiWidth / 2f - ArriveFromRight, instant: true, null);
            if (ArriveFirst != EntranceType.None && UiX(ArriveFirst) < -uiWidth / 2f + ArriveFromLeft)
            {
                SetPositionByTarget(ArriveFirst, -uiWidth / 2f + ArriveFromLeft, instant: true, null);
            }
            cachedPosition = Position;
        }
        Approach();
        if (
            MenuBackGroundCamera.instance is null
            || MainUICamera.instance?.UiCamera is not { IsActiveAndEnabled: true }
            || MainUIController.Instance is not { CurrentMenuType: MenuType.Main, CurrentDialogType: DialogType.None }
        )
        {
            ShowMenuBG(true);
            _shownLastFrame = false;
            return;
        }
        ShowMenuBG(false);
        var shownBefore = _shownLastFrame;
        _shownLastFrame = true;
        if (setPos)
        {
            return;
        }
        var input = World!.Input;
        // A click pressed and released between two frames arrives already ended: it goes down here as well, unless
        // the town was covered a frame ago: then the click was the dialog's, which it closed, leaving the town under
        // the pointer.
        var quickClick = TownPointer.WentUp(input) && !pointerWasDown && !isButtonDown && shownBefore;
        pointerWasDown = TownPointer.IsDown(input);
        if (
            MainUICamera.instance is { UiCamera: { } ui } main
            && !main.IfTouchUI()
            && (TownPointer.WentDown(input) || quickClick)
        )
        {
            var viewport = ui.Camera.ScreenToViewportPoint(new Vector3(TownPointer.Position(input), 0f));
            if (viewport.X > 0f && viewport.X < 1f && viewport.Y > 0f && viewport.Y < 1f)
            {
                StartMove();
            }
        }
        if (isButtonDown)
        {
            Move();
        }
        if (TownPointer.WentUp(input) && isButtonDown)
        {
            EndMove();
        }
    }

    void Approach()
    {
        if (MathF.Abs(Position - currentPosition) > ArriveDistance)
        {
            if (setPos)
            {
                var step = SetMoveSpeed * Time.UnscaledDeltaTime;
                var remaining = Position - currentPosition;
                currentPosition =
                    step >= MathF.Abs(remaining) ? Position : currentPosition + MathF.Sign(remaining) * step;
            }
            else
            {
                currentPosition = Mathx.SmoothDamp(
                    currentPosition,
                    Position,
                    ref velocity,
                    isButtonDown ? SmoothTime : InertiaTime,
                    Time.DeltaTime
                );
            }
            SetBackGroundPosition(currentPosition);
            return;
        }
        velocity = 0f;
        setPos = false;
        if (currentPosition != Position)
        {
            currentPosition = Position;
            SetBackGroundPosition(currentPosition);
        }
        if (onDone.Count > 0)
        {
            var callbacks = onDone.ToArray();
            onDone.Clear();
            foreach (var callback in callbacks)
            {
                callback();
            }
        }
    }

    /// <summary>The town's layers, or the flat background in their place; free when nothing changes.</summary>
    public void ShowMenuBG(bool isShow)
    {
        foreach (var def in Layers)
        {
            if (def.Layer.Exists() && def.Layer.Node.ActiveSelf == isShow)
            {
                def.Layer.Node.SetActive(!isShow);
            }
        }
        if (menuBG.Exists() && menuBG.ActiveSelf != isShow)
        {
            menuBG.SetActive(isShow);
        }
    }

    bool pointerWasDown;

    // Whether the town showed and took input in the frame before.
    bool _shownLastFrame;

    public void StartMove()
    {
        // From where the press went down: a swipe quicker than a frame then counts as the drag it was.
        _pressPoint = TownPointer.PressPosition(World!.Input);
        var x = _pressPoint.X;
        Position = currentPosition;
        startInputPos = lastInputPos = x;
        isButtonDown = true;
        velocity = 0f;
        inertiaVelocity = 0f;
        if (BgCamera.Exists())
        {
            tempRay = BgCamera.ScreenPointToRay(_pressPoint);
        }
    }

    public void Move()
    {
        var x = TownPointer.Position(World!.Input).X;
        if (!isMoving && MathF.Abs(x - startInputPos) > MoveTolerance)
        {
            isMoving = true;
        }
        var screenWidth = Math.Max(1, World.Platform.Graphics.ScreenWidth);
        var uiWidth = MainUICamera.instance?.UiWidth ?? screenWidth;
        var delta = MoveRate * (x - lastInputPos) * (uiWidth / screenWidth);
        var dt = Math.Max(Time.UnscaledDeltaTime, 1e-4f);
        inertiaVelocity = inertiaVelocity == 0f ? delta / dt : (inertiaVelocity + delta / dt) * 0.5f;
        if (delta != 0f)
        {
            lastInputPos = x;
            MoveByDistance(-delta);
        }
    }

    public void EndMove()
    {
        if (isMoving)
        {
            if (inertiaVelocity != 0f)
            {
                MoveByDistance(-inertiaVelocity * Inertia);
            }
            isMoving = false;
        }
        // The plates are drawn over the buildings, so one under the finger wins over a building behind it.
        else if (EntrancePlatePosition.EntranceAt(_pressPoint) is { } named)
        {
            named.Enter();
        }
        else if (
            World!.Physics().Raycast(tempRay, RayLength, LayerManager.MenuItemMask, out var hit)
            && hit.Node.GetComponent<DisplayEntrance>() is { } entrance
        )
        {
            entrance.Enter();
        }
        isButtonDown = false;
    }

    /// <summary>Moves the target by a distance in the scroller's units; a range of no width does not move.</summary>
    public void MoveByDistance(float distance)
    {
        var width = rightBound - leftBound;
        if (width == 0f)
        {
            return;
        }
        Position = Mathx.Clamp01(Position + distance / width);
    }

    public void SetBackGroundPosition(float position)
    {
        foreach (var def in Layers)
        {
            def.Layer.OrNull()?.SetPosition(leftBound, rightBound, position, def.Speed);
        }
    }

    /// <summary>The scroll range from the anchors and the screen's edges; true when it changed.</summary>
    public bool AdjustBoundByScreen()
    {
        if (!LeftAchor.Exists() || !RightAnchor.Exists() || !BgCamera.Exists())
        {
            return false;
        }
        var width = World!.Platform.Graphics.ScreenWidth;
        var xl = Node.InverseTransformPoint(BgCamera.ScreenToWorldPoint(Vector3.Zero)).X;
        var xr = Node.InverseTransformPoint(BgCamera.ScreenToWorldPoint(new Vector3(width, 0f, 0f))).X;
        var left = LeftAchor.LocalPosition.X - xl;
        var right = RightAnchor.LocalPosition.X - xr;
        var changed = left != leftBound || right != rightBound;
        leftBound = left;
        rightBound = right;
        return changed;
    }
}
