using Longhaul.Game.Art.Drawing;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Art;

/// <summary>
/// The drivers the player can pick as a profile picture: friendly cartoon faces in a round
/// badge with a white frame, each with its own skin tone, hair, face and background, so they
/// stay told apart at the size of a profile badge.
/// </summary>
public static partial class Avatars
{
    public const int Size = 256;

    public enum Hair { Short, Afro, Long, Bun, Spiky, Bald, Cap, Ponytail, Curly }

    public enum Mouth { Smile, Grin, Open }

    /// <summary>What makes one face: colours as "#RRGGBB", the hair and the extras.</summary>
    public sealed record Face(string Skin, string HairColour, Hair Hair, Mouth Mouth, string Background,
        string Shirt, bool Glasses = false, bool Beard = false, bool Moustache = false, bool Freckles = false, bool Earrings = false, string? CapColour = null);

    /// <summary>The faces in the order of the picker; an avatar number is an index into this list.</summary>
    public static IReadOnlyList<Face> Faces { get; } = new Face[]
    {
        new("#F2C9A5", "#6B3F1F", Hair.Short, Mouth.Smile, "#3E8EDE", "#F08A24"),
        new("#8A5534", "#1E1512", Hair.Afro, Mouth.Open, "#FF9A3C", "#2E6FD0"),
        new("#D9A27A", "#1D1A1C", Hair.Long, Mouth.Smile, "#2FB5A5", "#E04B5A", Earrings: true),
        new("#FBD8C0", "#C4502A", Hair.Bun, Mouth.Grin, "#8A5BD6", "#2FB57A", Freckles: true),
        new("#C98D62", "#5A3A22", Hair.Cap, Mouth.Smile, "#4CB85A", "#3A4A66", Beard: true, CapColour: "#E23B33"),
        new("#5E3A24", "#141010", Hair.Bald, Mouth.Grin, "#F2C230", "#7A3FB0", Glasses: true, Moustache: true),
        new("#F4CDB0", "#F2C34E", Hair.Spiky, Mouth.Open, "#E5483F", "#1F8FC9"),
        new("#A8704A", "#2B1B14", Hair.Ponytail, Mouth.Smile, "#F06FA0", "#FFD24A", Glasses: true),
        new("#D8AE88", "#B9BEC6", Hair.Short, Mouth.Grin, "#2A5DA8", "#C9532C", Moustache: true),
        new("#EDBF9A", "#9A3F1E", Hair.Curly, Mouth.Open, "#52C7B0", "#5B4BC4", Freckles: true),
    };

    public static int Count => Faces.Count;

    /// <summary>The shared texture of avatar <paramref name="index"/>.</summary>
    public static Texture2D Texture(int index) => ArtCache.Get($"avatar/{Check(index)}", () => PictureFiles.Get($"avatar-{index}", () => Render(Faces[index], Size, $"avatar {index}")));

    public static Sprite Sprite(int index) => ArtCache.Get($"avatar-sprite/{Check(index)}", () => new Sprite(Texture(index), name: $"avatar {index}"));

    /// <summary>A fresh picture of a face at any size (not shared).</summary>
    public static Texture2D Render(Face face, int size, string name = "avatar")
    {
        var r = new Raster(size, size, size);
        Paint(r, face);
        return r.ToTexture(name, matte: Color.White);
    }

    static int Check(int index) =>
        (uint)index < (uint)Faces.Count ? index : throw new ArgumentOutOfRangeException(nameof(index), index, $"avatars are 0 to {Faces.Count - 1}");

    static Color Hex(string s) => Color.FromHex(s);
}
