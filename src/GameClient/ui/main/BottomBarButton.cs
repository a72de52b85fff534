using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// A button of the bottom bar that opens a menu: drawn selected and enlarged while its menu is current, coloured
/// grey while its function is locked. Each kind keeps its own list of live buttons, among which one is selected.
/// </summary>
public abstract class BottomBarButton<TSelf> : Component, IPointerClick
    where TSelf : BottomBarButton<TSelf>
{
    protected static readonly List<TSelf> Buttons = [];

    public MenuType type;
    public Sprite? sprButton;
    public Node[] goActive = [];
    public Node[] goDisactive = [];
    public Vector3 iScale = new(1.2f, 1.2f, 1.2f);
    public Vector3 scale = Vector3.One;
    public Vector3 scaleSpeed;
    public float smoothTime = 0.1f;
    bool iValue;

    public bool isSelected
    {
        get => iValue;
        set
        {
            if (iValue != value)
            {
                iValue = value;
                SetGoActive(value);
            }
        }
    }

    /// <summary>Opens the menu after its unlock test: pushed on the stack, or in place of the top entry.</summary>
    protected abstract bool ReplacesTop { get; }

    protected override void OnCreated()
    {
        Buttons.Add((TSelf)this);
        if (!sprButton.Exists())
        {
            sprButton = Node.GetComponent<Sprite>();
        }
    }

    protected override void OnDestroyed() => Buttons.Remove((TSelf)this);

    protected override void OnEnabled()
    {
        SetButtonActive();
        SetGoActive(iValue);
    }

    protected override void OnLateFrame() => CheckScale(type);

    public void CheckScale(MenuType _type)
    {
        var local = Node.LocalScale;
        if (local != scale)
        {
            var dt = Time.DeltaTime;
            Node.LocalScale = new Vector3(
                Mathx.SmoothDamp(local.X, scale.X, ref scaleSpeed.X, smoothTime, dt),
                Mathx.SmoothDamp(local.Y, scale.Y, ref scaleSpeed.Y, smoothTime, dt),
                Mathx.SmoothDamp(local.Z, scale.Z, ref scaleSpeed.Z, smoothTime, dt)
            );
        }
        isSelected = _type == MainUIController.Instance?.CurrentMenuType;
    }

    public void SetGoActive(bool _isSelected)
    {
        if (_isSelected)
        {
            scale = iScale;
            foreach (var other in Buttons)
            {
                if (other != this)
                {
                    other.isSelected = false;
                }
            }
        }
        else
        {
            scale = Vector3.One;
        }
        foreach (var node in goActive)
        {
            if (node.Exists() && node.ActiveSelf != _isSelected)
            {
                node.SetActive(_isSelected);
            }
        }
        foreach (var node in goDisactive)
        {
            if (node.Exists() && node.ActiveSelf == _isSelected)
            {
                node.SetActive(!_isSelected);
            }
        }
    }

    public void SetButtonActive()
    {
        if (!sprButton.Exists())
        {
            return;
        }
        var unlocked = type switch
        {
            MenuType.None => false,
            MenuType.Adventure => Unlocked("Campaign.Normal"),
            MenuType.Arena => Unlocked("Arena"),
            MenuType.NormalStore or MenuType.ArenaStore => Unlocked("Shop.Normal"),
            _ => true,
        };
        // A menu not built yet stays grey whatever unlocks, as its tap only says so.
        var built = type == MenuType.None || MenuRootController.instance is not { } root || root.HasScreens(type);
        var on = unlocked && built;
        sprButton.Color = on ? Color.White : UIData.Gray;
        // The plate too: a button that does not open yet is grey, not the blue of one that does.
        if (Node.GetComponent<Sprite>() is { } plate)
        {
            var face = on ? LitPlate : OffPlate;
            if (plate.SpriteName != face)
            {
                plate.SpriteName = face;
            }
        }
    }

    const string LitPlate = "Frame_BG_Rectangle_Blue";
    const string OffPlate = "Frame_BG_Rectangle_Gray";

    public void OnClick(in PointerEvent e)
    {
        switch (type)
        {
            case MenuType.None:
                Tip(Translator.Localize("UI_BATBOTTOMBUTTON_SETGOACTIVE"));
                return;
            case MenuType.Adventure when !Check("Campaign.Normal"):
            case MenuType.Arena when !Check("Arena"):
            case MenuType.NormalStore or MenuType.ArenaStore when !Check("Shop.Normal"):
                return;
            case MenuType.HeroList:
                UIInfo.ShowHeroClass = 0;
                break;
            case MenuType.NormalStore or MenuType.ArenaStore:
                UIInfo.ShowShopType = GameClient.ShopType.Normal;
                break;
        }
        // A menu not built yet is refused with a tip instead of opening an empty screen.
        if (MenuRootController.instance is { } root && !root.HasScreens(type))
        {
            Tip(Translator.Localize("UI_BATBOTTOMBUTTON_SETGOACTIVE"));
            return;
        }
        isSelected = true;
        if (type == MenuType.Arena)
        {
            UIInfo.CanUpdateEnemy = true;
            ArenaMenu.Open(ReplacesTop);
            return;
        }
        MenuRootController.instance?.ShowMenu(type, ReplacesTop, 1);
    }

    static bool Unlocked(string key) => Client.FuncMgr?.GetFunc(key) is { Unlocked: true };

    static bool Check(string key)
    {
        if (Unlocked(key))
        {
            return true;
        }
        Tip(Client.FuncMgr?.GetFunc(key)?.Description ?? "");
        return false;
    }

    static void Tip(string text) => DialogRootController.instance?.ShowTipDialog(text);
}

/// <summary>A bottom-bar button of the main menu: it pushes its menu onto the stack.</summary>
public sealed class MainButton : BottomBarButton<MainButton>
{
    public static IReadOnlyList<MainButton> mainButtonList => Buttons;

    public MainButton() => type = MenuType.Main;

    protected override bool ReplacesTop => false;
}

/// <summary>A bottom-bar button among sibling menus: it replaces the top entry with its menu.</summary>
public sealed class BatBottomButton : BottomBarButton<BatBottomButton>
{
    /// <summary>Set in templates; nothing reads it.</summary>
    public bool isBattleGroup;

    public static IReadOnlyList<BatBottomButton> batBattleButtonList => Buttons;

    protected override bool ReplacesTop => true;
}
