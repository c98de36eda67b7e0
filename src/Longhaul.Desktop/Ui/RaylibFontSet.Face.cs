using Raylib = Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

namespace Longhaul.Desktop.Ui;

internal sealed unsafe partial class RaylibFontSet
{
    /// <summary>One loaded atlas and its glyph advances, read once from raylib's glyph table.</summary>
    sealed class Face
    {
        // Advances of the first code points by index, -1 where the atlas has no glyph.
        readonly float[] latin = new float[0x180];
        readonly Dictionary<int, float> others = new();

        public Face(RlFont font, bool owned, bool builtIn = false)
        {
            Font = font;
            Owned = owned;
            IsBuiltIn = builtIn;
            BaseSize = Math.Max(1, font.BaseSize);
            Array.Fill(latin, -1f);
            for (int i = 0; i < font.GlyphCount; i++)
            {
                var g = font.Glyphs[i];
                // raylib advances by the glyph's advance, or by its picture's width when it has none.
                float advance = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width + g.OffsetX;
                // The pixel font's glyphs touch; raylib itself draws it a pixel apart.
                if (builtIn) advance += 1;
                if (g.Value >= 0 && g.Value < latin.Length) latin[g.Value] = advance;
                else others[g.Value] = advance;
            }
        }

        public static Face FromBuiltIn() => new(Raylib.GetFontDefault(), owned: false, builtIn: true);

        public RlFont Font { get; }
        public bool Owned { get; }
        public bool IsBuiltIn { get; }
        public int BaseSize { get; }

        /// <summary>The advance of a glyph of this atlas, in atlas pixels; false when it has none (raylib would draw '?').</summary>
        public bool TryAdvance(int codepoint, out float advance)
        {
            if ((uint)codepoint < (uint)latin.Length)
            {
                advance = latin[codepoint];
                return advance >= 0;
            }
            return others.TryGetValue(codepoint, out advance);
        }
    }
}
