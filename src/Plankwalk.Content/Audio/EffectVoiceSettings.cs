using Table;

namespace Plankwalk.Content.Audio;

/// <summary>How a sound-effect template plays its clip: its level and the random variation of each play.</summary>
public readonly record struct EffectVoiceSettings(float Volume, float RandomVolume, float RandomPitch)
{
    public static EffectVoiceSettings For(DataRes.eKey key) => key switch
    {
        // Sounds heard many times in a row vary a little so they do not drone.
        DataRes.eKey.SFX_FOOTSTEP01 => new(0.8f, 0.15f, 0.12f),
        DataRes.eKey.SFX_PLANKLAND_01 => new(1f, 0.1f, 0.06f),
        DataRes.eKey.SFX_COLLECTSCORE_01 => new(0.7f, 0f, 0.04f),
        DataRes.eKey.SFX_BUTTONCLICK01 => new(0.8f, 0f, 0.03f),
        DataRes.eKey.SFX_CONTINUE_01 => new(0.9f, 0f, 0f),
        _ => new(1f, 0f, 0f),
    };
}
