/*
 * Keeps one model per prefab name in showHeros and shows one of them on the CharacterShow's mount
 * point. Both OnEnabled and ShowSingleHero lead to ShowHero, which reactivates a cached model or
 * starts an asynchronous load; the load's callback caches the model and calls ShowHero again to
 * show it. A drag turns the mount, not the model, so each model keeps its own angle below it.
 * Disabling hides the current model, and empties the cache only when OnClose has set needReset.
 */
using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The hero screen's model: loads the shown hero's model once per template and keeps it while the player steps
/// between heroes, turns it while dragged, and plays its idle flourish when tapped. Leaving the screen backwards
/// frees the models.
/// </summary>
public sealed class CharacterRotate : Component, IPointerPress, IPointerRelease, IPointerClick
{
    /// <summary>Degrees of yaw per screen pixel dragged.</summary>
    public const float DegreesPerPixel = 0.5f;

    const float TurnSmoothing = 0.1f;

    public CharacterShow? characterShow;
    public Node? goLoad;
    public UIEffectDialog? uiEffect;
    public TouchArea? boxCollider;

    [NotField]
    public Vector3 iniRotation;

    [NotField]
    public float iniRotateX;

    [NotField]
    public float iRotateY;

    /// <summary>
    /// Velocity that SmoothDampAngle reads and writes through the ref on each frame of a drag, so
    /// it has to outlive the frame.
    /// </summary>
    [NotField]
    public float currentSpeed;

    [NotField]
    public bool isPress;

    [NotField]
    public CharacterUIShow? iCharacterUIShow;

    [NotField]
    public Dictionary<string, CharacterUIShow> showHeros = [];

    /// <summary>
    /// The hero wanted, which may not be on stage yet: a finished load compares its name with this
    /// one to learn whether it is still called for.
    /// </summary>
    [NotField]
    public HeroData? heroData;

    [NotField]
    public bool needReset;

    /// <summary>
    /// Holds the delegate hooked to the effect's end so that OnDisabled can unhook it; null while
    /// no wait is pending.
    /// </summary>
    Action? _showAfterEffect;

    /// <summary>
    /// Reading this can build the stage, since Ready does so on first use; null means there is no
    /// stage to stand a model on.
    /// </summary>
    Node? MountPoint => characterShow.Exists() && characterShow.Ready() ? characterShow.characterPos : null;

    protected override void OnCreated()
    {
        if (MainUIController.Instance is { } navigator)
        {
            navigator.OnClose += OnClose;
        }
    }

    protected override void OnDestroyed()
    {
        if (MainUIController.Instance is { } navigator)
        {
            navigator.OnClose -= OnClose;
        }
    }

    protected override void OnStarted()
    {
        if (MountPoint is { } mount)
        {
            iniRotation = Rotations.ToEuler(mount.LocalRotation);
        }
    }

    protected override void OnEnabled()
    {
        if (!uiEffect.Exists() || !uiEffect.IsPlaying)
        {
            ShowWanted();
            return;
        }
        goLoad?.SetActive(true);
        // A drag or tap has no model to act on until the effect ends; ShowHero turns touch back on
        // once a cached model is handled.
        SetTouchable(false);
        _showAfterEffect = ShowWanted;
        uiEffect.onDone += _showAfterEffect;
    }

    protected override void OnDisabled()
    {
        isPress = false;
        if (iCharacterUIShow.OrNull() is { } shown)
        {
            shown.Node.SetActive(false);
        }
        iCharacterUIShow = null;
        if (_showAfterEffect is not null && uiEffect.Exists())
        {
            uiEffect.onDone -= _showAfterEffect;
        }
        _showAfterEffect = null;
        if (needReset)
        {
            Reset();
            needReset = false;
        }
    }

    void ShowWanted()
    {
        if (heroData is { } wanted)
        {
            // Cleared first because ShowSingleHero returns early when it is handed the hero
            // already in heroData with a model up; it stores the hero again itself.
            heroData = null;
            ShowSingleHero(wanted);
        }
    }

    /// <summary>The player left the hero screen by a back step: its models go when it is hidden.</summary>
    void OnClose(MainUIType last, MainUIType now)
    {
        if (last.menu == MenuType.Character && last.dialog == DialogType.None)
        {
            // Only a mark: the models are still on screen at this point and are destroyed in
            // OnDisabled.
            needReset = true;
        }
    }

    public void ShowSingleHero(HeroData data)
    {
        if (iCharacterUIShow is not null)
        {
            if (data == heroData)
            {
                return;
            }
            iCharacterUIShow.OrNull()?.Node.SetActive(false);
            iCharacterUIShow = null;
        }
        heroData = data;
        // During the effect only the wish is recorded in heroData; the ShowWanted that OnEnabled
        // hooked to the effect's end reads it from there.
        if (!uiEffect.Exists() || !uiEffect.IsPlaying)
        {
            ShowHero();
        }
    }

