using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The news: the pictures of the activities that carry one, one at a time and the next every 3 seconds, with a row
/// of page points, the previous and next controls while there are two or more, and each picture's way to its place.
/// </summary>
public sealed class NoticeListDialog : Component
{
    const float Step = 3f;
    static readonly Color32 s_pointColor = new(215, 179, 148, 255);

    [NotField]
    public static List<ActivityInfo>? Notices;

    public static NoticeListDialog? instance;

    public Node? goBottom;
    public Node? goPoint;
    public Node? goSelect;
    public NoticeListItem? item;

    [NotField]
    public int ShowIndex;

    [NotField]
    public List<Sprite> imgPoints = [];

    [NotField]
    public bool isInited;

    [NotField]
    public List<NoticeListItem> items = [];

    // The notices the pictures were built for: when the list changes they are built again, so that each picture,
    // its way and the notice marked read stay those of one notice.
    List<ActivityInfo> _builtFor = [];

    readonly OnChangeMenu _onBack;
    MainUIController? _navigator;
    TimedCall? _repeat;

    public NoticeListDialog() => _onBack = OnBack;

    public static void Show(bool isShowTip)
    {
        Notices = Client.Activity?.GetActivityList(ActivityType.Notice) ?? [];
        if (Notices.Count > 0)
        {
            DialogRootController.instance?.ShowDialog(DialogType.NoticeList, false);
        }
        else if (isShowTip)
        {
            ShowNoneTip();
        }
    }

    // Pieces of a fixed sentence: the tip's key and the function's table name.
    static void ShowNoneTip() =>
        DialogRootController.instance?.ShowTipDialog(
            Translator.Localize("UI_PVPMODEENTERBUTTON_ONCLICK_4")
                + (Client.Activity?.GetFunc(ActivityType.Notice)?.DisplayName ?? "")
        );

    protected override void OnCreated()
    {
        instance = this;
        item.OrNull()?.Node.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
        isInited = false;
        // The activity list outlives the dialog: its pictures would stay with it. They load again on the next opening.
        foreach (var notice in _builtFor)
        {
            notice.NoticePic.Release();
        }
        _builtFor = [];
    }

    protected override void OnEnabled()
    {
        _navigator = MainUIController.Instance;
        if (_navigator is not null)
        {
            _navigator.OnBack += _onBack;
        }
        SetData();
    }

    protected override void OnDisabled()
    {
        if (_navigator is not null)
        {
            _navigator.OnBack -= _onBack;
        }
        _navigator = null;
        StopShowPics();
    }

    public void SetData()
    {
        Notices ??= Client.Activity?.GetActivityList(ActivityType.Notice) ?? [];
        if (Notices.Count == 0)
        {
            DialogRootController.instance?.CloseDialog();
            ShowNoneTip();
            return;
        }
        if (!isInited || !_builtFor.SequenceEqual(Notices))
        {
            ShowIndex = 0;
            goSelect.OrNull()?.SetActive(Notices.Count >= 2);
            InitItems();
            InitPoints();
            isInited = true;
        }
        StartShowPics();
    }

    public void InitItems()
    {
        foreach (var old in items)
        {
            old.Node.Destroy();
        }
        items.Clear();
        _builtFor = [.. Notices ?? []];
        if (!item.Exists() || item.Node.Parent is not { } parent)
        {
            return;
        }
        foreach (var notice in _builtFor)
        {
            var copy = MainUIController.CopyInstance(parent, item.Node);
            copy.SetActive(true);
            var picture = copy.GetComponent<NoticeListItem>()!;
            picture.index = item.index;
            picture.SetItemData(notice);
            items.Add(picture);
        }
    }

    public void InitPoints()
    {
        if (imgPoints.Count == 0 && goPoint.Exists() && goPoint.GetComponent<Sprite>() is { } first)
        {
            imgPoints.Add(first);
        }
        var count = Notices?.Count ?? 0;
        for (var i = 0; i < count; i++)
        {
            if (i < imgPoints.Count)
            {
                imgPoints[i].Node.SetActive(true);
            }
            else if (goPoint.Exists() && goBottom.Exists())
            {
                var copy = MainUIController.CopyInstance(goBottom, goPoint);
                // The points stand in a row from the first one's place.
                copy.LocalPosition = goPoint.LocalPosition with
                {
                    X = goPoint.LocalPosition.X + PointGap * i,
                };
                imgPoints.Add(copy.GetComponent<Sprite>()!);
            }
        }
        for (var i = count; i < imgPoints.Count; i++)
        {
            imgPoints[i].Node.SetActive(false);
        }
        // The row is centred under the picture.
        if (goPoint.Exists())
        {
            var left = -PointGap * (count - 1) / 2f;
            for (var i = 0; i < count; i++)
            {
                var node = imgPoints[i].Node;
                node.LocalPosition = node.LocalPosition with { X = left + PointGap * i };
            }
        }
    }

    public float PointGap = 40f;

    public void StartShowPics()
    {
        _repeat?.Cancel();
        _repeat = Schedule(ShowPics, 0f, Step);
    }

    public void StopShowPics()
    {
        _repeat?.Cancel();
        _repeat = null;
    }

    public void ShowPics()
    {
        ShowPicByIndex(ShowIndex);
        ShowIndex++;
    }

    public void ShowPicByIndex(int index)
    {
        var n = items.Count;
        if (n == 0)
        {
            return;
        }
        if (index >= n)
        {
            index = 0;
        }
        else if (index < 0)
        {
            index = n - 1;
        }
        for (var i = 0; i < n; i++)
        {
            items[i].SetActive(i == index);
        }
        var notice = _builtFor[index];
        if (!notice.IsRead)
        {
            notice.Read();
        }
        for (var i = 0; i < imgPoints.Count; i++)
        {
            imgPoints[i].Color = s_pointColor with { A = i == index ? (byte)255 : (byte)100 };
        }
        ShowIndex = index;
        _shown = index;
    }

    // The controls step from the picture on display: after an automatic step the position already names the next
    // one, and counting from it would skip a picture (with two, the next control would show the same one again).
    int _shown;

    public void ShowNextPic()
    {
        ShowIndex = _shown + 1;
        ShowPicByIndex(ShowIndex);
    }

    public void ShowPrePic()
    {
        ShowIndex = _shown - 1;
        ShowPicByIndex(ShowIndex);
    }

    public void OnBack(MainUIType last, MainUIType now)
    {
        if (now.menu == MenuType.Main && now.dialog == DialogType.NoticeList)
        {
            SetData();
        }
    }
}
