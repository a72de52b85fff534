/*
 * Drives the audio controller inside a test screen set and judges it by the list of clips the
 * sound device was asked to play. The clips are tiny synthesised tones held in memory, so a clip
 * is recognised by name or instance and not by its sound. A helper builds the controller with its
 * music sources, and each test then calls `Init` before relying on menus, switches or guide
 * voices. The stored preferences and the chosen language are the outside state these tests change.
 */
using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using Corvane.Localization;
using Corvane.Update;
using UI;

namespace GameClient.Tests.UI;

/// <summary>
/// Classes of one xUnit collection do not run in parallel, which matters here because the language
/// is static state.
/// </summary>
[Collection(Core.ClientCollection.Name)]
public class AudioTests
{
    /// <summary>
    /// One short note is enough, since the tests look at which clip is played and whether it loops.
    /// </summary>
    const string Tone = "bpm 240\nvoice v sine\nnotes v 1 : A4 1\n";

    /// <summary>
    /// `Audio_Open_Bag` has no entry, so asking for it exercises the missing-clip message.
    /// </summary>
    static readonly Dictionary<string, string> Clips = new()
    {
        ["ui/audio/Music_Menu.synth"] = Tone,
        ["ui/audio/Audio_Adventure_Win.synth"] = Tone,
        ["ui/audio/Audio_Adventure_Fail.synth"] = Tone,
        ["ui/audio/Audio_Normal_Button.synth"] = Tone,
    };

    static readonly MenuContainer[] Menus =
    [
        new(MenuType.Main, MenuName.TopBoard),
        new(MenuType.Defeat, MenuName.DefeatBoard),
        new(MenuType.Victory, MenuName.VictoryBoard),
    ];

    /// <summary>A controller with its three music sources, not yet started.</summary>
    internal static AudioController Controller(Screens s)
    {
        // The sources hang below the controller's node and are assigned before that node joins the
        // active scene, so the controller is complete by then. The caller still has to call
        // `Init`.
        var node = new Node("Audio");
        var sources = new AudioSource[3];
        for (var i = 0; i < sources.Length; i++)
        {
            var child = new Node("Source" + i);
            child.SetParent(node, keepWorldPose: false);
            sources[i] = child.AddComponent<AudioSource>();
        }
        var audio = node.AddComponent<AudioController>();
        audio.musicBG = sources[0];
        audio.musicGuide = sources[1];
        audio.musicShot = sources[2];
        s.World.Scenes.Active.AddRoot(node);
        return audio;
    }

    /// <summary>
    /// Keeps the last path segment, so `en_US/update/audio/Guide_Hello` becomes `Guide_Hello`. Two
    /// languages' clips look alike here, which is why the guide test compares instances.
    /// </summary>
    static string[] Played(Screens s) => [.. s.Sound.Played.Select(p => p.Clip.Name.Split('/')[^1])];

    [Fact]
    public void Menus_choose_their_music_once_and_results_pause_it_for_their_sound()
    {
        using var s = new Screens(Menus, content: Clips);
        // Each menu item gets its board first, so that showing a menu type finds something to
        // show.
        foreach (var name in Menus.SelectMany(m => m.menuItems))
        {
            s.Menu(name);
        }
        var audio = Controller(s);
        audio.Init();

        s.Menus.ShowMenu(MenuType.Main, false, 1);
        Assert.Equal(["Music_Menu"], Played(s));
        Assert.True(s.Sound.Played[0].Loop);
        Assert.True(audio.musicBG!.IsPlaying);
        // The same menu again leaves its music running.
        audio.SetBKMusic(MenuType.Main);
        s.Menus.ShowMenu(MenuType.Main, false, 1);
        Assert.Single(s.Sound.Played);

        s.Menus.ShowMenu(MenuType.Defeat, false, 1);
        Assert.True(audio.musicBG.IsPaused);
        Assert.Equal("Audio_Adventure_Fail", Played(s)[^1]);
        // Back on the main menu the same clip goes on from where the result paused it.
        s.Nav.MainBackButton();
        Assert.False(audio.musicBG.IsPaused);
        Assert.True(audio.musicBG.IsPlaying);

        // Music off, sound on: no music, but the win sound still plays.
        audio.IsMusicOn = false;
        Assert.False(audio.musicBG.IsPlaying);
        // The default passed is 1, so a switch that was not stored would fail this check.
        Assert.Equal(0, s.Preferences.GetInt(AudioController.MusicOnKey, 1));
        // The clips so far are cut off by this count, so the comparison below fails on any extra
        // clip, music included.
        var count = s.Sound.Played.Count;
        s.Menus.ShowMenu(MenuType.Victory, false, 1);
        s.Nav.MainBackButton();
        Assert.Equal(["Audio_Adventure_Win"], Played(s)[count..]);
        audio.IsMusicOn = true;
        // Switching music on again starts the clip as a new entry in the list, whereas returning
        // from a result merely unpaused it.
        Assert.Equal("Music_Menu", Played(s)[^1]);
        Assert.True(audio.musicBG.IsPlaying);
    }

