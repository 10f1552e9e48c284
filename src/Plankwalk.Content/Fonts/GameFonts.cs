using Plankwalk.Engine.UI.Text;

namespace Plankwalk.Content.Fonts;

/// <summary>The shipped font subsets and the text measurer built on them.</summary>
public static class GameFonts
{
    public const string LatinFile = "NotoSans-Regular.ttf";
    public const string ThaiFile = "NotoSansThai-Regular.ttf";

    /// <summary>CJK faces by region: Japanese, Korean, Simplified Chinese, Traditional Chinese.</summary>
    public static readonly string[] CjkFiles =
    {
        "NotoSansCJKJP-Regular.otf",
        "NotoSansCJKKR-Regular.otf",
        "NotoSansCJKSC-Regular.otf",
        "NotoSansCJKTC-Regular.otf",
    };

    /// <summary>The folder beside the program that holds the fonts.</summary>
    public static string FontsFolder => Path.Combine(AppContext.BaseDirectory, "Fonts");

    /// <summary>Loads every face (Latin first, Thai second, then the four CJK regions) into a measurer.</summary>
    public static HarfBuzzTextMeasurer CreateMeasurer(string? folder = null)
    {
        folder ??= FontsFolder;
        var faces = new List<UIFontFace>
        {
            new("NotoSans", Path.Combine(folder, LatinFile)),
            new("NotoSansThai", Path.Combine(folder, ThaiFile)),
        };
        foreach (var file in CjkFiles)
        {
            faces.Add(new UIFontFace(Path.GetFileNameWithoutExtension(file), Path.Combine(folder, file)));
        }

        return new HarfBuzzTextMeasurer(faces, latin: 0, thai: 1, cjk: new[] { 2, 3, 4, 5 });
    }
}
