using System.Numerics;
using Longhaul.Platform.Tests.Core;

namespace Longhaul.Platform.Tests.Tweening;

/// <summary>A value a tween drives through its getter and setter, counting the writes.</summary>
public sealed class Cell<T>
{
    public Cell(T value) => Value = value;

    public T Value;
    public int Writes;

    public T Get() => Value;

    public void Set(T value)
    {
        Value = value;
        Writes++;
    }
}

public static class TweenTesting
{
    /// <summary>A frame length that binary floats hold exactly, so sums of frames land on exact seconds.</summary>
    public const double Step = 1.0 / 64;

    /// <summary>Runs frames of <see cref="Step"/> for <paramref name="seconds"/> (a multiple of the step).</summary>
    public static void Run(this TestEngine t, double seconds)
    {
        int frames = (int)Math.Round(seconds / Step);
        Assert.Equal(seconds, frames * Step, 9);
        t.Frames(frames, Step);
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static bool HasError(this TestEngine t, string text)
    {
        foreach (var e in t.Engine.Log.Recent())
            if (e.Level == LogLevel.Error && e.Message.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public static int ErrorCount(this TestEngine t)
    {
        int n = 0;
        foreach (var e in t.Engine.Log.Recent())
            if (e.Level == LogLevel.Error) n++;
        return n;
    }
}
