using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The main screen's entry to the artifact-feed gift: shown while the current gift is offered, with the time left;
/// its picture tells the goddess's gift from the lucky one.
/// </summary>
public sealed class ArtifactFeedGiftButton : ConditionalGiftEntry
{
    public Sprite? sprIcon;

    /// <summary>The entry itself, under the holder that keeps listening while it is hidden.</summary>
    public Node? goButton;

    protected override Node Shown => goButton ?? Node;

    public override void SetActive()
    {
        var controller = ConditionalGiftController.Instance;
        data = controller.GetCurAfGiftData();
        var shown = data?.IsGiftExist() == true;
        Show(shown);
        if (shown && sprIcon.Exists())
        {
            sprIcon.SpriteName =
                controller.afGiftType == ArtifactFeedGiftType.GodnessGift
                    ? "ConditionGift_Icon2"
                    : "ConditionGift_Icon3";
            if (sprIcon.Current is { } own)
            {
                sprIcon.Width = own.Width;
                sprIcon.Height = own.Height;
            }
        }
        Tick();
        MainMidTopBoard.ins?.UpdateInfo();
    }

    public void OnClick() => DialogRootController.instance?.ShowDialog(DialogType.ArtifactFeedlPackageDialog, false);
}
