using Corvane.Engine.Core;

namespace UI;

/// <summary>Hides its object on a television device, where it could not be reached or makes no sense.</summary>
public sealed class DisableOnTV : Component
{
    protected override void OnEnabled()
    {
        if (FocusableManager.TVMode)
        {
            Node.SetActive(false);
        }
    }
}
