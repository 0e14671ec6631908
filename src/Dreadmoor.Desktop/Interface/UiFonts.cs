using Dreadmoor.Platform;
using Raylib_cs;

namespace Dreadmoor.Desktop.Interface;

/// <summary>
/// The interface's fonts: DejaVu Sans, regular and bold, each rasterised at a few sizes so that every
/// text is drawn from an atlas at or a little above its size (crisp, never blown up); Raylib's
/// built-in font when no TrueType font is found. Glyph advances are kept in tables so that
/// measuring text costs no native call and no garbage.
/// </summary>
internal sealed unsafe class UiFonts : IDisposable
{
    private static readonly int[] Sizes = [14, 20, 28, 40, 56, 80];

    private readonly FontFace[] regular;
    private readonly FontFace[] bold;

    public UiFonts()
    {
        string? regularPath = FontFinder.Regular();
        string? boldPath = FontFinder.BoldBeside(regularPath);
        var codepoints = Codepoints();
        regular = Load(regularPath, codepoints);
        bold = boldPath == regularPath ? regular : Load(boldPath, codepoints);
        IsTrueType = regular.Length > 0 && !regular[0].BuiltIn;
        if (!IsTrueType) Log.Info("UiFonts -> No TrueType font was found (install fonts-dejavu-core); texts use the built-in font.");
    }

    public bool IsTrueType { get; }

    /// <summary>The face to draw a text of that pixel size with.</summary>
    public FontFace For(float pixelSize, bool isBold)
    {
        var faces = isBold ? bold : regular;
        for (int i = 0; i < faces.Length; i++)
            if (faces[i].Font.BaseSize >= pixelSize * 0.92f) return faces[i];
        return faces[^1];
    }

    public void Dispose()
    {
        foreach (var face in regular) face.Unload();
        if (!ReferenceEquals(bold, regular)) foreach (var face in bold) face.Unload();
    }

    private static FontFace[] Load(string? path, int[] codepoints)
    {
        if (path is null) return [new FontFace(Raylib.GetFontDefault(), builtIn: true)];
        var faces = new List<FontFace>(Sizes.Length);
        foreach (int size in Sizes)
        {
            var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(font) || font.GlyphCount == 0) continue;
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            faces.Add(new FontFace(font, builtIn: false));
        }
        return faces.Count > 0 ? faces.ToArray() : [new FontFace(Raylib.GetFontDefault(), builtIn: true)];
    }

    /// <summary>ASCII, Latin-1 and the few signs the game's texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2715]);
        return list.ToArray();
    }

    /// <summary>One font at one size, with its advances by codepoint.</summary>
    internal sealed class FontFace
    {
        private readonly float[] latinAdvance = new float[256];
        private readonly Dictionary<int, float> otherAdvance = new();
        private readonly float fallbackAdvance;

        public FontFace(Font font, bool builtIn)
        {
            Font = font;
            BuiltIn = builtIn;
            for (int i = 0; i < font.GlyphCount; i++)
            {
                var glyph = font.Glyphs[i];
                float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
                if ((uint)glyph.Value < 256) latinAdvance[glyph.Value] = advance;
                else otherAdvance[glyph.Value] = advance;
            }
            fallbackAdvance = latinAdvance['?'] > 0 ? latinAdvance['?'] : font.BaseSize * 0.5f;
        }

        public Font Font { get; }

        public bool BuiltIn { get; }

        /// <summary>Spacing between glyphs at a size: the built-in font needs a little, TrueType none.</summary>
        public float Spacing(float pixelSize) => BuiltIn ? pixelSize / 10f : 0f;

        public float Width(ReadOnlySpan<char> text, float pixelSize)
        {
            float scale = pixelSize / Font.BaseSize;
            float sum = 0f;
            for (int i = 0; i < text.Length; i++)
            {
                int c = text[i];
                float advance = c < 256 ? latinAdvance[c] : otherAdvance.GetValueOrDefault(c);
                sum += (advance > 0f ? advance : fallbackAdvance) * scale;
            }
            if (text.Length > 1) sum += Spacing(pixelSize) * (text.Length - 1);
            return sum;
        }

        public void Unload()
        {
            if (!BuiltIn) Raylib.UnloadFont(Font);
        }
    }
}
