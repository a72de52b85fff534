using Corvane.Engine.Core;

namespace ZyrUtility;

/// <summary>Sets the application's frame pace, and keeps the screen awake, when its node first appears.</summary>
public sealed class CommonPlayerSetting : Component
{
    public int targetFrameRate = 60;

    public bool neverSleep = true;

    protected override void OnCreated()
    {
        if (World?.Platform.Application is not { } application)
        {
            return;
        }
        application.TargetFrameRate = targetFrameRate;
        if (neverSleep)
        {
            application.KeepScreenOn = true;
        }
    }
}
