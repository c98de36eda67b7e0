using Raylib_cs;

namespace Longhaul.Desktop.Host;

/// <summary>
/// A small window holding one line for the player, for a start that stops before the game opens
/// (the data folder is another running game's): a player who started the game from a desktop
/// icon has no terminal to read. It closes on any key, a click or the close button.
/// </summary>
public static class MessageWindow
{
    const int Width = 760, Height = 170, FontSize = 20, Margin = 24;

    /// <summary>Shows <paramref name="message"/>; with <paramref name="frames"/> above 0 (tests) it closes by itself after that many, saving the last to <paramref name="screenshot"/>.</summary>
    public static void Show(string message, int frames = 0, string? screenshot = null)
    {
        if (!DesktopHost.HasDisplay()) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(Width, Height, "Longhaul");
        if (!Raylib.IsWindowReady()) return;
        try
        {
            Raylib.SetTargetFPS(30);
            var lines = Wrap(message, Width - 2 * Margin);
            for (int frame = 1; !Raylib.WindowShouldClose(); frame++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(32, 36, 44, 255));
                for (int i = 0; i < lines.Count; i++)
                    Raylib.DrawText(lines[i], Margin, Margin + i * (FontSize + 6), FontSize, Color.RayWhite);
                Raylib.DrawText("Press any key to close", Margin, Height - Margin - 16, 16, Color.Gray);
                bool last = frames > 0 && frame >= frames;
                if (last && screenshot != null)
                {
                    Rlgl.DrawRenderBatchActive();
                    var image = Raylib.LoadImageFromScreen();
                    Raylib.ExportImage(image, screenshot);
                    Raylib.UnloadImage(image);
                }
                Raylib.EndDrawing();
                if (last || Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left)) break;
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        string line = "";
        foreach (var word in text.Split(' '))
        {
            string next = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureText(next, FontSize) > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = next;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
