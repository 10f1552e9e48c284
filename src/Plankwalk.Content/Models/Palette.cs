/*
 * Holds the shared colours as static fields that the model builders read while they fill meshes.
 * The values end up as vertex colours, and ModelLibrary keeps a finished mesh under its key, so a
 * colour matters at the moment a mesh is first built. Faded blends a colour toward Fog, which is
 * how the scenery layers grow paler with distance. Field order matters here, because static
 * initialisers run from top to bottom.
 */
using Plankwalk.Engine.Rendering;

namespace Plankwalk.Content.Models;

/// <summary>
/// The one palette the whole stage is painted from: calm world tones, saturated accents for the figures,
/// and the fog tones the distant scenery fades into. Every model takes its colours from here.
/// </summary>
public static class Palette
{
    // Sky and fog.
    public static readonly Color32 SkyHorizon = Color32.FromHex("#CFE8F3");
    public static readonly Color32 SkyTop = Color32.FromHex("#7FB8E0");
    /// <summary>
    /// Copies SkyHorizon, so it has to stay below that field; placed above it, it would copy a
    /// colour not yet set. The mist sea is painted in this tone and Faded blends toward it, which
    /// keeps islands and sea matching.
    /// </summary>
    public static readonly Color32 Fog = SkyHorizon;

    // World.
    public static readonly Color32 Sand = Color32.FromHex("#E9D8A6");
    public static readonly Color32 Moss = Color32.FromHex("#94C973");
    public static readonly Color32 MossDark = Color32.FromHex("#6FA455");
    public static readonly Color32 Stone = Color32.FromHex("#B8B8C8");
    /// <summary>
    /// Rock of the scenery islands, seen there through Faded: at 0.35 its red channel goes from 142
    /// toward Fog's 207 and lands near 165.
    /// </summary>
    public static readonly Color32 StoneDark = Color32.FromHex("#8E8EA3");
    public static readonly Color32 StoneDeep = Color32.FromHex("#6F7189");
    public static readonly Color32 Wood = Color32.FromHex("#C98B4B");
    public static readonly Color32 WoodDark = Color32.FromHex("#8A5A2B");
    public static readonly Color32 WoodLight = Color32.FromHex("#DDA66B");
    public static readonly Color32 RoofRed = Color32.FromHex("#D95D39");
    public static readonly Color32 Teal = Color32.FromHex("#3FA7A3");

    // Accents.
    public static readonly Color32 HeroBlue = Color32.FromHex("#2E6FD8");
    public static readonly Color32 Gold = Color32.FromHex("#F2B632");
    public static readonly Color32 GoldDark = Color32.FromHex("#C98E1E");
    public static readonly Color32 EnemyPurple = Color32.FromHex("#7B4FB3");
    public static readonly Color32 Green = Color32.FromHex("#3BB273");
    public static readonly Color32 Red = Color32.FromHex("#E5484D");
    /// <summary>
    /// A warm off-white, not the same as Color32.White; the chef's hat uses both side by side.
    /// </summary>
    public static readonly Color32 White = Color32.FromHex("#FFF8EC");
    public static readonly Color32 Cream = Color32.FromHex("#F4E9D2");
    public static readonly Color32 Ink = Color32.FromHex("#2B2B3A");
    public static readonly Color32 Charcoal = Color32.FromHex("#3C3F4E");
    public static readonly Color32 Silver = Color32.FromHex("#C9CFDA");
    public static readonly Color32 Pink = Color32.FromHex("#F29CB7");
    public static readonly Color32 Orange = Color32.FromHex("#EE8434");
    public static readonly Color32 Violet = Color32.FromHex("#5B3F9E");
    /// <summary>
    /// A bright accent for lenses and visors, separate from the SkyHorizon and SkyTop tones.
    /// </summary>
    public static readonly Color32 Sky = Color32.FromHex("#8FD3F4");
    public static readonly Color32 Brown = Color32.FromHex("#6B4A2F");
    public static readonly Color32 Leaf = Color32.FromHex("#4E9F3D");

    // Skin and hair.
    public static readonly Color32 Skin = Color32.FromHex("#F6CFA8");
    public static readonly Color32 SkinTan = Color32.FromHex("#D9A577");
    public static readonly Color32 SkinDeep = Color32.FromHex("#A8734E");
    public static readonly Color32 Cheek = Color32.FromHex("#F2A08F");
    public static readonly Color32 HairBrown = Color32.FromHex("#6B4328");
    /// <summary>
    /// Also colours the pirate hat and eye patch, so a change here reaches beyond hair.
    /// </summary>
    public static readonly Color32 HairBlack = Color32.FromHex("#2F2A33");
    public static readonly Color32 HairBlond = Color32.FromHex("#E8C15A");
    public static readonly Color32 HairGrey = Color32.FromHex("#D8D8DF");
    public static readonly Color32 HairRed = Color32.FromHex("#B8502E");

    /// <summary>Shadows under the figures: dark and see-through.</summary>
    public static readonly Color32 Shadow = new(30, 40, 60, 80);

    /// <summary>A colour pushed part way toward the fog: distant things lose their saturation and contrast.</summary>
    public static Color32 Faded(Color32 c, float toward) => c.Lerp(Fog, toward);
}
