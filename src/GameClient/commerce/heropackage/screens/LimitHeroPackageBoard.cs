using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The limited-hero package dialog: one running package at a time, paged with the arrows, turning by itself every
/// ten seconds until the player acts. Opened for all running packages, or from the new-hero screen for the packages
/// up to the hero just gained.
/// </summary>
public sealed class LimitHeroPackageBoard : Component
{
    static LimitHeroPackageBoard? s_instance;

    public LimitHeroPackageItem? packageItem;
    public Node? btnPre;
    public Node? btnNext;
    public Label? labTitle;
    public Label? labTip;
    public Label? labDes;

    /// <summary>The player paged, bought or opened an item tip: the rotation stops.</summary>
    public bool isHasOperation;

    [Corvane.Engine.Templates.NotField]
    public List<LimitHeroPackageInfo> packageInfos = [];

    public int curIndex;

    /// <summary>Seconds between two page turns.</summary>
    public int timer = 10;

    public float curTime;

    MainUIController? _navigator;
    OnChangeMenu? _onShow;
    TimedCall? _rotation;

    public static LimitHeroPackageBoard? instance => s_instance.OrNull();

    protected override void OnCreated()
    {
        s_instance = this;
        _onShow = OnShow;
        _navigator = MainUIController.Instance;
        if (_navigator is not null)
        {
            _navigator.OnShow += _onShow;
        }
    }

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
        if (_navigator is not null && _onShow is not null)
        {
            _navigator.OnShow -= _onShow;
        }
    }

    protected override void OnEnabled() => _rotation = Schedule(Rotate, 1f, 1f);

    protected override void OnDisabled()
    {
        _rotation?.Cancel();
        _rotation = null;
    }

    void OnShow(MainUIType last, MainUIType now)
    {
        if (last.dialog == DialogType.LimitHeroPackage && now.dialog == DialogType.ItemInfoTip)
        {
            isHasOperation = true;
        }
    }

    /// <summary>Id 0 shows every running package from the first; a hero's id those up to its own, from it.</summary>
    public void Init(int id)
    {
        isHasOperation = false;
        curTime = 0f;
        labTitle.OrNull()?.Text = Translator.Localize("UI_LimitHeroPackage_Title");
        labTip.OrNull()?.Text = Translator.Localize("UI_LimitHeroPackage_Tip");
        labDes.OrNull()?.Text = Translator.Localize("UI_LimitHeroPackage_Des");
        var module = Client.LimitHeroPackage;
        var list = id != 0 ? module?.GetInfoByID(id) : module?.GetInfo();
        if (list is not { Count: > 0 })
        {
            return;
        }
        packageInfos = list;
        ShowPackage(id != 0 ? list.Count - 1 : 0);
    }

    public void ShowPackage(int index)
    {
        if (index < 0 || index >= packageInfos.Count)
        {
            return;
        }
        packageItem.OrNull()?.SetData(packageInfos[index]);
        curIndex = index;
        CheckButton();
    }

    public void ShowNextPackage()
    {
        isHasOperation = true;
        ShowPackage(curIndex + 1);
    }

    public void ShowPrePackage()
    {
        isHasOperation = true;
        ShowPackage(curIndex - 1);
    }

    public void CheckButton()
    {
        btnPre.OrNull()?.SetActive(curIndex > 0);
        btnNext.OrNull()?.SetActive(curIndex < packageInfos.Count - 1);
    }

    void Rotate()
    {
        if (isHasOperation || packageInfos.Count <= 1)
        {
            return;
        }
        curTime += 1f;
        if (curTime < timer)
        {
            return;
        }
        curTime = 0f;
        ShowPackage((curIndex + 1) % packageInfos.Count);
    }
}
