using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// Turns the remote, gamepad and keyboard into seven events: four directions, confirm, back and menu. A direction
/// fires once per push, again only after the axis has come back to rest. It runs in every build: the back key's exit
/// question reads it, and the focus manager listens to it in television mode.
/// </summary>
public sealed class JoystickController : Singleton<JoystickController>
{
    const float AxisThreshold = 0.1f;

    // The keys that the interface's selected object is clicked by: Enter (the keypad's too) and the pad's south face.
    static readonly Key[] s_submitKeys = [Key.Enter];
    static readonly GamepadButton[] s_submitButtons = [GamepadButton.South];

    /// <summary>False stops every event.</summary>
    public bool SimulateJoystick = true;

    public Action OnLeft = static () => { };
    public Action OnRight = static () => { };
    public Action OnUp = static () => { };
    public Action OnDown = static () => { };
    public Action OnConfirm = static () => { };
    public Action OnBack = static () => { };
    public Action OnMenu = static () => { };

    bool _wasTyping;
    bool _escapeEndsTyping;

    [NotField]
    public bool x1;

    [NotField]
    public bool x_1;

    [NotField]
    public bool y1;

    [NotField]
    public bool y_1;

    /// <summary>Whether a submit key of the UI camera went down this frame.</summary>
    public bool IsConfirmDown =>
        World is { } world && MainUICamera.instance?.UiCamera is { } camera && camera.IsSubmitDown(world.Input);

    /// <summary>Whether a back key was let go this frame: Escape, Pause, or the pad's east face or view button.</summary>
    public bool IsCancelPressd =>
        World is { Input: var input }
        && (
            input.GetKeyUp(Key.Escape)
            || input.GetKeyUp(Key.Pause)
            || input.GetButtonUp(GamepadButton.East)
            || input.GetButtonUp(GamepadButton.Select)
        );

    /// <summary>Whether this frame's back key only ended a text entry, so that no screen goes back for it.</summary>
    public bool BackEndsTyping =>
        World is { Input: var input }
        && BackUp(input)
        && (_escapeEndsTyping || _typingEndedFrame == World.Time.FrameCount);

    // The back keys that end a text entry: Escape, and the pad's east face, which the field reads as Escape.
    static bool BackUp(InputState input) => input.GetKeyUp(Key.Escape) || input.GetButtonUp(GamepadButton.East);

    long _typingEndedFrame = -1;

    bool IsMenuDown =>
        World is { Input: var input }
        && (
            input.GetKeyDown(Key.Menu) || input.GetKeyDown(Key.RightControl) || input.GetButtonDown(GamepadButton.Start)
        );

    protected override void OnStarted()
    {
        // The toolkit clicks its selected object on these, and acts on no back key by itself.
        if (MainUICamera.instance?.UiCamera is { } camera)
        {
            camera.SubmitKeys = s_submitKeys;
            camera.SubmitButtons = s_submitButtons;
        }
    }

    protected override void OnFrame()
    {
        if (!SimulateJoystick || World is not { } world)
        {
            return;
        }
        var input = world.Input;
        // While the player types, the arrows move the caret and Escape or Enter end the typing: they belong to the
        // field.
        var typing = UISystem.Of(world).FocusedInput is not null || _wasTyping;
        _wasTyping = UISystem.Of(world).FocusedInput is not null;
        if (typing && (input.GetKeyDown(Key.Escape) || input.GetButtonDown(GamepadButton.East)))
        {
            _escapeEndsTyping = true;
        }
        if (!typing)
        {
            var h = input.GetAxis(InputAxis.Horizontal);
            var v = input.GetAxis(InputAxis.Vertical);
            Latch(h >= AxisThreshold, ref x1, OnRight);
            Latch(v >= AxisThreshold, ref y1, OnUp);
            Latch(h <= -AxisThreshold, ref x_1, OnLeft);
            Latch(v <= -AxisThreshold, ref y_1, OnDown);
        }
        else if (UISystem.Of(world).Keyboard is { IsOpen: true })
        {
            // The screen's keyboard takes every arrow while it shows: Up and Down move between its rows.
        }
        else
        {
            // A field is one line: Up and Down have nothing to move in it, so they end the typing and leave it, as
            // from any element. Left and Right stay the caret's.
            var v = input.GetAxis(InputAxis.Vertical);
            if (v >= AxisThreshold && !y1 || v <= -AxisThreshold && !y_1)
            {
                UISystem.Of(world).FocusedInput?.Blur();
                _wasTyping = false;
            }
            Latch(v >= AxisThreshold, ref y1, OnUp);
            Latch(v <= -AxisThreshold, ref y_1, OnDown);
        }
        if (IsConfirmDown)
        {
            // Enter while typing ends the typing (the field reads it): it does not confirm the field again.
            if (!typing)
            {
                OnConfirm();
            }
        }
        else if (IsCancelPressd)
        {
            if (_escapeEndsTyping && BackUp(input))
            {
                _escapeEndsTyping = false;
                _typingEndedFrame = world.Time.FrameCount;
                return;
            }
            OnBack();
        }
        else if (IsMenuDown)
        {
            OnMenu();
        }
    }

    static void Latch(bool pushed, ref bool latched, Action raise)
    {
        if (!pushed)
        {
            latched = false;
            return;
        }
        if (!latched)
        {
            latched = true;
            raise();
        }
    }
}
