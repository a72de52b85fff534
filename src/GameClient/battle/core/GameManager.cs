using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI.Immediate;
using GameClient;

namespace Battle;

/// <summary>
/// The root of a battle scene. As it is created it chooses the battle's mode object and then drives it: the scene's
/// steps, the battle clock, holding and releasing every character, and the delayed steps that turn a win, a failure
/// or a time-up into the battle module's result. It also carries the automatic and boost switches.
/// </summary>
public sealed class GameManager : Component, IGuiPass
{
    public static GameManager? ins;

    /// <summary>Seconds from the moment of winning or losing to the result step.</summary>
    public float delayTime = 1f;

    public Curve? timeScaleCurve;
    public float timeScaleTime;
    public Curve? fovCurve;
    public float fovTime;
    public Curve? failCurve;
    public float failCurveTime;

    /// <summary>True between two fights of a battle: no skill is used and the artifact does not charge.</summary>
    public bool NotInBattle;

    public float TimeScale = 1f;

    bool _autoFindPath;
    bool _autoUseSkill;
    float _totalTime;

    /// <summary>The time left in the current fight.</summary>
    public float time = 90f;

    public bool pauseTime;
    public bool holdGame;
    public bool gameStarted;
    public bool gameIsOver;
    bool _gameOverOnTimeUp = true;
    GameMode _gameMode;
    GameModeBase? _gameModeBase;
    bool _closed;

    /// <summary>Per-frame steps of battle objects that are not components; run only while the clock runs.</summary>
    public Action update = static () => { };

    /// <summary>Developer displays, run in each pass of the immediate-mode interface.</summary>
    public Action guiHook = static () => { };

    public GameModeBase? gameModeBase => _gameModeBase;

    public GameMode GameMode
    {
        get => _gameMode;
        set => _gameMode = value;
    }

    public float TotalTime
    {
        get => _totalTime;
        set => _totalTime = value;
    }

    public float AreaTime
    {
        get => time;
        set => time = value;
    }

    public bool GameOverOnTimeUp
    {
        get => _gameOverOnTimeUp;
        set => _gameOverOnTimeUp = value;
    }

    /// <summary>Whether this battle reports to the game server.</summary>
    public static bool IsOnline => Client.Game?.IsOnline ?? true;

    public bool IsBoostingGame
    {
        get => TimeScale == (Client.Game?.BoostTimeScale ?? 1f);
        set
        {
            TimeScale = value ? Client.Game?.BoostTimeScale ?? 1f : 1f;
            World!.Time.TimeScale = TimeScale;
        }
    }

    public bool AutoFindPath
    {
        get => _autoFindPath;
        set
        {
            _autoFindPath = value;
            _gameModeBase?.OnAutoFindPathChange(value);
        }
    }

    public bool AutoUseSkill
    {
        get => _autoUseSkill;
        set
        {
            _autoUseSkill = value;
            _gameModeBase?.OnAutoUseSkillChange(value);
            AutoFindPath = value;
        }
    }

    protected override void OnCreated()
    {
        ins = this;
        GameMode = Client.Game?.Mode ?? GameMode.None;
        _gameModeBase = GameModeBase.ChooseGameMode(this, GameMode);
        _gameModeBase?.OnCreate();
    }

    protected override void OnEnabled() => ImmediateGui.Of(World!).Add(this);

    protected override void OnDisabled() => ImmediateGui.Of(World!).Remove(this);

    protected override void OnStarted()
    {
        TotalTime = 0f;
        _gameModeBase?.OnStart();
    }

    protected override void OnFrame()
    {
        if (_closed)
        {
            return;
        }
        _gameModeBase?.OnUpdate();
        if (pauseTime)
        {
            return;
        }
        var dt = Time.DeltaTime;
        TotalTime += dt;
        time -= dt;
        if (time <= 0f)
        {
            GameTimeUp();
            pauseTime = true;
        }
        update();
    }

    public void OnGui(ImmediateGui gui)
    {
        if (_closed)
        {
            return;
        }
        guiHook();
        _gameModeBase?.OnGUI();
    }

    protected override void OnDestroyed()
    {
        _gameModeBase?.OnDestroy();
        if (ins == this)
        {
            ins = null;
            Hero.ForgetGone();
        }
    }

    public void PauseTimer() => pauseTime = true;

    public void ResumeTimer() => pauseTime = false;

    public void ResetTimer() => time = Client.Game?.TimeLimit ?? 0;

    public void HoldGame()
    {
        holdGame = true;
        ForEachCharacter(static s => s.Hold());
        _gameModeBase?.HoldGame();
    }

    public void ResumeHoldGame()
    {
        holdGame = false;
        ForEachCharacter(static s => s.UnHold());
        _gameModeBase?.ResumeHoldGame();
    }

    static void ForEachCharacter(Action<CharacterState> act)
    {
        foreach (var list in CharacterManager.allCharacters.Values)
        {
            foreach (var c in list.ToArray())
            {
                if (c is CharacterState state && state.Exists())
                {
                    act(state);
                }
            }
        }
    }

    public void PauseGame() => _gameModeBase?.PauseGame();

    public void ResumeGame() => _gameModeBase?.ResumeGame();

    public void OnLoadFinish() => _gameModeBase?.OnLoadFinish();

    public void OnStartGame() => _gameModeBase?.OnStartGame();

    /// <summary>The battle is left: the battle camera and this manager stop, and the mode is told.</summary>
    public void OnCloseGame()
    {
        if (ZyrCamera.instance?.Cam is { } camera)
        {
            camera.Enabled = false;
        }
        _closed = true;
        _gameModeBase?.OnCloseGame();
    }

    public void GameOver()
    {
        SceneAudioController.FadeOutAll();
        HoldGame();
        pauseTime = true;
        gameIsOver = true;
    }

    /// <summary>Won by the death of c (which the camera may turn to; may be null).</summary>
    public void GameWin(CharacterCom? c)
    {
        if (gameIsOver)
        {
            return;
        }
        GameOver();
        Invoke(nameof(WinDelay), delayTime);
        _gameModeBase?.GameWin(c);
    }

    public void GameFail()
    {
        if (gameIsOver)
        {
            return;
        }
        GameOver();
        Invoke(nameof(FailDelay), delayTime);
        _gameModeBase?.GameFail();
    }

    public void GameTimeUp()
    {
        if (gameIsOver)
        {
            return;
        }
        if (GameOverOnTimeUp)
        {
            GameOver();
        }
        Invoke(nameof(TimeUpDelay), 0f);
        _gameModeBase?.GameTimeUp();
    }

    void WinDelay() => _gameModeBase?.GameWinDelay();

    void FailDelay() => _gameModeBase?.GameFailDelay();

    void TimeUpDelay() => _gameModeBase?.GameTimeUpDelay();
}
