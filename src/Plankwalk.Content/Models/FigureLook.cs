using Plankwalk.Engine.Rendering;

namespace Plankwalk.Content.Models;

/// <summary>The body of a chunky figure: colours and proportions, before its hat, tools and trimmings.</summary>
public sealed class FigureLook
{
    public Color32 Skin { get; init; } = Palette.Skin;

    public Color32 Hair { get; init; } = Palette.HairBrown;

    public Color32 Shirt { get; init; } = Palette.HeroBlue;

    /// <summary>The sleeves; the shirt's colour when unset.</summary>
    public Color32? Sleeves { get; init; }

    public Color32 Pants { get; init; } = Palette.Charcoal;

    public Color32 Shoes { get; init; } = Palette.Brown;

    public Color32 Belt { get; init; } = Palette.WoodDark;

    /// <summary>Torso width factor (1 = the hero).</summary>
    public float Girth { get; init; } = 1f;

    /// <summary>Overall size factor.</summary>
    public float Size { get; init; } = 1f;

    /// <summary>Head size factor.</summary>
    public float HeadSize { get; init; } = 1f;

    /// <summary>Leg length factor.</summary>
    public float LegLength { get; init; } = 1f;

    public bool Hairless { get; init; }

    /// <summary>Long hair down the back of the head.</summary>
    public bool LongHair { get; init; }

    /// <summary>A robe or dress: the shirt flares down over the legs.</summary>
    public bool Robe { get; init; }

    public bool Beard { get; init; }

    public Color32 BeardColor { get; init; } = Palette.HairGrey;

    public bool Moustache { get; init; }

    /// <summary>No face drawn (a mask or a helmet covers it).</summary>
    public bool HideFace { get; init; }

    public bool Belted { get; init; } = true;
}
