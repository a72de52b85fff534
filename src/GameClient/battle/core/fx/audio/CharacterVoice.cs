using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using Corvane.Localization;
using Corvane.Update;
using GameClient;

namespace Battle;

/// <summary>A character's voice lines, indexed by their type; entry i of the list holds the line of type i.</summary>
public enum CharacterVoiceType
{
    death1 = 0,
    shout1 = 1,
    shout2 = 2,
    shout3 = 3,
    shout4 = 4,
    shout5 = 5,
    voice1 = 6,
    voice2 = 7,
    voice3 = 8,
}

[Serializable]
public sealed class CharacterVoiceInfo
{
    public CharacterVoiceType type;
    public AudioClip? clip;
}

/// <summary>Speaks a character's lines: in battle on its own audio source, in menus on the menu voice source.</summary>
public sealed class CharacterVoice : CharacterCom
{
    public List<CharacterVoiceInfo> clipInfos = [];

    /// <summary>The two recordings of the line a hero says when shown.</summary>
    public AudioClip? voice_zh_CN;
    public AudioClip? voice_en_US;

    /// <summary>
    /// The voice the lines are read from, "update/audio/voice/" + this + "_" + the line's type (Low_death1 …),
    /// when the lines are not given one by one; a voice without some line says nothing for it.
    /// </summary>
    public string voiceSet = "";

    const string VoiceFolder = "update/audio/voice/";

    protected override void OnCreated()
    {
        base.OnCreated();
        LoadVoiceSet();
    }

    // Also at the first line: a template's part, asked for a hero's line before any copy of it was made, has never
    // been created.
    void LoadVoiceSet()
    {
        if (voiceSet.Length == 0 || clipInfos.Count > 0)
        {
            return;
        }
        foreach (var type in Enum.GetValues<CharacterVoiceType>())
        {
            clipInfos.Add(
                new CharacterVoiceInfo
                {
                    type = type,
                    clip = UResources.Load<AudioClip>(VoiceFolder + voiceSet + "_" + type),
                }
            );
        }
        // The lines are sung, not spoken: one recording serves every language.
        var shown = clipInfos[(int)CharacterVoiceType.voice1].clip;
        voice_zh_CN ??= shown;
        voice_en_US ??= shown;
    }

    public void PlayVoice(CharacterVoiceType type, bool fromCharacter)
    {
        if (Client.Config?.IsKorea == true)
        {
            return;
        }
        LoadVoiceSet();
        if (clipInfos.Count == 0)
        {
            // A monster has no lines at all and stays silent.
            if (voiceSet.Length > 0)
            {
                Log.Warning(Node.Name + " : audio clips is null");
            }
            return;
        }
        var clip = ClipOf(type);
        if (clip is null)
        {
            Log.Warning(Node.Name + " : have no such audio clip: " + type);
            return;
        }
        if (!fromCharacter)
        {
            UICharacterAudioSource.Play(clip);
            return;
        }
        (c?.Node ?? Node).GetComponent<AudioSource>()?.PlayOneShot(clip);
    }

    AudioClip? ClipOf(CharacterVoiceType type)
    {
        if (type == CharacterVoiceType.voice1)
        {
            return Config.SystemLang is LangEnum.zh_CN or LangEnum.zh_TW ? voice_zh_CN : voice_en_US;
        }
        var i = (int)type;
        return i >= 0 && i < clipInfos.Count ? clipInfos[i].clip : null;
    }
}
