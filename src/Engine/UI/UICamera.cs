using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.Rendering;
using Corvane.Engine.Templates;

namespace Corvane.Engine.UI;

/// <summary>
/// Sends pointer input through the camera on its node to the touch areas of the interface. Its
/// <see cref="EventMask"/> over node layers is the whole input gate: only targets on those layers take touches; it
/// does not change what is drawn. The static members read the pointer state of the current world, which is worked
/// out once at the input phase and holds for the rest of the frame.
/// </summary>
[TemplateKey("uiCamera")]
public sealed class UICamera : UIComponent
{
    /// <summary>How far a ray from the camera reaches, in world units.</summary>
    public const float MaxRayDistance = 1000f;

    Camera? _camera;

    int _eventMask = ~0;
    int _openMask = ~0;

    /// <summary>
    /// Bit mask of the node layers whose targets take input; 0 locks all input. Locking keeps the touches already
    /// held: one pressed while input was open still clicks when let go over its target, unless input went elsewhere
    /// meanwhile (see <see cref="Handovers"/>).
    /// </summary>
    public int EventMask
    {
        get => _eventMask;
        set
        {
            if (value != 0 && value != _openMask)
            {
                _openMask = value;
                Handovers++;
            }
            _eventMask = value;
        }
    }

    /// <summary>
    /// How often input has passed to other targets: opened on other layers, or the screens under it changed
    /// (<see cref="HandOver"/>). A touch held across a hand-over no longer clicks while input is locked.
    /// </summary>
    public int Handovers { get; private set; }

    /// <summary>Says that the targets under the pointer are no longer the ones pressed, though the mask stays.</summary>
    public void HandOver() => Handovers++;

    /// <summary>Keys that click the interface's selected object when they go down; none by default.</summary>
    public Key[] SubmitKeys { get; set; } = [];

    /// <summary>Gamepad buttons that click the selected object when they go down; none by default.</summary>
    public GamepadButton[] SubmitButtons { get; set; } = [];

    /// <summary>Whether one of the submit keys or buttons went down this frame.</summary>
    public bool IsSubmitDown(InputState input)
    {
        foreach (var key in SubmitKeys)
        {
            if (key != Key.None && input.GetKeyDown(key))
            {
                return true;
            }
        }
        foreach (var button in SubmitButtons)
        {
            if (input.GetButtonDown(button))
            {
                return true;
            }
        }
        return false;
    }

    public Camera Camera =>
        _camera ??=
            Node.GetComponent<Camera>()
            ?? throw new InvalidOperationException($"{Node.Path} has a UI camera but no camera");

    /// <summary>The first enabled UI camera of the current world, by depth from the top.</summary>
    public static UICamera? Main => State?.MainCamera;

    /// <summary>Whether the pointer was over a target on an event mask's layers when input was routed this frame.</summary>
    public static bool IsOverUI => State?.Pointer.IsOverUI ?? false;

    /// <summary>The topmost target under the pointer this frame; null when none.</summary>
    public static Node? HoveredObject => State?.Pointer.Hovered;

    /// <summary>What the first held touch pressed; null when no touch is held.</summary>
    public static Node? PressedObject => State?.Pointer.Pressed;

    /// <summary>The touch being handled during an event, else the last one handled this frame; -1 for none.</summary>
    public static int CurrentTouchId => State?.CurrentTouchId ?? -1;

    /// <summary>The pointer's place this frame, in screen pixels.</summary>
    public static Vector2 PointerPosition => State?.Pointer.Position ?? default;

    /// <summary>
    /// Whether that touch went down while the front camera held all input off: the press belongs to the screen
    /// that was closing, so code that reads the pointer itself (a scene under the interface) leaves it alone too.
    /// </summary>
    public static bool IsHeldBack(int touchId) => State?.IsHeldBack(touchId) ?? false;

    static UISystem? State => World.Current?.GetSystem<UISystem>();

    /// <summary>The topmost target under a screen point on this camera's event mask, within clipping.</summary>
    public bool Raycast(Vector2 screen, out UIHit hit) => System.RaycastCamera(this, screen, out hit);

    /// <summary>Whether a ray through a screen point hits any target on the event mask's layers.</summary>
    public bool HitsAny(Vector2 screen) => System.HitsAny(this, screen);

    protected internal override void OnEnabled()
    {
        // The camera draws the interface's panels among its meshes.
        Camera.Content ??= System;
        System.AddCamera(this);
    }

    protected internal override void OnDisabled() => SystemOrNull?.RemoveCamera(this);
}