    public void ShowHero()
    {
        goLoad?.SetActive(true);
        if (MountPoint is not { } mount || heroData is not { } data)
        {
            return;
        }
        // Undoes the turn left by dragging the previous hero, so the next one starts from the
        // front.
        mount.LocalRotation = Quaternion.Identity;
        // On a hidden screen nothing is loaded; heroData stays set, and the next OnEnabled shows
        // that hero.
        if (!Node.ActiveInHierarchy)
        {
            return;
        }
        // Career IDs count from 1 and backdrops from 0: career 3 takes picture 2, and a hero
        // without a career takes picture 0.
        characterShow!.SetBK((data.Career?.ID ?? 1) - 1);
        var name = data.Prefab;
        if (showHeros.TryGetValue(name, out var cached))
        {
            iCharacterUIShow = cached.OrNull();
            if (iCharacterUIShow is null)
            {
                Log.Error("*****" + name + " is null !*****");
            }
            else
            {
                Place(iCharacterUIShow, mount);
                iCharacterUIShow.Node.SetActive(true);
                // A zero offset means the model asks for no camera place of its own, so the
                // stage's default returns in place of the last hero's.
                if (iCharacterUIShow.offset != Vector3.Zero)
                {
                    characterShow.SetCameraPos(iCharacterUIShow.offset);
                }
                else
                {
                    characterShow.IniCameraPos();
                }
            }
            goLoad?.SetActive(false);
            SetTouchable(true);
            return;
        }
        UIInterface.ShowUIHeroAsync(
            name,
            model =>
            {
                // Stepping from A to B and back before A has loaded requests A twice. The second
                // copy is destroyed if a model is already showing; otherwise it takes over the
                // entry, which must be removed first because Add throws on a duplicate key.
                if (showHeros.ContainsKey(name))
                {
                    if (iCharacterUIShow is not null)
                    {
                        model.Node.Destroy();
                        return;
                    }
                    showHeros.Remove(name);
                }
                if (MountPoint is not { } point)
                {
                    model.Node.Destroy();
                    return;
                }
                Place(model, point);
                // The player may have moved on during the load: if B is wanted when A arrives, A
                // is cached inactive and B's own load goes on. If A is still wanted, the ShowHero
                // below finds it in the cache and does not load again.
                model.Node.SetActive(heroData?.Prefab == name);
                showHeros.Add(name, model);
                if (heroData?.Prefab == name)
                {
                    ShowHero();
                }
            }
        );
    }

    static void Place(CharacterUIShow model, Node mount)
    {
        model.Node.SetParent(mount, false);
        model.Node.LocalRotation = Rotations.Euler(model.angle);
        model.Node.LocalPosition = Vector3.Zero;
        CharacterShow.ShowOnStage(model);
    }

    void SetTouchable(bool on)
    {
        if (boxCollider.Exists())
        {
            boxCollider.Enabled = on;
        }
    }

    /// <summary>Drops every cached model and the assets nothing uses any more.</summary>
    public void Reset()
    {
        foreach (var model in showHeros.Values)
        {
            model.OrNull()?.Node.DestroyImmediate();
        }
        // The models must be destroyed and the references dropped before UnloadUnused runs, or
        // their assets would still count as used.
        showHeros.Clear();
        iCharacterUIShow = null;
        Corvane.Engine.Resources.Resources.Current?.UnloadUnused();
    }

    public void OnPress(in PointerEvent e)
    {
        isPress = true;
        if (MountPoint is { } mount)
        {
            iniRotation = Rotations.ToEuler(mount.LocalRotation);
        }
        iniRotateX = PointerX();
    }

    public void OnRelease(in PointerEvent e) => isPress = false;

    public void OnClick(in PointerEvent e) => iCharacterUIShow.OrNull()?.PlayIdleAnimWithAudio();

    protected override void OnFrame()
    {
        if (!isPress || MountPoint is not { } mount)
        {
            return;
        }
        // Measured from the press, not from the last frame: pressed at x 400 and now at 300 gives
        // (400 - 300) * 0.5 = 50 degrees, added to the yaw the mount had at the press.
        iRotateY = (iniRotateX - PointerX()) * DegreesPerPixel;
        var yaw = Rotations.ToEuler(mount.LocalRotation).Y;
        yaw = Mathx.SmoothDampAngle(yaw, iniRotation.Y + iRotateY, ref currentSpeed, TurnSmoothing, Time.DeltaTime);
        mount.LocalRotation = Rotations.Euler(iniRotation.X, yaw, iniRotation.Z);
    }

    float PointerX() => Node.World?.Input.PointerPosition.X ?? 0f;
}
