using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>The info panel of the equipment dialog.</summary>
public sealed class UIRuneStoneInfo
{
    public Node? goInfo;
    public SpringPosition? tweInfo;
    public Sprite? sprIcon;
    public Sprite? sprFrame;
    public Label? labName;
    public Label? labAmount;
    public Label? labIntro;
    public Label? labStory;
    public Label? labPremise;
    public Label? labButtonText;
    public Node? goLight;
    public CommonButton? button;

    [NotField]
    public RuneStoneInfo? info;

    [NotField]
    public ItemData? data;
}

/// <summary>The fuse panel of the equipment dialog: the path down the recipe and the recipe or sources under it.</summary>
public sealed class UIRuneStoneProduct
{
    /// <summary>The depth shown on the path.</summary>
    public int index;
    public Node? goProduct;
    public Widget? activeProduct;
    public SpringPosition? tweProduct;
    public TweenAlpha? tweAlpha;
    public Label? labName;
    public Label? labButtonText;
    public Label? labCostText;
    public Sprite? sprItemIcon;
    public Sprite? sprItemFrame;
    public Widget? sprLine;
    public Node? sprArrowS;
    public Node? sprArrowL;
    public Node? sprLine0;

    /// <summary>The item of the sources page.</summary>
    public CommonItemIcon? itemIcon;
    public ScrollView? topScrollView;
    public ScrollBar? topBar;

    /// <summary>The path, one button a depth; starts with the template's one button.</summary>
    public List<TopItemButton> topItems = [];
    public UIEffect_Equip? equipEffect;
    public BranchItem[] branchItem = [];

    /// <summary>Holds the source rows, one for each campaign level that drops the item.</summary>
    public Node? getPlace;
    public Node? goNeedItems;
    public Node? goGetPlace;
    public Label? labNoPlaceTip;
}

/// <summary>One material row of the fuse panel's recipe.</summary>
public sealed class BranchItem
{
    public Node? goActive;
    public CommonItemIcon? itemIcon;

    [NotField]
    public ItemData? data;
    public Label? labNowAcount;
}

/// <summary>An item on a path, without behaviour of its own.</summary>
public sealed class TopItem
{
    public Node? goActive;
    public CommonItemIcon? itemIcon;
    public Toggle? togIcon;

    [NotField]
    public ItemData? data;
}