    [Fact]
    public void The_switches_are_read_once_stored_at_once_and_told_only_when_they_change()
    {
        using var s = new Screens(content: Clips);
        s.Preferences.SetInt(AudioController.AudioOnKey, 0);
        var audio = Controller(s);
        // A write before `Init` does not take: the switch still reads false, and `Init` then takes
        // the stored 0.
        audio.IsAudioOn = true;
        Assert.False(audio.IsAudioOn);
        audio.Init();
        Assert.False(audio.IsAudioOn);
        Assert.True(audio.IsMusicOn);
        // The second `Init` must ignore this changed preference, because the switches were already
        // read.
        s.Preferences.SetInt(AudioController.AudioOnKey, 1);
        audio.Init();
        Assert.False(audio.IsAudioOn);

        var told = new List<bool>();
        // Subscribing calls the handler at once with the current value, which accounts for the
        // first `false`.
        audio.OnChange += told.Add;
        Assert.Equal([false], told);
        // The switch is already false, so this tells nobody; the first `true` is told and the
        // repeated one is not. The list thus grows by one over three writes.
        audio.IsAudioOn = false;
        audio.IsAudioOn = true;
        audio.IsAudioOn = true;
        Assert.Equal([false, true], told);
        Assert.Equal(1, s.Preferences.GetInt(AudioController.AudioOnKey, 0));

        // With the sound off, sounds are silent; with it on, a missing clip says which.
        audio.IsAudioOn = false;
        audio.SetAudio(AudioName.Audio_Normal_Button, false, AudioState.Play);
        Assert.DoesNotContain("Audio_Normal_Button", Played(s));
        audio.IsAudioOn = true;
        audio.SetAudio(AudioName.Audio_Normal_Button, false, AudioState.Play);
        Assert.Equal("Audio_Normal_Button", Played(s)[^1]);
        using var log = new LogCapture("update/audio/");
        audio.SetAudio(AudioName.Audio_Open_Bag, false, AudioState.Play);
        Assert.Equal(["update/audio/Audio_Open_Bag不存在！"], log.Errors);
    }

    [Theory]
    [InlineData(LangEnum.en_US, "en_US/update/audio/Guide_Hello")]
    [InlineData(LangEnum.zh_CN, "zh_CN/update/audio/Guide_Hello")]
    [InlineData(LangEnum.zh_TW, "zh_CN/update/audio/Guide_Hello")]
    [InlineData(LangEnum.ko_KR, null)]
    public void Guide_voices_come_from_the_folder_of_the_chosen_language(LangEnum lang, string? heard)
    {
        using var s = new Screens(
            content: new Dictionary<string, string>
            {
                ["ui/root/en_US/update/audio/Guide_Hello.synth"] = Tone,
                ["ui/root/zh_CN/update/audio/Guide_Hello.synth"] = Tone,
            }
        );
        var audio = Controller(s);
        audio.Init();
        // The language outlives the screen set, so it is remembered here and restored in the
        // `finally`, even when an assertion fails.
        var before = Config.SystemLang;
        try
        {
            Config.SetLang(lang);
            using var log = new LogCapture("ko_KR/");
            audio.PlayGuideAudio("Guide_Hello");
            if (heard is null)
            {
                // Korean has no voices here: nothing plays, and the missing clip is named by the language.
                Assert.Empty(s.Sound.Played);
                Assert.Equal(["ko_KR/update/audio/Guide_Hello不存在！"], log.Errors);
                return;
            }
            // Both folders hold a clip of the same name and tone, so just the loaded instance
            // proves which folder was used. Traditional Chinese expects the `zh_CN` one.
            Assert.Same(UResources.Load(heard), s.Sound.Played[^1].Clip);
            Assert.False(s.Sound.Played[^1].Loop);
            // With the sound off the guide is silent.
            audio.IsAudioOn = false;
            audio.PlayGuideAudio("Guide_Hello");
            Assert.Single(s.Sound.Played);
        }
        finally
        {
            Config.SetLang(before);
        }
    }
}
