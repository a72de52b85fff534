using Corvane.Engine.Core;
using GameClient;

namespace Corvane.Localization;

/// <summary>Each time shown, its object stays shown only when the Korean release is <see cref="active"/>.</summary>
public sealed class ShowSelfByKoreaChanel : Component
{
    public bool active;

    protected override void OnEnabled()
    {
        if ((Client.Config?.IsKorea ?? false) != active)
        {
            Node.SetActive(false);
        }
    }
}
