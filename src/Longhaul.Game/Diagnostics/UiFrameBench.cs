using System.Diagnostics;
using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Diagnostics;

/// <summary>
/// The UI's own share of a frame on a canvas of 200 elements where nothing changes: pointer
/// handling, the layout pass and the draw list, as the engine runs them at its UI phase. Twenty
/// cards of ten elements each: a rounded panel, a title, a wrapped paragraph, a sliced frame, a
/// filled bar, a button with its label, and an input field with its text and placeholder.
/// </summary>
public sealed class UiFrameBench : IDisposable
{
    public const int Cards = 20;

    readonly ManualClock clock = new();
    readonly Engine engine;
    readonly UiSystem ui;

    public UiFrameBench()
    {
        engine = new Engine(new EngineOptions { Clock = clock, LogToConsole = false });
        ui = UiSystem.For(engine);
        ui.ScreenSize = new Vector2(1920, 1080);
        var canvas = UiFactory.CreateCanvas(engine);
        var frame = new Sprite(new Texture2D(32, 32, "frame"), border: new Vector4(8, 8, 8, 8));
        for (int i = 0; i < Cards; i++) BuildCard(canvas, i, frame);
        // Warm up: first layout, text breaking, list growth and JIT are not the steady state. The
        // runtime recompiles hot code optimised only after a while, so warm up for a while too.
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < 300 || warm.Elapsed.TotalSeconds < 0.5; i++) Frame();
    }

    /// <summary>Elements (objects with a rectangle) on the canvas, the canvas itself not counted.</summary>
    public int ElementCount => engine.Objects.FindComponents<RectTransform>().Count - 1;

    public Engine Engine => engine;

    static void BuildCard(Canvas canvas, int i, Sprite frame)
    {
        var panel = UiFactory.CreateImage(canvas, $"card {i}", UiFactory.PanelColor, cornerRadius: 16);
        panel.RectTransform.Place(Vector2.Zero, new Vector2(360, 200), new Vector2(20 + i % 5 * 380, 20 + i / 5 * 260));
        var title = UiFactory.CreateText(panel, "title", $"Delivery {i + 1}", 30);
        title.Bold = true;
        title.RectTransform.Place(Vector2.Zero, new Vector2(320, 40), new Vector2(20, 10));
        var body = UiFactory.CreateText(panel, "body", "Take the trailer of pipes to the quarry and back before the fuel runs dry.", 20);
        body.RectTransform.Place(Vector2.Zero, new Vector2(200, 80), new Vector2(20, 50));
        var icon = UiFactory.CreateImage(panel, "icon", Color.White);
        icon.Sprite = frame;
        icon.Type = ImageType.Sliced;
        icon.RectTransform.Place(new Vector2(1, 0), new Vector2(100, 80), new Vector2(-20, 50));
        var bar = UiFactory.CreateImage(panel, "fuel", UiFactory.ControlColor);
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.3f + i * 0.03f;
        bar.RectTransform.Place(new Vector2(0, 1), new Vector2(320, 10), new Vector2(20, -10));
        var button = UiFactory.CreateButton(panel, "go", "Go", fontSize: 24);
        button.RectTransform.Place(new Vector2(0, 1), new Vector2(120, 40), new Vector2(20, -30));
        var field = UiFactory.CreateInputField(panel, "note", "Note", 20);
        field.RectTransform.Place(new Vector2(1, 1), new Vector2(180, 40), new Vector2(-20, -30));
    }

    /// <summary>One UI phase of a frame.</summary>
    public void Frame()
    {
        clock.Advance(1.0 / 60);
        ui.Tick(engine);
    }

    /// <summary>Median and p99 of one UI frame in microseconds, and bytes allocated per frame.</summary>
    public BenchFigure[] Measure(int frames = 3000)
    {
        var samples = new Samples();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Frame();
            samples.Add(Samples.TicksToMicroseconds(Stopwatch.GetTimestamp() - t0));
        }
        // The samples list allocates as it grows, so allocation is counted in a second, untimed run.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) Frame();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return new[]
        {
            new BenchFigure("ui_frame_us_p50", samples.Median, "us"),
            new BenchFigure("ui_frame_us_p99", samples.P99, "us"),
            new BenchFigure("ui_frame_bytes", (double)bytes / frames, "bytes"),
        };
    }

    public void Dispose() => engine.Dispose();
}
