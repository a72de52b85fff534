using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>One picture of the news: loading until it arrives, then the picture, which leads to its notice's place.</summary>
public sealed class NoticeListItem : Component, IPointerPress, IPointerClick
{
    public Widget? widThis;
    public TextureWidget? rawPicture;
    public Node? goLoading;
    public Node? goContent;
    public TaskGoToButton? goToBtn;

    /// <summary>The notice's title over its picture, so that the picture itself holds no words of one language.</summary>
    public Label? labTitle;

    /// <summary>The carousel position a click stores; copies take it over from the template.</summary>
    public int index;

    [NotField]
    public ActivityInfo? notice;

    public void SetItemData(ActivityInfo? info)
    {
        if (info is null)
        {
            return;
        }
        notice = info;
        goLoading.OrNull()?.SetActive(true);
        rawPicture.OrNull()?.Node.SetActive(false);
        goContent.OrNull()?.SetActive(false);
        labTitle.OrNull()?.Text = CommonUtil.GetTextByCurrentLanguage(info.Title) ?? "";
        var picture = info.NoticePic;
        picture.LoadAsync(() =>
        {
            // The copy may have been rebuilt or closed while the picture came.
            if (IsDestroyed || notice != info || picture.Pic is null || !rawPicture.Exists())
            {
                return;
            }
            rawPicture.Texture = picture.Pic;
            rawPicture.Node.SetActive(true);
            goLoading.OrNull()?.SetActive(false);
        });
        if (goToBtn.Exists())
        {
            goToBtn.SetData(info.GotoViewName, info.GotoViewArgs, info.GotoBtnText);
            // The button's plate holds it; a notice that leads nowhere built shows none.
            (goToBtn.Node.Parent ?? goToBtn.Node).SetActive(goToBtn.CanGo);
        }
    }

    public void SetActive(bool isShow) => goContent.OrNull()?.SetActive(isShow);

    public void OnPress(bool isPressed)
    {
        if (isPressed)
        {
            NoticeListDialog.instance.OrNull()?.StopShowPics();
        }
    }

    public void OnClick()
    {
        if (NoticeListDialog.instance is { } dialog)
        {
            dialog.ShowIndex = index;
        }
        goToBtn.OrNull()?.GoTo();
    }

    void IPointerPress.OnPress(in PointerEvent e) => OnPress(true);

    void IPointerClick.OnClick(in PointerEvent e) => OnClick();
}
