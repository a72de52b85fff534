using Corvane.Engine.Core;

namespace UI;

/// <summary>Shows and hides objects by index, for a template's own events.</summary>
public sealed class CommonLightController : Component
{
    public Node[] lights = [];

    public void ShowLight(int index) => Set(index, true);

    public void DisShowLight(int index) => Set(index, false);

    void Set(int index, bool active)
    {
        if (index >= 0 && index < lights.Length && lights[index].Exists())
        {
            lights[index].SetActive(active);
        }
    }
}
