/*
 * Routes sound requests to three sources: musicBG loops one clip, musicShot overlays one-shot
 * sounds and musicGuide speaks one line at a time. Init has to run before the two switches accept
 * a change; it reads them from the preferences and, if music is on, starts it through the
 * IsMusicOn setter. SetBKMusic turns a menu into a track or a result sound and hands it to
 * SetAudio, which drops the request when the matching switch is off. Scene loads and application
 * pauses arrive as callbacks that set the listener and hold or resume the music.
 */
using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using Corvane.Engine.Platform;
using Corvane.Localization;
using Corvane.Update;
using GameClient;

namespace UI;

/// <summary>
/// The interface's one sound player: the music of the current menu, one-shot interface sounds and the guide's voice,
/// and the player's two switches for sound and music, kept in the preferences.
/// </summary>
public sealed class AudioController : Component
{
    public const string AudioPath = "update/audio/";
    public const string AudioOnKey = "IsAudioOn";
    public const string MusicOnKey = "IsMusicOn";

    /// <summary>Scenes in which the interface's listener is the ear; battle scenes bring their own.</summary>
    static readonly string[] InterfaceScenes = ["MenuScene", "MenuBGScene", "EmptyScene", "ClientTest"];

    const int On = 1;
    const int Off = 0;

    static AudioController? instance;

    public AudioSource? musicBG;
    public AudioSource? musicGuide;
    public AudioSource? musicShot;
    public AudioListener? Listener;

    public bool inited;
    public MenuType lastMenu = MenuType.None;
    bool isAudioOn;
    bool isMusicOn;
    Action<bool>? _onChange;
    World? _registeredWorld;

    /// <summary>
    /// The cached player is looked up again once it no longer exists; the search may find none, so
    /// callers have to allow for null.
    /// </summary>
    public static AudioController? Instance =>
        instance.Exists() ? instance : instance = SceneObjects.Find<AudioController>();

    /// <summary>Changes of the sound switch. A callback added is called at once with the current value.</summary>
    public event Action<bool> OnChange
    {
        // A subscriber that arrives before Init is told false first, then true from Init if the
        // sound turns out to be on.
        add
        {
            _onChange += value;
            value(isAudioOn);
        }
        remove => _onChange -= value;
    }

    public bool IsAudioOn
    {
        get => isAudioOn;
        set
        {
            // Until Init has run a write is ignored, so an early caller can't overwrite the stored
            // choice.
            if (!inited)
            {
                return;
            }
            Store(AudioOnKey, value);
            if (value != isAudioOn)
            {
                // Callbacks run before the field changes, so inside one IsAudioOn still returns
                // the old value and the argument is the one to use. Writing an equal value stores
                // it again but announces nothing.
                _onChange?.Invoke(value);
            }
            isAudioOn = value;
            if (!value)
            {
                CloseGuideAudio();
            }
        }
    }

    public bool IsMusicOn
    {
        get => isMusicOn;
        set
        {
            if (!inited)
            {
                return;
            }
            Store(MusicOnKey, value);
            isMusicOn = value;
            if (value)
            {
                // lastMenu is updated even while music is off, so it may already equal the current
                // menu; passing that menu would return early without playing, whereas None forces
                // a fresh choice.
                SetBKMusic(MenuType.None);
            }
            else
            {
                musicBG.OrNull()?.Stop();
            }
        }
    }

    public bool IsGuideAudioPlay => musicGuide.Exists() && musicGuide.IsPlaying;

    IPreferences? Preferences => World?.Platform.Device.Preferences;

    protected override void OnCreated()
    {
        instance = this;
        // Kept so that OnDestroyed unsubscribes from the very world subscribed to here, whatever
        // World returns by then.
        _registeredWorld = World;
        World!.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
        if (_registeredWorld is { } world)
        {
            world.Scenes.SceneLoaded -= OnSceneLoaded;
        }
    }

    /// <summary>Reads the two switches, once; later calls do nothing.</summary>
    public void Init()
    {
        if (inited)
        {
            return;
        }
        // Set first, because both setters below return while it is false. A missing key or missing
        // preferences counts as on, and a stored number other than 1 as off.
        inited = true;
        IsAudioOn = (Preferences?.GetInt(AudioOnKey, On) ?? On) == On;
        IsMusicOn = (Preferences?.GetInt(MusicOnKey, On) ?? On) == On;
    }

    public void SetAudio(AudioName name, bool isBKMusic, AudioState state) =>
        SetAudio(name.ToString(), isBKMusic, state);

