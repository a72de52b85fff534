using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The name plate over a building: gold while its feature is unlocked, grey with a lock while it is locked, and the
/// feature's red dot, which a locked feature never shows. A building whose feature is not built yet stays grey, with
/// neither lock nor dot, since no level opens it. The look is chosen each time the plate is shown.
/// </summary>
public sealed class EntranceName : Component
{
    static readonly Color UnlockedColor = new(1f, 238f / 255f, 105f / 255f, 1f);
    static readonly Color LockedColor = new(200f / 255f, 200f / 255f, 200f / 255f, 1f);

    /// <summary>The plate's red dot, bound to the menu or dialog the building opens; its menu chooses the look.</summary>
    public RedPointMsg? redPoint;

    public Sprite? sprRenderer;

    /// <summary>Shown while the feature is locked.</summary>
    public Node? goLock;

    protected override void OnEnabled() => CheckMenuFunc();

    public void CheckMenuFunc()
    {
        if (Node.GetComponent<EntrancePlatePosition>() is { } plate && !DisplayEntrance.IsBuilt(plate.entrance))
        {
            SetUIActive(false);
            goLock.OrNull()?.SetActive(false);
            return;
        }
        SetUIActive(
            (redPoint.Exists() ? redPoint.menu : MenuType.None) switch
            {
                MenuType.Adventure => Unlocked("Campaign.Normal"),
                MenuType.Arena => Unlocked("Arena"),
                MenuType.Guild => Unlocked("Guild"),
                MenuType.Trials => Unlocked("Trial.Equipment"),
                MenuType.Enchant => Unlocked("Intensify"),
                MenuType.NormalStore => Unlocked("Shop.Normal"),
                MenuType.MeleePVP => Unlocked("Melee"),
                MenuType.Treasure => Unlocked("Trial.Supply"),
                MenuType.GuildPVP => false,
                MenuType.WorldBoss => Unlocked("WorldBoss"),
                MenuType.Conquest => Unlocked("Conquest"),
                MenuType.Mercenary => Unlocked("Mercenary"),
                MenuType.Glory => Unlocked("GloryCross") || Unlocked("Glory"),
                MenuType.Mine => Unlocked("Mine"),
                _ => true,
            }
        );
    }

    public void SetUIActive(bool isActive)
    {
        if (sprRenderer.Exists())
        {
            sprRenderer.Color = isActive ? UnlockedColor : LockedColor;
        }
        if (redPoint.Exists())
        {
            redPoint.Node.SetActive(isActive);
        }
        goLock.OrNull()?.SetActive(!isActive);
    }

    static bool Unlocked(string key) => Client.FuncMgr?.GetFunc(key) is { Unlocked: true };
}
