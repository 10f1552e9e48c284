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
        DataRes.eKey.SFX_BUTTONCLICK01 => new(0.9f, 0f, 0.03f),

        // The dense square-wave sounds sit lower so they match the rest: the score tick repeats five times a
        // second while the result counts up, and the stretching sound holds for as long as the finger does.
        DataRes.eKey.SFX_COLLECTSCORE_01 => new(0.45f, 0f, 0.04f),
        DataRes.eKey.SFX_FRIENDHELPME_01 => new(0.55f, 0f, 0f),
        DataRes.eKey.SFX_FRIENDTHANKYOU_01 => new(0.55f, 0f, 0f),
        DataRes.eKey.SFX_PLANKLONG01 => new(0.6f, 0f, 0f),
        DataRes.eKey.SFX_PLAYERREADY01 => new(0.7f, 0f, 0f),
        DataRes.eKey.SFX_PLAYERDIE01 => new(0.8f, 0f, 0f),
        DataRes.eKey.SFX_ENEMYAPPEAR01 => new(0.8f, 0f, 0.05f),
        DataRes.eKey.SFX_CONTINUE_01 => new(0.9f, 0f, 0f),
        _ => new(1f, 0f, 0f),
    };
}
