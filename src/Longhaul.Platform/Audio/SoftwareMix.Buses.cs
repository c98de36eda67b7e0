using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Longhaul.Platform.Audio;

// One bus per mixer group: its voices are summed first and the sum low-passed once, which costs
// the same for one voice as for twenty and, the filter being linear, sounds the same as
// filtering each voice. Bus 0 takes the voices of no group.
public sealed partial class SoftwareMix
{
    struct Bus
    {
        public float Coefficient;   // 1 passes everything
        public float L1, L2, R1, R2;
        public bool Touched;        // a voice wrote into this block's sum
        public float[]? Sum;
    }

    Bus[] buses = [new Bus { Coefficient = 1f }];
    int busCount = 1;

    /// <summary>
    /// The cutoff in Hz of bus <paramref name="bus"/>'s low-pass, two one-pole stages (12 dB an
    /// octave); 0, or anything from near half the rate up, leaves it open.
    /// </summary>
    public void SetBusLowPass(int bus, float hz)
    {
        ref var b = ref BusAt(bus);
        b.Coefficient = LowPassCoefficient(hz, SampleRate);
    }

    /// <summary>Sends voice <paramref name="id"/> through bus <paramref name="bus"/> (0, the default, for no group).</summary>
    public void SetBus(int id, int bus)
    {
        int i = IndexOf(id);
        if (i < 0) return;
        BusAt(bus);
        voices[i].Bus = bus;
    }

    /// <summary>The one-pole coefficient for a cutoff: 1 passes everything.</summary>
    public static float LowPassCoefficient(float hz, int sampleRate)
    {
        if (!(hz > 0f) || hz >= 0.45f * sampleRate) return 1f;
        return 1f - MathF.Exp(-2f * MathF.PI * hz / sampleRate);
    }

    ref Bus BusAt(int bus)
    {
        if (bus < 0 || bus > 1024) throw new ArgumentOutOfRangeException(nameof(bus), bus, "a bus is a small group number, 0 for none");
        if (bus >= buses.Length) Array.Resize(ref buses, Math.Max(bus + 1, 2 * buses.Length));
        for (; busCount <= bus; busCount++) buses[busCount] = new Bus { Coefficient = 1f };
        return ref buses[bus];
    }

    // Where a voice of this bus mixes to in this block: straight into the master when the bus is open.
    Span<float> BusInput(int bus, Span<float> master, int frames)
    {
        ref var b = ref buses[bus];
        if (b.Coefficient >= 1f && b.L2 == 0f && b.R2 == 0f) return master;
        b.Sum ??= new float[2 * BlockFrames];
        var input = b.Sum.AsSpan(0, 2 * frames);
        if (!b.Touched)
        {
            input.Clear();
            b.Touched = true;
        }
        return input;
    }

    static void FilterBus(ref Bus b, Span<float> master, int frames)
    {
        if (b.Sum == null) return;
        if (!b.Touched)
        {
            // Nothing new came in: let the tail ring out, then rest.
            if (MathF.Abs(b.L2) + MathF.Abs(b.R2) + MathF.Abs(b.L1) + MathF.Abs(b.R1) < 1e-6f)
            {
                b.L1 = b.L2 = b.R1 = b.R2 = 0f;
                return;
            }
            b.Sum.AsSpan(0, 2 * frames).Clear();
        }
        float a = b.Coefficient, l1 = b.L1, l2 = b.L2, r1 = b.R1, r2 = b.R2;
        ref float x = ref MemoryMarshal.GetArrayDataReference(b.Sum);
        ref float y = ref MemoryMarshal.GetReference(master);
        for (int k = 0; k < 2 * frames; k += 2)
        {
            l1 += a * (Unsafe.Add(ref x, k) - l1);
            r1 += a * (Unsafe.Add(ref x, k + 1) - r1);
            l2 += a * (l1 - l2);
            r2 += a * (r1 - r2);
            Unsafe.Add(ref y, k) += l2;
            Unsafe.Add(ref y, k + 1) += r2;
        }
        if (a >= 1f) l1 = l2 = r1 = r2 = 0f;   // open: the output was the input, no tail to keep
        b.L1 = l1;
        b.L2 = l2;
        b.R1 = r1;
        b.R2 = r2;
    }
}
