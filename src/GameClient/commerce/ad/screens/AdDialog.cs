using System.Collections;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Update;
using GameClient;

namespace UI;

/// <summary>
/// A full-screen advert on the tip layer that leads to the game's page in an app store. Its picture is a file
/// packaged with the game; without it the authored card stays. No screen of the game opens it.
/// </summary>
public sealed class AdDialog : Component
{
    const string TemplateName = "AdDialog";
    const string StoreUrlKey = "Ad.StoreUrl";

    public TextureWidget? uiTexture;
    public string imgName = "";
    public string url = "";

    /// <summary>Makes the advert in every empty advert slot of the tip layer, then shows it.</summary>
    public static void Show()
    {
        if (TipRootController.instance is not { } tips)
        {
            return;
        }
        foreach (var row in tips.tips ?? [])
        {
            if (row.type != TipType.AdDialog || (row.items.Length > 0 && row.items[0].Exists()))
            {
                continue;
            }
            if (LayerRoot.LoadScreen(TemplateName, tips.Node, active: false) is not { } copy)
            {
                continue;
            }
            if (row.items.Length == 0)
            {
                row.items = new Node[1];
            }
            row.items[0] = copy;
        }
        tips.ShowTip(TipType.AdDialog, true);
    }

    protected override void OnStarted()
    {
        imgName = "Ad.jpg";
        url = Client.System?.GetMiscValue(StoreUrlKey) ?? "";
        StartRoutine(LoadPicture());
    }

    IEnumerator LoadPicture()
    {
        var request = UrlRequest.Get("file:///" + ResManager.Ins.StreamingAssetsPath.TrimStart('/') + "/" + imgName);
        yield return request;
        if (request.Error.Length == 0 && request.Texture is { } picture && uiTexture.Exists())
        {
            uiTexture!.Texture = picture;
        }
    }

    public void OpenUrl()
    {
        if (WebAddress.IsWeb(url))
        {
            WebPage.Open(World, url);
        }
    }

    public void CloseDialog()
    {
        if (TipRootController.instance is { } tips)
        {
            tips.CloseTip(TipType.AdDialog);
            foreach (var row in tips.tips ?? [])
            {
                if (row.type == TipType.AdDialog && row.items.Length > 0)
                {
                    row.items[0] = null!;
                }
            }
        }
        Node.DestroyImmediate();
    }
}
