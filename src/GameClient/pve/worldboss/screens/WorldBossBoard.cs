using System.Globalization;
using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

// The closed-field notice is joined from keys that the game fixes as pieces around the weekday and the hour, so it
// is not one sentence here.

/// <summary>
/// The world boss's entry board: the boss in 3D, drawn by a camera of its own into the board's picture, its name and
/// the time until the field opens or closes; the enter button joins the open field.
/// </summary>
public sealed class WorldBossBoard : Component
{
    static readonly string[] s_weekdays =
    [
        "COMMON_MONDAY",
        "COMMON_TUESDAY",
        "COMMON_WEDNESDAY",
        "COMMON_THURSDAY",
        "COMMON_FRIDAY",
        "COMMON_SATURDAY",
        "COMMON_SUNDAY",
    ];

    /// <summary>Where the boss's stage stands, apart from the hero screen's and the portrait's.</summary>
    static readonly Vector3 StagePosition = new(0f, -2600f, 0f);

    /// <summary>The camera's place by default: a step back from the hero screen's, since a boss stands taller.</summary>
    static readonly Vector3 DefaultCameraPos = new(0f, 2.2f, 16f);

    public TextureWidget? imgBoss;
    public Label? labName;
    public Label? labLevel;
    public Label? labTime;

    [NotField]
    public Camera? camBoss;

    [NotField]
    public Node? posBoss;

    [NotField]
    public Dictionary<string, CharacterUIShow> bossList = [];

    [NotField]
    public CharacterUIShow? showBoss;

    [NotField]
    public WorldBossInfo? info;

    [NotField]
    public Vector3 initPos = DefaultCameraPos;

    Node? _stage;
    Texture? _texture;
    TimedCall? _tick;

    protected override void OnCreated() => Ready();

    protected override void OnDestroyed() => _stage.OrNull()?.Destroy();

    bool Ready() =>
        ModelStage.Ready(
            Node,
            "WorldBoss",
            StagePosition,
            9.5f,
            ref _stage,
            ref camBoss,
            ref posBoss,
            () => initPos = DefaultCameraPos
        );

    protected override void OnEnabled()
    {
        Ready();
        MakeTexture();
        SetData(UIInfo.ShowWorldBossInfo);
        Tick();
        _tick = Schedule(Tick, 1f, 1f);
    }

    protected override void OnDisabled()
    {
        _tick?.Cancel();
        _tick = null;
        BossModelShow.Hide(camBoss, ref showBoss);
    }

    /// <summary>The boss's picture, made the first time the screen shows, at the widget's size.</summary>
    void MakeTexture() => _texture = BossModelShow.Picture(camBoss, imgBoss, _texture);

    public void SetData(WorldBossInfo? field)
    {
        if (field is null)
        {
            return;
        }
        info = field;
        var boss = field.Data?.Boss;
        if (boss is not null && posBoss is { } mount)
        {
            ShowModel(boss.Prefab, mount);
        }
        labName.OrNull()?.Text = boss?.Name ?? "";
        if (camBoss is { } camera)
        {
            ModelStage.Aim(
                camera,
                showBoss is { } shown && shown.bossOffset != Vector3.Zero ? shown.bossOffset : initPos
            );
        }
    }

    void ShowModel(string prefab, Node mount) => showBoss = BossModelShow.Show(bossList, showBoss, prefab, mount);

    /// <summary>Once a second: the time until the field opens, or until it closes.</summary>
    void Tick()
    {
        if (info is not { } field || !labTime.Exists())
        {
            return;
        }
        var culture = CultureInfo.InvariantCulture;
        if (field.TimeBeforeOpen >= 1)
        {
            labTime.Text = string.Format(
                culture,
                Translator.Localize("UI_WORLDBOSSBOARD_UPDATE"),
                CommonUtil.GetDayOrTime(field.TimeBeforeOpen)
            );
        }
        else if (field.TimeBeforeClose >= 1)
        {
            labTime.Text = string.Format(
                culture,
                Translator.Localize("UI_WORLDBOSSBOARD_UPDATE_1"),
                CommonUtil.GetDayOrTime(field.TimeBeforeClose)
            );
        }
    }

    /// <summary>Idle flourish or a fall, one chance in two; the layout binds it to a tap on the boss.</summary>
    public void ShowWorldBossAnimation() => BossModelShow.Flourish(showBoss);

    public void EnterWorldBossButton()
    {
        if (UIInfo.ShowWorldBossInfo is not { } field)
        {
            return;
        }
        if (field.IsOpening)
        {
            field.Enter(ok =>
            {
                if (ok)
                {
                    MenuRootController.instance?.ShowMenu(MenuType.WorldBossInfo, false, 1);
                }
            });
            return;
        }
        var text = ClosedNotice(field.OpenTime, t => Client.System?.FixTimezone(t) ?? t);
        DialogRootController.instance?.ShowDialog(
            DialogType.Notice,
            text,
            () => DialogRootController.instance?.CloseDialog(),
            null,
            1,
            null,
            null
        );
    }

    /// <summary>The notice of a closed field: the weekday and the time it opens, in the player's own zone.</summary>
    public static string ClosedNotice(long openTime, Func<long, long> toLocal)
    {
        var (day, hour, minute) = LocalOpening(openTime, toLocal);
        return Translator.Localize("UI_WORLDBOSSBOARD_ENTERWORLDBOSSBUTTON_1")
            + Translator.Localize(s_weekdays[day])
            + string.Format(CultureInfo.InvariantCulture, " {0:00}:{1:00}", hour, minute)
            + Translator.Localize("UI_WORLDBOSSBOARD_ENTERWORLDBOSSBUTTON_2");
    }

    /// <summary>
    /// The weekday (0 for Monday) and the time of an opening, in seconds since the week start, in the player's own
    /// zone. The opening is shifted as a whole, so that an hour that moves past midnight moves the weekday with it.
    /// </summary>
    public static (int Day, int Hour, int Minute) LocalOpening(long openTime, Func<long, long> toLocal)
    {
        var local = toLocal(openTime) % WorldBossInfo.SecondsPerWeek;
        if (local < 0)
        {
            local += WorldBossInfo.SecondsPerWeek;
        }
        return (
            (int)(local / WorldBossInfo.SecondsPerDay),
            (int)(local % WorldBossInfo.SecondsPerDay / WorldBossInfo.SecondsPerHour),
            (int)(local % WorldBossInfo.SecondsPerHour / WorldBossInfo.SecondsPerMinute)
        );
    }
}
