using Plankwalk.Engine.Audio;

namespace Plankwalk.Game.Audio;

/// <summary>
/// The game's mixer: music and effects buses under the master, the music bus split into the main and the
/// switching channel, each level exposed by name. The master sits 20 dB down so that the options' loudest
/// setting (+20 dB on a bus) reaches full scale and never beyond it.
/// </summary>
public static class GameAudioMixer
{
    public const string BGMVolume = "BGMVolume";
    public const string SFXVolume = "SFXVolume";
    public const string BGMMainVolume = "BGMMainVolume";
    public const string BGMSubVolume = "BGMSubVolume";

    public const string BGMGroup = "BGM";
    public const string BGMMainGroup = "BGMMain";
    public const string BGMSubGroup = "BGMSub";
    public const string SFXGroup = "SFX";

    public const float MasterHeadroom = -20f;

    public static AudioMixer Create()
    {
        var mixer = new AudioMixer("GameMixer");
        mixer.Master.Decibels = MasterHeadroom;
        var bgm = mixer.AddGroup(BGMGroup);
        var main = mixer.AddGroup(BGMMainGroup, bgm);
        var sub = mixer.AddGroup(BGMSubGroup, bgm);
        var sfx = mixer.AddGroup(SFXGroup);
        mixer.ExposeParameter(BGMVolume, bgm);
        mixer.ExposeParameter(BGMMainVolume, main);
        mixer.ExposeParameter(BGMSubVolume, sub);
        mixer.ExposeParameter(SFXVolume, sfx);
        return mixer;
    }
}
