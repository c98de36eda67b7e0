using System.Numerics;

namespace Longhaul.Platform;

public sealed partial class ScriptedInput
{
    /// <summary>Puts finger <paramref name="fingerId"/> down at <paramref name="position"/> (window pixels); the next frame sees it begin.</summary>
    public void TouchDown(int fingerId, Vector2 position)
    {
        for (int i = 0; i < state.Touches.Count; i++)
            if (state.Touches[i].FingerId == fingerId) throw new InvalidOperationException($"finger {fingerId} is already down");
        state.Touches.Add(new TouchContact(fingerId, position));
    }

    /// <summary>Moves a finger that is down.</summary>
    public void TouchMove(int fingerId, Vector2 position) => state.Touches[Find(fingerId)] = new TouchContact(fingerId, position);

    /// <summary>Lifts a finger; the next frame sees it end.</summary>
    public void TouchUp(int fingerId) => state.Touches.RemoveAt(Find(fingerId));

    int Find(int fingerId)
    {
        for (int i = 0; i < state.Touches.Count; i++)
            if (state.Touches[i].FingerId == fingerId) return i;
        throw new InvalidOperationException($"finger {fingerId} is not down");
    }
}
