using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The main screen's entry to the artifact-feed gift: shown while the current gift is offered, with the time left;
/// its picture tells the goddess's gift from the lucky one.
/// </summary>
public sealed class ArtifactFeedGiftButton : Component
{
    public Label? labRemainTime;
    public Sprite? sprIcon;

    /// <summary>The entry itself, under the holder that keeps listening while it is hidden.</summary>
    public Node? goButton;

    [Corvane.Engine.Templates.NotField]
    public ConditionalGiftData? data;

    MainUIController? _navigator;
    OnChangeMenu? _onBack;
    TimedCall? _tick;

    protected override void OnEnabled()
    {
        _navigator = MainUIController.Instance;
        if (_navigator is not null)
        {
            _navigator.OnBack += _onBack ??= OnBack;
        }
        SetActive();
        _tick = Schedule(Tick, 1f, 1f);
    }

    protected override void OnDisabled()
    {
        if (_navigator is not null && _onBack is not null)
        {
            _navigator.OnBack -= _onBack;
        }
        _tick?.Cancel();
        _tick = null;
    }

    public void OnBack(MainUIType last, MainUIType now)
    {
        if (now is { menu: MenuType.Main, HasDialog: false })
        {
            SetActive();
        }
    }

    public void SetActive()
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

    void Show(bool shown)
    {
        var target = goButton ?? Node;
        if (target.ActiveSelf != shown)
        {
            target.SetActive(shown);
        }
    }

    void Tick()
    {
        if (data is null || !(goButton ?? Node).ActiveSelf)
        {
            return;
        }
        var left = data.GetRemainTime();
        if (left < 1)
        {
            Show(false);
            MainMidTopBoard.ins?.UpdateInfo();
            return;
        }
        if (labRemainTime.Exists())
        {
            labRemainTime.Text = CommonUtil.GetFullFormatTime(left);
        }
    }

    public void OnClick() => DialogRootController.instance?.ShowDialog(DialogType.ArtifactFeedlPackageDialog, false);
}
