using System.Numerics;
using Longhaul.Platform;

namespace Longhaul.Game.Vehicles;

// Faces that show part of a picture (a wall's brick, a sign's words: the picture's rectangle is
// given as its top-left and bottom-right texture coordinates), and the open-ended bars of a lattice.
internal sealed partial class PaintedMesh
{
    /// <summary>
    /// A flat face from <paramref name="bottomLeft"/> along <paramref name="right"/> and
    /// <paramref name="up"/>, facing <paramref name="right"/> × <paramref name="up"/>, showing the
    /// picture's rectangle from <paramref name="uvMin"/> (its top left) to <paramref name="uvMax"/>;
    /// <paramref name="below"/> and <paramref name="above"/> tint its lower and upper edges (shade where it meets the ground).
    /// </summary>
    public void Mapped(Vector3 bottomLeft, Vector3 right, Vector3 up, Vector2 uvMin, Vector2 uvMax, Color below, Color above)
    {
        NewSolid();
        var n = Vector3.Cross(right, up);
        if (n.LengthSquared() < 1e-12f) return;
        n = Vector3.Normalize(n);
        int s = Vertex(bottomLeft, n, new(uvMin.X, uvMax.Y), below);
        Vertex(bottomLeft + right, n, new(uvMax.X, uvMax.Y), below);
        Vertex(bottomLeft + right + up, n, new(uvMax.X, uvMin.Y), above);
        Vertex(bottomLeft + up, n, new(uvMin.X, uvMin.Y), above);
        Wind(s, s + 1, s + 2, s + 3, n);
    }

    /// <summary>
    /// A bar from <paramref name="a"/> to <paramref name="b"/>, its section spanned by
    /// <paramref name="u"/> and <paramref name="v"/> (half-sides), with its four long faces only:
    /// the ends of a lattice's members meet other members and nobody sees them.
    /// </summary>
    public void Bar(Vector3 a, Vector3 b, Vector3 u, Vector3 v, Color colour)
    {
        NewSolid();
        var middle = (a + b) / 2;
        Face(middle, colour, a - u - v, a + u - v, b + u - v, b - u - v);
        Face(middle, colour, a - u + v, a + u + v, b + u + v, b - u + v);
        Face(middle, colour, a + u - v, b + u - v, b + u + v, a + u + v);
        Face(middle, colour, b - u - v, a - u - v, a - u + v, b - u + v);
    }
}
