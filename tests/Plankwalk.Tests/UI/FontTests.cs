/*
 * Checks that the game's fonts can draw the texts in its tables and that Thai goes through
 * HarfBuzz shaping. The constructor resets the singletons and installs platform services with the
 * game's own resources, which the table and language lookups draw on. The tests then ask the
 * measurer which face covers a character in a given region, or shape a string into a glyph buffer
 * and inspect the faces, advances and offsets.
 */
using Plankwalk.Content;
using Plankwalk.Content.Fonts;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.Storage;
using Plankwalk.Engine.UI.Text;
using Plankwalk.Game.Common;
using Plankwalk.Game.Platform;
using Plankwalk.Game.UI;
using Table;

namespace Plankwalk.Tests.UI;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters here because they replace
/// process-wide singletons and platform services.
/// </summary>
[Collection("Singletons")]
public sealed class FontTests : IDisposable
{
    private readonly HarfBuzzTextMeasurer fonts = GameFonts.CreateMeasurer();

    public FontTests()
    {
        SingletonRegistry.ResetAll();
        GamePlatform.Install(new PlatformServices(new World(), new MemoryKeyValueStore(), GameContent.CreateResourceStore(), new HeadlessDevice()));
    }

    public void Dispose()
    {
        fonts.Dispose();
        SingletonRegistry.ResetAll();
        GamePlatform.Uninstall();
    }

    [Fact]
    public void EveryCharacterOfEveryTextInEveryLanguageHasAGlyph()
    {
        var missing = new List<string>();
        var rows = TableText.Instance.Datas.Values;
        // Guards against an empty or half-loaded table, with which the loops below would pass
        // without checking anything.
        Assert.True(rows.Count > 100);
        foreach (var row in rows)
        {
            for (var lang = 0; lang < (int)eTextLanguage.EnumEnd; lang++)
            {
                var region = UILocalization.RegionOf((eTextLanguage)lang);
                var text = row.Values[lang];
                for (var i = 0; i < text.Length; i++)
                {
                    int cp = text[i];
                    // Strings are UTF-16, so a character above U+FFFF takes two chars. The pair is
                    // joined into one code point and the extra increment skips its second half.
                    if (char.IsHighSurrogate(text, i))
                    {
                        cp = char.ConvertToUtf32(text, i);
                        i++;
                    }

                    // Control characters below 0x20, such as line breaks, are not drawn and need
                    // no glyph. A negative face means that no font covers the character.
                    if (cp >= 0x20 && fonts.FaceFor(cp, region) < 0)
                    {
                        missing.Add($"{row.Key}/{(eTextLanguage)lang}: U+{cp:X4}");
                    }
                }
            }
        }

        Assert.Empty(missing);
    }

    [Fact]
    public void EveryLanguageNameDrawsInEveryRegion()
    {
        // The language list shows all nineteen names at once, whatever the current language.
        foreach (UICjkRegion region in Enum.GetValues<UICjkRegion>())
        {
            // EnumEnd closes the enum and serves as the count, so it is not itself a language.
            for (var lang = 0; lang < (int)eTextLanguage.EnumEnd; lang++)
            {
                foreach (var ch in TextLocalization.Get((eTextLanguage)lang, DataText.eKey.SubTitle))
                {
                    Assert.True(fonts.FaceFor(ch, region) >= 0, $"{(eTextLanguage)lang} in {region}: U+{(int)ch:X4}");
                }
            }
        }
    }

    [Fact]
    public void ThaiShapesMarksOntoTheirBases_NotSideBySide()
    {
        const string text = "ยินดีต้อนรับ ที่นี่";
        var shaped = new UIGlyphBuffer();
        fonts.ShapeWithHarfBuzz(text, fonts.Thai, 0, shaped);

        var thai = fonts.Faces[fonts.Thai];
        var differs = false;
        var marksOverBases = 0;
        var k = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == ' ')
            {
                continue;
            }

            var naiveGlyph = thai.GlyphOf(text[i]);
            // Glyph 0 is the font's missing-glyph box, so the Thai face must really contain the
            // character.
            Assert.NotEqual(0, naiveGlyph);
            if (k < shaped.Count && shaped[k].Glyph != naiveGlyph)
            {
                differs = true;
            }

            k++;
        }

        for (var i = 0; i < shaped.Count; i++)
        {
            ref var g = ref shaped[i];
            if (g.OffsetX != 0 || g.OffsetY != 0)
            {
                differs = true;
            }

            // A glyph without advance leaves the pen where it is and so sits on the glyph before
            // it. The first glyph has none before it and is not counted.
            if (g.Advance == 0 && i > 0)
            {
                marksOverBases++;
            }
        }

        Assert.True(differs, "shaping changed no glyph and moved none");
        // The text holds eight vowel and tone marks written above consonants, so five leaves the
        // font some room to merge marks.
        Assert.True(marksOverBases >= 5, $"only {marksOverBases} marks have no advance of their own");

        // The measurer takes the shaped path for Thai text in labels too.
        var viaLabel = new UIGlyphBuffer();
        fonts.Shape(text, 0, UICjkRegion.Japanese, viaLabel);
        // The region given is Japanese, yet the Thai text must come out with as many glyphs as
        // from direct shaping.
        Assert.Equal(shaped.Count, viaLabel.Count);
    }

    [Fact]
    public void CharactersGoToTheirScriptsFaces()
    {
        var buf = new UIGlyphBuffer();
        // Latin and Cyrillic share one face, the Han and Hangul characters take the face of the
        // Korean region, and the Thai vowel takes the Thai face.
        fonts.Shape("Aй日한ไ", 0, UICjkRegion.Korean, buf);
        Assert.Equal(new[] { fonts.Latin, fonts.Latin, fonts.Cjk[1], fonts.Cjk[1], fonts.Thai }, Faces(buf));
        buf.Clear();
        // The same Han character now gets another face, because the region decides between the CJK
        // fonts.
        fonts.Shape("日", 0, UICjkRegion.TraditionalChinese, buf);
        Assert.Equal(fonts.Cjk[3], buf[0].Face);
        Assert.All(Faces(buf), f => Assert.True(f >= 0));
    }

    private static int[] Faces(UIGlyphBuffer buf)
    {
        var r = new int[buf.Count];
        for (var i = 0; i < r.Length; i++)
        {
            r[i] = buf[i].Face;
        }

        return r;
    }
}
