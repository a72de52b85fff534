using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>Asks the rename dialog for a random name.</summary>
public sealed class RandomNicnameButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => Node.GetComponentInParent<ChangeNameDialog>()?.SetRandomName();
}
