using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The feedback button of the main screen's middle top row. It hides itself whenever it is shown, and the row
/// closes the gap; not to be confused with the options' <see cref="FeedbackButton"/>, whose page it opens.
/// </summary>
public sealed class FeedBackButton : Component, IPointerClick
{
    public Sprite? Sprite;
    public string atlas = "UI_Atlas_Bussiness";
    public string sprite = "Icon_Feedback";
    public string koreaSprite = "Icon_Feedback_Korea";

    MainUIController? _navigator;

    static bool IsKorea => Client.Config?.IsKorea ?? false;

    protected override void OnEnabled()
    {
        if (Sprite.Exists())
        {
            Sprite.Atlas = UIData.GetUIAtlas(atlas);
            Sprite.SpriteName = IsKorea ? koreaSprite : sprite;
        }
        _navigator = MainUIController.Instance;
        if (_navigator is not null)
        {
            _navigator.OnBack += OnBack;
        }
        SetActive();
    }

    protected override void OnDisabled()
    {
        if (_navigator is not null)
        {
            _navigator.OnBack -= OnBack;
            _navigator = null;
        }
    }

    public void SetActive()
    {
        Node.SetActive(false);
        MainMidTopBoard.ins?.UpdateInfo();
    }

    public void OnBack(MainUIType last, MainUIType now)
    {
        if (now is { menu: MenuType.Main, HasDialog: false })
        {
            SetActive();
        }
    }

    public void OnClick(in PointerEvent e)
    {
        // The Korean-market build's community forum has no address among this build's settings.
        if (!IsKorea)
        {
            FeedbackButton.OpenPage(World);
        }
    }
}
