namespace Longhaul.Game.Audio;

/// <summary>
/// The order the driving pieces play in: every piece once, in a seeded shuffled order, then
/// every piece again in a new order, and never the same piece twice in a row (not even where one
/// round of the bag meets the next). With one piece it is that piece each time.
/// </summary>
public sealed class MusicShuffle
{
    readonly int count;
    readonly Random random;
    readonly int[] bag;
    int next;
    int last = -1;

    public MusicShuffle(int count, int seed)
    {
        if (count < 1) throw new ArgumentOutOfRangeException(nameof(count), count, "a playlist needs a piece");
        this.count = count;
        random = new Random(seed);
        bag = new int[count];
        next = count;
    }

    /// <summary>The piece played last, or -1 before the first.</summary>
    public int Last => last;

    /// <summary>The index of the piece to play next.</summary>
    public int Next()
    {
        if (next == count) Refill();
        last = bag[next++];
        return last;
    }

    void Refill()
    {
        for (int i = 0; i < count; i++) bag[i] = i;
        for (int i = count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (bag[i], bag[j]) = (bag[j], bag[i]);
        }
        // The new round must not open with the piece the last one closed on.
        if (count > 1 && bag[0] == last)
        {
            int swap = 1 + random.Next(count - 1);
            (bag[0], bag[swap]) = (bag[swap], bag[0]);
        }
        next = 0;
    }
}
