using System.Collections.Concurrent;

namespace Longhaul.Desktop.Ui;

/// <summary>
/// Runs the system fonts on a thread of their own: opening Skia and fontconfig and the first CJK
/// or emoji font costs a few tens of milliseconds, which a frame (the menu's first, for a player
/// with such a name) must not wait for. The UI thread asks and goes on; answers wait in a queue
/// until it takes them. The worker's thread starts on the first question, so a game whose
/// texts are all Latin never starts it.
/// </summary>
internal sealed class GlyphWorker : IDisposable
{
    public enum Kind { Advance, Picture }

    /// <summary>A question: the advance of a character in a font <see cref="Pixels"/> tall, or its picture at that size.</summary>
    public readonly record struct Request(Kind Kind, int Codepoint, bool Bold, int Pixels);

    /// <summary>An answer. <see cref="Found"/> is false when no installed font has the character (it is drawn as a box).</summary>
    public readonly record struct Answer(Request Request, bool Found, float Advance, GlyphPicture Picture, float Baseline);

    readonly string? primaryPath;
    readonly string family;
    readonly BlockingCollection<Request> requests = new();
    readonly ConcurrentQueue<Answer> answers = new();
    readonly object idleLock = new();
    Thread? thread;
    int pending;
    bool disposed;

    public GlyphWorker(string? primaryPath, string family)
    {
        this.primaryPath = primaryPath;
        this.family = family;
    }

    /// <summary>Questions asked and not yet answered.</summary>
    public int Pending => Volatile.Read(ref pending);

    public void Ask(Request request)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Interlocked.Increment(ref pending);
        requests.Add(request);
        if (thread == null)
        {
            thread = new Thread(Run) { IsBackground = true, Name = "glyphs" };
            thread.Start();
        }
    }

    /// <summary>Takes one answer; false when none is waiting (no allocation then).</summary>
    public bool TryTake(out Answer answer) => answers.TryDequeue(out answer);

    /// <summary>Waits until every question asked so far is answered, at most <paramref name="timeout"/>.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        var until = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (idleLock)
        {
            while (Volatile.Read(ref pending) > 0)
            {
                long left = until - Environment.TickCount64;
                if (left <= 0) return false;
                Monitor.Wait(idleLock, (int)Math.Min(left, int.MaxValue));
            }
        }
        return true;
    }

    void Run()
    {
        SystemGlyphs? glyphs = null;
        bool unavailable = false;
        foreach (var r in requests.GetConsumingEnumerable())
        {
            if (glyphs == null && !unavailable)
            {
                try { glyphs = Open(); }
                catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or BadImageFormatException or EntryPointNotFoundException)
                {
                    // No Skia for this machine: every such character is a box, and the game goes on.
                    unavailable = true;
                }
            }
            answers.Enqueue(Work(glyphs, r));
            lock (idleLock)
            {
                pending--;
                Monitor.PulseAll(idleLock);
            }
        }
        glyphs?.Dispose();
    }

    // Kept out of line, so that Skia's assemblies load only when this runs.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    SystemGlyphs Open() => new(primaryPath, family);

    static Answer Work(SystemGlyphs? glyphs, Request r)
    {
        float baseline = glyphs?.Baseline(r.Pixels) ?? r.Pixels * 0.8f;
        if (glyphs == null) return new Answer(r, false, SystemGlyphs.BoxAdvance(r.Pixels), default, baseline);
        if (r.Kind == Kind.Advance)
        {
            bool has = glyphs.FamilyOf(r.Codepoint, r.Bold) != null;
            return new Answer(r, has, glyphs.Advance(r.Codepoint, r.Bold, r.Pixels), default, baseline);
        }
        bool found = glyphs.TryDraw(r.Codepoint, r.Bold, r.Pixels, out var picture);
        return new Answer(r, found, 0, picture, baseline);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        requests.CompleteAdding();
        // A glyph being drawn is a millisecond or so; the thread is a background one in any case.
        thread?.Join(TimeSpan.FromSeconds(2));
        requests.Dispose();
    }
}
