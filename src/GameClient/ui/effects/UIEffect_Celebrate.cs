using Corvane.Engine.Core;

namespace UI;

/// <summary>Shows the celebration behind the main menu while its screen is open.</summary>
public sealed class UIEffect_Celebrate : Component
{
    protected override void OnEnabled() => BackgroundRoot.instance?.ShowCelebrateEffect(true);

    protected override void OnDisabled() => BackgroundRoot.instance?.ShowCelebrateEffect(false);
}
