using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Update;

namespace UI;

/// <summary>Shows a copy of the logo object at <see cref="Path"/> under its own object.</summary>
public sealed class LogoLoader : Component
{
    public string Path = "";

    protected override void OnStarted()
    {
        if (UResources.Load(Path, typeof(Node)) is not Node logo)
        {
            Log.Error("[LogoLoader] No logo at " + Path);
            return;
        }
        var copy = Nodes.Copy(logo, Node);
        copy.LocalPosition = Vector3.Zero;
        copy.LocalRotation = Quaternion.Identity;
        copy.LocalScale = Vector3.One;
    }
}
