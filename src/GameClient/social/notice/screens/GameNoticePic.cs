/*
 * Runs the slide show of picture notices. SetInfo shows the loading sign and has ModNotice load
 * the pictures; the completion then keeps the list, prepares the dots and starts the repeating
 * ShowPics. Each ShowPics call advances ShowIndex, shows that notice's picture and recolours the
 * dots, and OpenURL uses the same index to find the link. PicNotices stays null until a first load
 * has completed, which is why the other methods check it.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;

namespace GameClient;

/// <summary>The picture notices: a slide show that changes every 3 seconds, with page dots; a tap opens the link.</summary>
public sealed class GameNoticePic : Component, IPointerClick
{
    const float SlideSeconds = 3f;
    static readonly Corvane.Engine.Maths.Color s_dot = new(215 / 255f, 179 / 255f, 148 / 255f, 1f);
    const float QuietDotAlpha = 100 / 255f;

    public TextureWidget? rawPic;
    public Label? txtTitle;
    public Node? goLoading;

    /// <summary>The page-dot template, the first dot.</summary>
    public Sprite? goPoint;

    public Layout? refreshGrid;
    public List<NoticeInfo>? PicNotices;
    /// <summary>
    /// Entry 0 is the template dot and the source of the copies. The list only grows; surplus dots
    /// are hidden and used again later.
    /// </summary>
    public readonly List<Sprite> imgPoints = [];
    /// <summary>
    /// -1 means that no slide was shown yet, so the first step lands on 0.
    /// </summary>
    public int ShowIndex = -1;

    public void SetInfo(List<NoticeInfo> notices)
    {
        goLoading.OrNull()?.SetActive(true);
        rawPic.OrNull()?.Node.SetActive(false);
        Client.Notice?.LoadNoticePic(
            notices,
            () =>
            {
                // The page may have been destroyed while the pictures were loading.
                if (!this.Exists())
                {
                    return;
                }
                PicNotices = notices;
                InitPoint();
                ShowIndex = -1;
                // A repeated SetInfo would otherwise leave the earlier timer running beside the
                // new one, and slides would change too often.
                CancelInvoke(nameof(ShowPics));
                // Shows the first slide at once, as the timer first fires after SlideSeconds.
                ShowPics();
                InvokeRepeating(nameof(ShowPics), SlideSeconds, SlideSeconds);
            }
        );
    }

    public void InitPoint()
    {
        if (PicNotices is null)
        {
            return;
        }
        if (imgPoints.Count == 0 && goPoint.Exists())
        {
            imgPoints.Add(goPoint!);
        }
        RefreshUI();
    }

    public void RefreshUI()
    {
        if (PicNotices is null || imgPoints.Count == 0)
        {
            return;
        }
        for (var i = 0; i < PicNotices.Count; i++)
        {
            // True only when the dots have run out; the copy is added before it is used, so the
            // index below is valid. With one dot and three notices, copies are made at 1 and 2.
            if (i == imgPoints.Count)
            {
                var copy = Nodes.Copy(imgPoints[0].Node, refreshGrid.OrNull()?.Node ?? imgPoints[0].Node.Parent!);
                copy.Name = imgPoints[0].Node.Name;
                copy.LocalScale = System.Numerics.Vector3.One;
                copy.LocalPosition = System.Numerics.Vector3.Zero;
                imgPoints.Add(copy.GetComponent<Sprite>()!);
            }
            imgPoints[i].Node.SetActive(true);
        }
        for (var i = PicNotices.Count; i < imgPoints.Count; i++)
        {
            imgPoints[i].Node.SetActive(false);
        }
        refreshGrid.OrNull()?.Reposition();
    }

    public void ShowPics()
    {
        if (PicNotices is not { Count: > 0 } pics)
        {
            return;
        }
        // Steps on and wraps at the end: three notices give 0, 1, 2, 0.
        ShowIndex = ShowIndex + 1 >= pics.Count ? 0 : ShowIndex + 1;
        var notice = pics[ShowIndex];
        if (notice.Pic is { } picture && rawPic.Exists())
        {
            goLoading.OrNull()?.SetActive(false);
            rawPic!.Node.SetActive(true);
            rawPic.Texture = picture;
        }
        else
        {
            // A notice without a picture keeps its turn and shows the loading sign.
            goLoading.OrNull()?.SetActive(true);
            rawPic.OrNull()?.Node.SetActive(false);
        }
        if (!string.IsNullOrEmpty(notice.Title) && txtTitle.Exists())
        {
            txtTitle!.Text = NoticeText.InCurrentLanguage(notice.Title);
        }
        for (var i = 0; i < imgPoints.Count; i++)
        {
            imgPoints[i].Color = s_dot with { A = i == ShowIndex ? 1f : QuietDotAlpha };
        }
    }

    public void OnClick(in PointerEvent e) => OpenURL();

    /// <summary>Opens the shown notice's link; only web addresses reach the system's opener.</summary>
    public void OpenURL()
    {
        // A tap can come before any slide is up; then there is no link to open.
        if (PicNotices is null || ShowIndex < 0 || ShowIndex >= PicNotices.Count)
        {
            return;
        }
        var url = PicNotices[ShowIndex].URL;
        if (string.IsNullOrEmpty(url))
        {
            return;
        }
        if (!NoticeInfo.IsWebAddress(url))
        {
            Corvane.Engine.Core.Log.Error("[Client] A notice link that is not a web address: " + url);
            return;
        }
        (World ?? World.Current)?.Platform.Device.OpenUrl(url);
    }
}
