using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// A building of the town: a tap on it (told by the scroller) opens its feature once the feature's function is
/// unlocked; a locked one answers with the lock sound and the function's description. While the building is pressed
/// its highlight shows.
/// </summary>
public sealed partial class DisplayEntrance : Component
{
    const float RayLength = 1000f;

    public static readonly Dictionary<EntranceType, DisplayEntrance> EntranceDict = [];

    public EntranceType type;
    public Node? goSelected;
    public bool isSelected;

    /// <summary>The registered entrance of that type; none when it has gone.</summary>
    public static DisplayEntrance? GetEntrance(EntranceType type) =>
        EntranceDict.TryGetValue(type, out var entrance) && entrance.Exists() ? entrance : null;

    protected override void OnCreated()
    {
        goSelected.OrNull()?.SetActive(false);
        isSelected = false;
        EntranceDict[type] = this;
    }

    /// <summary>Forgets this entrance's type.</summary>
    public void OnDistroy() => EntranceDict.Remove(type);

    // A gone entrance already counts as absent; kept in the table, it would hold its ended world.
    protected override void OnDestroyed()
    {
        if (EntranceDict.TryGetValue(type, out var registered) && registered == this)
        {
            EntranceDict.Remove(type);
        }
    }

    protected override void OnFrame()
    {
        var input = World!.Input;
        if (
            MainUIController.Instance?.CurrentMenuType == MenuType.Main
            && !(MainUICamera.instance?.IfTouchUI() ?? false)
            && TownPointer.WentDown(input)
            && MenuBackGroundCamera.instance?.Camera is { } camera
        )
        {
            var point = TownPointer.Position(input);
            // A press on a name plate lights that plate's building, as its tap enters it.
            var named = EntrancePlatePosition.EntranceAt(point);
            if (
                named is not null
                    ? named == this
                    : World
                        .Physics()
                        .Raycast(camera.ScreenPointToRay(point), RayLength, LayerManager.MenuItemMask, out var hit)
                        && hit.Body?.Node == Node
            )
            {
                goSelected.OrNull()?.SetActive(true);
                isSelected = true;
            }
        }
        if (TownPointer.WentUp(input) && isSelected)
        {
            goSelected.OrNull()?.SetActive(false);
            isSelected = false;
        }
    }

    /// <summary>Whether the function under that key is unlocked; a key without a row is a data error.</summary>
    internal static bool IsUnlocked(string key)
    {
        if (Client.FuncMgr?.GetFunc(key) is { } func)
        {
            return func.Unlocked;
        }
        Log.Error("DisplayEntrance: no function " + key);
        return false;
    }

    internal static void Sound(AudioName name) => AudioController.Instance?.SetAudio(name, false, AudioState.Play);

    internal static void Tip(string text) => DialogRootController.instance?.ShowTipDialog(text);

    /// <summary>The locked answer of a function: the lock sound and its description.</summary>
    static void Locked(string key)
    {
        Sound(AudioName.Audio_Show_Lock_Tip);
        Tip(Client.FuncMgr?.GetFunc(key)?.Description ?? "");
    }

    /// <summary>Tests the function; when it is unlocked, plays the button sound unless told not to.</summary>
    internal static bool Check(string key, bool sound = true)
    {
        if (!IsUnlocked(key))
        {
            Locked(key);
            return false;
        }
        if (sound)
        {
            Sound(AudioName.Audio_Normal_Button);
        }
        return true;
    }

    static string NoFeature => Translator.Localize("UI_BATBOTTOMBUTTON_SETGOACTIVE");
}
