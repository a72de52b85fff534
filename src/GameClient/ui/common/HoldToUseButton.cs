using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// A button that uses once on a tap and, held past <see cref="HoldDelay"/>, keeps using at a rate that eases from
/// <see cref="minSpeed"/> toward <see cref="maxSpeed"/> uses a second over <see cref="addTime"/>.
/// </summary>
public abstract class HoldToUseButton : Component, IPointerClick, IPointerPress, IPointerRelease
{
    protected const float HoldDelay = 0.5f;

    public bool isPress;
    public float useSpeed;
    public float minSpeed;
    public float maxSpeed;
    public float useTime;
    public float addSpeed;
    public float addTime = 1f;

    // A press that repeated ends without the tap's one use.
    bool _repeated;

    // Real seconds the remote's OK has been held on this button; negative while it is not held here.
    float _keyHeld = -1f;

    protected HoldToUseButton(float minSpeed, float maxSpeed)
    {
        this.minSpeed = minSpeed;
        this.maxSpeed = maxSpeed;
        useSpeed = minSpeed;
    }

    /// <summary>One use: a tap, or one step of a held press.</summary>
    public abstract void UseItem();

    public void OnClick(in PointerEvent e)
    {
        if (isPress || _repeated)
        {
            return;
        }
        UseItem();
    }

    public void OnPress(in PointerEvent e)
    {
        _repeated = false;
        Schedule(BeginRepeat, HoldDelay);
    }

    public void OnRelease(in PointerEvent e) => StopRepeat();

    protected override void OnDisabled() => StopRepeat();

    void BeginRepeat()
    {
        isPress = true;
        _repeated = true;
        useTime = 0f;
        useSpeed = minSpeed;
    }

    void StopRepeat()
    {
        isPress = false;
        _keyHeld = -1f;
        CancelInvoke();
    }

    protected override void OnFrame()
    {
        HoldByKey();
        if (!isPress)
        {
            return;
        }
        var dt = Time.DeltaTime;
        useSpeed = Mathx.SmoothDamp(useSpeed, maxSpeed, ref addSpeed, addTime, dt);
        useTime += useSpeed * dt;
        if (useTime > 1f)
        {
            useTime -= 1f;
            UseItem();
        }
    }

    // The remote's OK held on the focused button keeps using as a held press does: its going down was the tap's use,
    // and letting it go ends the repeat.
    void HoldByKey()
    {
        if (!FocusableManager.TVMode || World is not { } world)
        {
            return;
        }
        var input = world.Input;
        var held =
            (input.GetKey(Corvane.Engine.Input.Key.Enter) || input.GetButton(Corvane.Engine.Input.GamepadButton.South))
            && UISystem.Of(world).SelectedObject == Node;
        if (!held)
        {
            if (_keyHeld >= 0f)
            {
                StopRepeat();
                _repeated = false;
            }
            return;
        }
        if (_keyHeld < 0f)
        {
            // Only a press that began here: OK held while the focus arrives does not use.
            if (
                !input.GetKeyDown(Corvane.Engine.Input.Key.Enter)
                && !input.GetButtonDown(Corvane.Engine.Input.GamepadButton.South)
            )
            {
                return;
            }
            _keyHeld = 0f;
            return;
        }
        _keyHeld += Time.UnscaledDeltaTime;
        if (_keyHeld >= HoldDelay && !isPress)
        {
            BeginRepeat();
        }
    }
}