    /// <summary>Plays, pauses or stops a clip: background music loops on its own source, sounds overlap.</summary>
    public void SetAudio(string name, bool isBKMusic, AudioState state)
    {
        // The switch blocks Stop and Pause as well as Play, and does so before a clip is loaded.
        if (isBKMusic ? !IsMusicOn : !IsAudioOn)
        {
            return;
        }
        var clip = UResources.Load<AudioClip>(AudioPath + name);
        if (clip is null)
        {
            Log.Error(AudioPath + name + "不存在！");
            return;
        }
        if (!isBKMusic)
        {
            if (state == AudioState.Play)
            {
                musicShot.OrNull()?.PlayOneShot(clip);
            }
            return;
        }
        if (!musicBG.Exists())
        {
            return;
        }
        // Decides between resuming and restarting. For Play, the same clip paused is resumed where
        // it stood, the same clip already playing matches no case and runs on undisturbed, and a
        // different clip is swapped in and started even if the old one was paused.
        var changed = musicBG.Clip != clip;
        if (changed)
        {
            musicBG.Stop();
            musicBG.Clip = clip;
        }
        musicBG.Loop = true;
        switch (state)
        {
            case AudioState.Stop:
                musicBG.Stop();
                break;
            case AudioState.Pause:
                musicBG.Pause();
                break;
            case AudioState.Play when musicBG.IsPaused && !changed:
                musicBG.UnPause();
                break;
            case AudioState.Play when changed || !musicBG.IsPlaying:
                musicBG.Play();
                break;
        }
    }

    /// <summary>Chooses the music of a menu; <c>None</c> means the navigator's current menu, afresh.</summary>
    public void SetBKMusic(MenuType menuType)
    {
        // None skips the repeat check below, while naming the menu already in lastMenu does
        // nothing, so its music isn't requested twice.
        if (menuType == MenuType.None)
        {
            lastMenu = menuType = MainUIController.Instance?.CurrentMenuType ?? MenuType.None;
        }
        else if (menuType == lastMenu)
        {
            return;
        }
        else
        {
            lastMenu = menuType;
        }
        switch (menuType)
        {
            // When the map names no music, nothing is requested and whatever was playing goes on.
            case MenuType.Play
            or MenuType.ArenaPlay
            or MenuType.MeleePVPPlay
            or MenuType.WorldBossPlay
            or MenuType.ConquestPlay
            or MenuType.PinnacleArenaPlay:
                if (Client.Game?.MapData?.BgMusic is { Length: > 0 } music)
                {
                    SetAudio(music, true, AudioState.Play);
                }
                break;
            // The loop is paused so the result sound is heard alone. That sound obeys the sound
            // switch, not the music switch.
            case MenuType.Victory or MenuType.MeleePVPResult or MenuType.ArenaVictory:
                PauseBKMusic();
                SetAudio(AudioName.Audio_Adventure_Win, false, AudioState.Play);
                break;
            case MenuType.Defeat:
                PauseBKMusic();
                SetAudio(AudioName.Audio_Adventure_Fail, false, AudioState.Play);
                break;
            case MenuType.PinnacleArenaBattleResult:
                PauseBKMusic();
                SetAudio(
                    UI.PinnacleArenaBattleResultBoard.instance is { isWin: true }
                        ? AudioName.Audio_Adventure_Win
                        : AudioName.Audio_Adventure_Fail,
                    false,
                    AudioState.Play
                );
                break;
            default:
                SetAudio(AudioName.Music_Menu, true, AudioState.Play);
                break;
        }
    }

    public void PauseBKMusic() => musicBG.OrNull()?.Pause();

    public void PlayGuideAudio(string name)
    {
        if (!IsAudioOn || string.IsNullOrEmpty(name))
        {
            return;
        }
        // Both Chinese variants share one folder, and languages other than Chinese and Korean use
        // the English one; ko_KR, for example, loads from "ko_KR/update/audio/" plus the name.
        var folder = Config.SystemLang switch
        {
            LangEnum.zh_CN or LangEnum.zh_TW => "zh_CN",
            LangEnum.ko_KR => "ko_KR",
            _ => "en_US",
        };
        var clip = UResources.Load<AudioClip>(folder + "/" + AudioPath + name);
        if (clip is null)
        {
            // With IsKorea set, a missing voice clip is passed over without a log entry.
            if (!(Client.Config?.IsKorea ?? false))
            {
                Log.Error(Config.SystemLang + "/" + AudioPath + name + "不存在！");
            }
            return;
        }
        if (musicGuide.Exists())
        {
            musicGuide.Stop();
            musicGuide.Loop = false;
            musicGuide.Clip = clip;
            musicGuide.Play();
        }
    }

    public void CloseGuideAudio() => musicGuide.OrNull()?.Stop();

    protected override void OnApplicationPause(bool paused)
    {
        // Coming back continues a paused loop from its position and starts a stopped one, but only
        // while the music switch is on.
        if (paused)
        {
            PauseBKMusic();
        }
        else if (IsMusicOn && musicBG.Exists() && !musicBG.IsPlaying)
        {
            if (musicBG.IsPaused)
            {
                musicBG.UnPause();
            }
            else
            {
                musicBG.Play();
            }
        }
    }

    void OnSceneLoaded(Scene scene)
    {
        if (Listener.Exists())
        {
            // Judged by the active scene, not the one just loaded. IndexOf gives -1 for an
            // unlisted name, which turns the listener off.
            Listener.Enabled = Array.IndexOf(InterfaceScenes, World?.Scenes.Active.Name) >= 0;
        }
    }

    void Store(string key, bool value)
    {
        // Without preferences the choice lives only in this component's fields.
        if (Preferences is { } preferences)
        {
            preferences.SetInt(key, value ? On : Off);
            preferences.Save();
        }
    }
}
