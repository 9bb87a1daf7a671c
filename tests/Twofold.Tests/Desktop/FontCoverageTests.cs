using System.Text.Json;
using Raylib_cs;
using Twofold.Desktop.Rendering;
using Twofold.Platform.Data;
using Twofold.Platform.Localization;

namespace Twofold.Tests.Desktop;

/// <summary>
/// Every letter any catalogue writes is drawn: it is among the characters the window's atlases are made
/// of, and both faces, rasterised as the window rasterises them, give it a glyph with ink (a face that
/// lacks a character gives an empty glyph with no advance).
/// </summary>
public sealed class FontCoverageTests
{
    private static IEnumerable<int> CatalogueCharacters() =>
        Tr.Languages.SelectMany(l => Directory.GetFiles(Path.Combine(Tr.DefaultFolder(), l), "*.json"))
            .SelectMany(f => JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(f))!.Values)
            .SelectMany(t => t.EnumerateRunes().Select(r => r.Value))
            .Where(c => c != '\n')
            .Distinct()
            .Order();

    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    public unsafe void EveryCharacterOfEveryCatalogueRendersWithInk(string font)
    {
        var characters = CatalogueCharacters().ToArray();
        Assert.Contains('ß', characters);
        Assert.Contains('ç', characters);
        var outsideAtlas = characters.Where(c => !FontCache.Codepoints.Contains(c)).Select(c => $"U+{c:X4}").ToList();
        Assert.True(outsideAtlas.Count == 0, $"not in the window's atlases: {string.Join(", ", outsideAtlas)}");

        var bytes = File.ReadAllBytes(Path.Combine(DataAssets.DefaultFolder(), "fonts", font));
        var missing = new List<string>();
        fixed (byte* data = bytes)
        fixed (int* wanted = characters)
        {
            var glyphs = Raylib.LoadFontData(data, bytes.Length, 48, wanted, characters.Length, FontType.Default);
            Assert.True(glyphs != null, "raylib could not read the font");
            for (var i = 0; i < characters.Length; i++)
            {
                var glyph = glyphs[i];
                var blank = char.IsWhiteSpace((char)characters[i]);
                var inked = false;
                var pixels = (byte*)glyph.Image.Data;
                for (var p = 0; pixels != null && p < glyph.Image.Width * glyph.Image.Height && !inked; p++)
                {
                    inked = pixels[p] > 0;
                }

                // A space has room and no ink; the no-break space gets its room from the layout (raylib gives it none).
                if (blank ? characters[i] == ' ' && glyph.AdvanceX <= 0 : !inked || glyph.AdvanceX <= 0)
                {
                    missing.Add($"'{char.ConvertFromUtf32(characters[i])}' U+{characters[i]:X4}");
                }
            }

            Raylib.UnloadFontData(glyphs, characters.Length);
        }

        Assert.True(missing.Count == 0, $"{font} has no glyph for {string.Join(", ", missing)}");
    }
}
