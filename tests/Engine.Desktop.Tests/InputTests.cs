using Corvane.Engine.Desktop.Input;
using Corvane.Engine.Input;
using Corvane.Engine.Rendering;
using Raylib_cs;

namespace Corvane.Engine.Desktop.Tests;

public sealed class InputTests(WindowFixture window)
{
    const int MaxFrames = 30;

    [Fact]
    public void A_press_in_the_window_is_touch_zero_measured_from_the_bottom_left_with_keys_and_text()
    {
        window.On(host =>
        {
            using var x = FakeX.Open(out var reason);
            if (x is null)
            {
                Assert.Skip(reason);
            }
            var input = new InputState();
            var poller = new RaylibInput();
            var empty = new DrawList();
            var corner = Raylib.GetWindowPosition();
            const int Left = 50;
            const int Down = 40;

            // Frames run until the window has seen what was sent.
            void FramesUntil(Func<bool> seen, string what)
            {
                x.Sync();
                for (var i = 0; i < MaxFrames; i++)
                {
                    host.Platform.Graphics.Draw(empty);
                    input.BeginFrame();
                    poller.Poll(input);
                    if (seen())
                    {
                        return;
                    }
                }
                Assert.Fail($"the window never saw {what}");
            }

            x.MoveTo((int)corner.X + Left, (int)corner.Y + Down);
            x.LeftButtonDown(true);
            x.KeyA(true);
            var typed = "";
            FramesUntil(
                () =>
                {
                    typed += input.TypedText;
                    return input.TouchCount == 1 && input.GetKey(Key.A) && typed.Length > 0;
                },
                "the press"
            );
            var touch = input.Touches[0];
            Assert.Equal(RaylibInput.PointerId, touch.Id);
            Assert.Equal(TouchPhase.Began, touch.Phase);
            Assert.Equal(new(Left, WindowFixture.Height - Down), touch.Position);
            Assert.Equal("a", typed);

            x.LeftButtonDown(false);
            x.KeyA(false);
            FramesUntil(() => input.TouchCount == 1 && input.Touches[0].Phase == TouchPhase.Ended, "the release");
            Assert.False(input.GetKey(Key.A));
            return true;
        });
    }
}
