/*
 * Checks battle sound by what reaches the test sound device: the sound switch, the fade of scene
 * sounds, a timed queue of clips and the choice of a hero's spoken line. Each test builds its own
 * Screens, hangs the part under test on a node in the active scene, steps frames, then reads the
 * AudioSource or the record in s.Sound. The display language and the list of scene sounds are
 * static, so they outlive a single test.
 */
using Battle;
using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using Corvane.Localization;
using GameClient.Tests.UI;
using UI;

namespace GameClient.Tests.Battle;

/// <summary>
/// xUnit runs the tests of one collection one after another, which the static language setting and
/// scene sound list depend on.
/// </summary>
[Collection(Core.ClientCollection.Name)]
public class BattleAudioTests
{
    static AudioClip Clip(string name) => new(name, 8000, 1, new short[8000]);

    static AudioController Player(Screens s)
    {
        var audio = AudioTests.Controller(s);
        audio.Init();
        return audio;
    }

    /// <summary>
    /// Looping keeps the source playing however long a test runs, so a later IsPlaying check can't
    /// fail merely because the clip ran out. The node is handed back for adding the part under test
    /// or hiding it.
    /// </summary>
    static AudioSource Source(Screens s, string name, out Node node)
    {
        node = new Node(name);
        var source = node.AddComponent<AudioSource>();
        source.Clip = Clip(name);
        source.Loop = true;
        s.World.Scenes.Active.AddRoot(node);
        return source;
    }

    [Fact]
    public void A_source_under_the_sound_switch_is_silent_from_its_start_while_sound_is_off_and_heard_once_it_is_on()
    {
        using var s = new Screens();
        var player = Player(s);
        player.IsAudioOn = false;
        var source = Source(s, "Torch", out var node);
        node.AddComponent<GameAudioControl>();
        source.Play();
        Assert.Equal(0f, s.Sound.Played[^1].Volume);

        player.IsAudioOn = true;
        Assert.Equal(1f, s.Sound.VolumeOf(s.Sound.Played[^1].Voice));
        Assert.Equal(1f, source.Volume);
    }

    [Fact]
    public void Scene_sounds_fade_to_silence_over_a_second_of_game_time_without_stopping()
    {
        using var s = new Screens();
        var source = Source(s, "Wind", out var node);
        node.AddComponent<SceneAudioController>();
        s.Frame();
        source.Play();
        SceneAudioController.FadeOutAll();
        // An even fade would stand near 0.55 here. The next 0.7 seconds bring the total to 1.15,
        // past the end of the fade.
        s.Seconds(0.45);
        Assert.InRange(source.Volume, 0.35f, 0.65f);
        s.Seconds(0.7);
        Assert.Equal(0f, source.Volume);
        Assert.True(source.IsPlaying);

        node.SetActive(false);
        Assert.DoesNotContain(node.GetComponent<SceneAudioController>()!, SceneAudioController.sceneAudios);
    }

    [Fact]
    public void A_timed_sequence_takes_its_entries_in_order_and_starts_over_on_its_next_life()
    {
        using var s = new Screens();
        var source = Source(s, "Blast", out var node);
        source.Loop = false;
        var queue = node.AddComponent<AudioQueue>();
        // The delays run against the list order, so at 0.45 seconds the second entry is overdue
        // and still waits behind the first.
        queue.ClipsNeedDelay =
        [
            new() { Clip = Clip("late"), DelayTime = 0.5f },
            new() { Clip = Clip("early"), DelayTime = 0.2f },
        ];
        s.Seconds(0.45);
        Assert.Equal(0, queue.currentIndex);
        while (queue.currentIndex == 0)
        {
            s.Frame();
        }
        Assert.Equal("late", source.Clip!.Name);
        // Taking an entry doesn't restart the timer: delays count from the start of the sequence,
        // not from the previous entry.
        Assert.InRange(queue.timer, 0.5f, 0.55f);
        s.Frame();
        // The second was due long before: it comes on the very next frame, cutting off the first.
        Assert.Equal(2, queue.currentIndex);
        Assert.Equal("early", source.Clip!.Name);

        node.SetActive(false);
        Assert.Null(source.Clip);
        Assert.Equal(0, queue.currentIndex);
        Assert.Equal(0f, queue.timer);
    }

    [Theory]
    [InlineData(LangEnum.zh_TW, "chinese")]
    [InlineData(LangEnum.zh_CN, "chinese")]
    [InlineData(LangEnum.en_US, "english")]
    [InlineData(LangEnum.ko_KR, "english")]
    public void A_heros_shown_line_is_spoken_in_the_display_language_on_the_menu_source(LangEnum lang, string heard)
    {
        using var s = new Screens();
        var menu = new Node("MenuVoice");
        menu.AddComponent<AudioSource>();
        menu.AddComponent<UICharacterAudioSource>();
        s.World.Scenes.Active.AddRoot(menu);
        var hero = new Node("Hero");
        var voice = hero.AddComponent<CharacterVoice>();
        // Each clip bears its type's name, so hearing "chinese" or "english" for voice1 shows that
        // the language clip was chosen over the type's own.
        voice.clipInfos =
        [
            .. Enum.GetValues<CharacterVoiceType>()
                .Select(t => new CharacterVoiceInfo { type = t, clip = Clip(t.ToString()) }),
        ];
        voice.voice_zh_CN = Clip("chinese");
        voice.voice_en_US = Clip("english");
        s.World.Scenes.Active.AddRoot(hero);
        // The language is static; without the restore in finally, a failed assertion would leave
        // it changed for later tests.
        var before = Config.SystemLang;
        try
        {
            Config.SetLang(lang);
            voice.PlayVoice(CharacterVoiceType.voice1, false);
            Assert.Equal(heard, s.Sound.Played[^1].Clip.Name);
            // A second line cuts the first off.
            voice.PlayVoice(CharacterVoiceType.shout2, false);
            Assert.Equal("shout2", s.Sound.Played[^1].Clip.Name);
            Assert.Equal(1, s.Sound.VoiceCount);
        }
        finally
        {
            Config.SetLang(before);
        }
    }
}
