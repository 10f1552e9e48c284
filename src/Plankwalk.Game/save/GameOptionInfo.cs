/*
 * Keeps the options in one shared record and converts them to and from the byte image that the
 * base class stores. The volumes and the sensitivity live in fields here, while the language lives
 * in TextLocalization and is only passed through. The image has no field names, so _Save and _Load
 * must handle the same four values in the same order.
 */
using Table;

namespace Plankwalk.Game.Save;

/// <summary>The options: music and effect volumes, the text language and a control sensitivity.</summary>
public sealed class GameOptionInfo : SingletonSaveManager<GameOptionInfo>
{
    public const int CurrentVersion = 1;

    public float volumeBGM;
    public float volumeSFX;

    /// <summary>Stored and restored; the play does not use it.</summary>
    public float controlSensitive;

    public override int _Version => CurrentVersion;

    public override string _StrSaveKey => "GameOptionInfo";

    public float VolumeBGM
    {
        get => volumeBGM;
        set => volumeBGM = value;
    }

    public float VolumeSFX
    {
        get => volumeSFX;
        set => volumeSFX = value;
    }

    /// <summary>The localization's current language: changing it changes every text at once.</summary>
    public eTextLanguage Language
    {
        get => TextLocalization.Instance.language;
        set => TextLocalization.Instance.language = value;
    }

    public override void _Init()
    {
        volumeBGM = 0.8f;
        volumeSFX = 0.8f;
        Language = TextLocalization.GetDefaultLanguageType();
        controlSensitive = 0.5f;
    }

    public override void _Save(BinaryWriter writer)
    {
        writer.Write(volumeBGM);
        writer.Write(volumeSFX);
        writer.Write((int)Language);
        writer.Write(controlSensitive);
    }

    public override void _Load(BinaryReader reader, int version)
    {
        // Load has already refused other versions through _CanRead, so this only guards a direct
        // call.
        if (version != CurrentVersion)
        {
            return;
        }

        // All four values are read and the language checked before any is assigned, so a short or
        // invalid image never switches the texts on screen.
        var bgm = reader.ReadSingle();
        var sfx = reader.ReadSingle();
        var language = reader.ReadInt32();
        var sensitive = reader.ReadSingle();
        // EnumEnd is a bound, not a language: the accepted numbers run from 0 to EnumEnd - 1.
        if (language < 0 || language >= (int)eTextLanguage.EnumEnd)
        {
            throw new InvalidDataException($"the language {language} is not one of the game's languages");
        }

        volumeBGM = bgm;
        volumeSFX = sfx;
        Language = (eTextLanguage)language;
        controlSensitive = sensitive;
    }
}
