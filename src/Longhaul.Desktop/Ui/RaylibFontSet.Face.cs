using System.Text;
using Raylib = Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

namespace Longhaul.Desktop.Ui;

internal sealed unsafe partial class RaylibFontSet
{
    /// <summary>One loaded atlas and its glyph advances, read once from raylib's glyph table.</summary>
    sealed class Face
    {
        readonly float[] latin = new float[0x180];
        readonly Dictionary<int, float> others = new();
        readonly float fallback;

        public Face(RlFont font, bool owned, bool builtIn = false)
        {
            Font = font;
            Owned = owned;
            IsBuiltIn = builtIn;
            BaseSize = Math.Max(1, font.BaseSize);
            Array.Fill(latin, -1f);
            float question = -1;
            for (int i = 0; i < font.GlyphCount; i++)
            {
                var g = font.Glyphs[i];
                // raylib advances by the glyph's advance, or by its picture's width when it has none.
                float advance = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width + g.OffsetX;
                // The pixel font's glyphs touch; raylib itself draws it a pixel apart.
                if (builtIn) advance += 1;
                if (g.Value >= 0 && g.Value < latin.Length) latin[g.Value] = advance;
                else others[g.Value] = advance;
                if (g.Value == '?') question = advance;
            }
            // A code point the atlas lacks is drawn as '?', so it is measured as one.
            fallback = question >= 0 ? question : BaseSize * 0.5f;
            for (int i = 0; i < latin.Length; i++)
                if (latin[i] < 0) latin[i] = fallback;
        }

        public static Face FromBuiltIn() => new(Raylib.GetFontDefault(), owned: false, builtIn: true);

        public RlFont Font { get; }
        public bool Owned { get; }
        public bool IsBuiltIn { get; }
        public int BaseSize { get; }

        public float AdvanceOf(int codepoint) =>
            (uint)codepoint < (uint)latin.Length ? latin[codepoint] : others.TryGetValue(codepoint, out var a) ? a : fallback;

        /// <summary>The advance of a run, in atlas pixels.</summary>
        public float Advance(ReadOnlySpan<char> text)
        {
            float sum = 0;
            for (int i = 0; i < text.Length;)
            {
                char c = text[i];
                if (c < latin.Length)
                {
                    sum += latin[c];
                    i++;
                    continue;
                }
                if (Rune.DecodeFromUtf16(text[i..], out var rune, out int used) != System.Buffers.OperationStatus.Done) rune = new Rune('?');
                sum += AdvanceOf(rune.Value);
                i += used;
            }
            return sum;
        }
    }
}
