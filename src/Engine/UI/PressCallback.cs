using Corvane.Engine.Core;
using Corvane.Engine.Templates;

namespace Corvane.Engine.UI;

/// <summary>
/// Calls the methods a template binds when a touch goes down on its node and when that touch ends, wherever it
/// ends: <c>press: { press: Row.StartRepeat, release: Row.StopRepeat }</c>, the pair a hold-to-repeat button needs.
/// The node needs a touch area to be pressed.
/// </summary>
[TemplateKey("press")]
public sealed class PressCallback : Component, IPointerPress, IPointerRelease
{
    public Callback Press = new();

    public Callback Release = new();

    public void OnPress(in PointerEvent e) => Press.Invoke();

    public void OnRelease(in PointerEvent e) => Release.Invoke();
}
