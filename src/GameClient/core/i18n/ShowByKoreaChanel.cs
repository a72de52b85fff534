using Corvane.Engine.Core;
using GameClient;

namespace Corvane.Localization;

/// <summary>Each time shown: <see cref="ObjActive"/> only in the Korean release, <see cref="ObjInactive"/> only outside it.</summary>
public sealed class ShowByKoreaChanel : Component
{
    public Node? ObjActive;

    public Node? ObjInactive;

    protected override void OnEnabled()
    {
        var korea = Client.Config?.IsKorea ?? false;
        ObjActive?.SetActive(korea);
        ObjInactive?.SetActive(!korea);
    }
}
