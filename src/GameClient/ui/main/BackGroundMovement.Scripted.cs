using System.Collections;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;
using Corvane.Update;

namespace UI;

public sealed partial class BackGroundMovement
{
    const string TipTemplate = "update/ui/TipClick_BgMenu";
    const float TipDelay = 0.3f;
    static readonly Vector3 TipScale = new(100f, 100f, 1f);

    /// <summary>Scrolls to a normalised position; a scroll that is not instant runs at a constant speed and takes
    /// no input until it arrives.</summary>
    public void SetPosition(float position, bool instant, Action? onDone)
    {
        Position = Mathx.Clamp01(position);
        if (instant)
        {
            currentPosition = Position;
            SetBackGroundPosition(currentPosition);
            onDone?.Invoke();
            return;
        }
        setPos = true;
        if (onDone is not null)
        {
            this.onDone.Add(onDone);
        }
    }

    /// <summary>Scrolls so that a building stands at a horizontal interface coordinate (0 is the screen's middle).</summary>
    public void SetPositionByTarget(EntranceType entranceType, float uiX, bool instant, Action? onDone)
    {
        var entrance = DisplayEntrance.GetEntrance(entranceType);
        var layer = entrance?.Node.Parent?.GetComponentInParent<ParallaxLayer>();
        if (entrance is null || layer?.Def is not { } def || !BgCamera.Exists())
        {
            Log.Error(
                "BackGroundMovement:SetPositionByTarget() EntranceType "
                    + entranceType
                    + " or its parent layer not found!"
            );
            return;
        }
        var screenWidth = World!.Platform.Graphics.ScreenWidth;
        var uiWidth = MainUICamera.instance?.UiWidth ?? screenWidth;
        var screenX = uiX / (uiWidth / screenWidth) + screenWidth / 2;
        // The screen point at the building's own depth: at no depth the town's camera sees every point at its
        // own place, and the building would come to the middle whatever the coordinate.
        var depth = MathF.Abs(BgCamera.WorldToViewportPoint(entrance.Node.Position).Z);
        var tx = Node.InverseTransformPoint(BgCamera.ScreenToWorldPoint(new Vector3(screenX, 0f, depth))).X;
        if (currentPosition != Position)
        {
            Position = currentPosition;
        }
        var ex = Node.InverseTransformPoint(entrance.Node.Position).X;
        MoveByDistance((ex - tx) / def.Speed);
        if (instant)
        {
            currentPosition = Position;
            SetBackGroundPosition(currentPosition);
            onDone?.Invoke();
            return;
        }
        if (entranceType != EntranceType.Altar)
        {
            setPos = true;
        }
        if (onDone is not null)
        {
            this.onDone.Add(onDone);
        }
    }

    /// <summary>A building's centre across the screen, in interface units from the screen's middle.</summary>
    float UiX(EntranceType entranceType)
    {
        if (DisplayEntrance.GetEntrance(entranceType) is not { } entrance || !BgCamera.Exists())
        {
            return 0f;
        }
        var screenWidth = World!.Platform.Graphics.ScreenWidth;
        var uiWidth = MainUICamera.instance?.UiWidth ?? screenWidth;
        var screenX = BgCamera.WorldToScreenPoint(entrance.Node.Position).X;
        return (screenX - screenWidth / 2f) * (uiWidth / screenWidth);
    }

    /// <summary>The building's place in the tutorial overlay's space, for hints over it.</summary>
    public Vector3 getPositionByTarget(EntranceType entranceType)
    {
        if (
            DisplayEntrance.GetEntrance(entranceType) is not { } entrance
            || !BgCamera.Exists()
            || MainUICamera.instance?.UiCamera is not { } ui
        )
        {
            return Vector3.Zero;
        }
        var screen = BgCamera.WorldToScreenPoint(entrance.Node.Position);
        var world = ui.Camera.ScreenToWorldPoint(screen with { Z = 0f });
        return HelpRootController.instance is { } help ? help.Node.InverseTransformPoint(world) : world;
    }

    public void ShowTipObject()
    {
        // A television has no touch to hint at.
        if (!FocusableManager.TVMode)
        {
            StartRoutine(ShowTip());
        }
    }

    public void HideTipObject() => tipObject.OrNull()?.SetActive(false);

    IEnumerator ShowTip()
    {
        yield return Wait.Seconds(TipDelay);
        if (!tipObject.Exists())
        {
            if (UResources.Load<Template>(TipTemplate) is not { } template || !tipParentTF.Exists())
            {
                yield break;
            }
            tipObject = template.InstantiateDetached();
            tipObject.SetParent(tipParentTF, keepWorldPose: false);
            tipObject.LocalScale = TipScale;
            if (tipPos.Exists())
            {
                tipObject.LocalPosition = tipPos.LocalPosition;
            }
        }
        tipObject.SetActive(true);
    }
}
