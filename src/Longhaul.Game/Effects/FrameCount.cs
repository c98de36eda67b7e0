/*
 * Lets a user tune the water and sun live, with the public fields as the meeting point: sliders
 * write them, and Update copies them to the light, the ocean material and the mirror reflection
 * every frame. The reflection switch is the exception, since its listener sets the mirror
 * component directly. Start reads the light's colour, builds the panel from the current field
 * values and then starts the repeating frame-rate reading. Each target may be null, and its share
 * of the work is then skipped.
 */
using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Effects;

/// <summary>
/// The water's tuning panel: frames per second, the sun's colour, shore-line intensity, the
/// surface's transparency, the reflection switch and the reflection's strength. A debug tool; the
/// scene shows it only when asked to.
/// </summary>
public sealed class FrameCount : Component
{
    public Light? directLight;
    public MirrorReflection? mirrorReflection;
    /// <summary>
    /// Receives the reflection and shore-line strengths only; alpha goes to mirrorReflection
    /// instead.
    /// </summary>
    public Material? oceanMat;
    /// <summary>Frames per second over the last interval.</summary>
    public float frameCount;
    public int lastFrameCount, currenFrameCount;
    /// <summary>Seconds between frame-rate readings.</summary>
    public float intevalTime = 1f;
    /// <summary>
    /// Overwritten from directLight in Start, then written back to it each frame, so change the
    /// colour here: one set on the light itself lasts only until the next Update.
    /// </summary>
    public Color lightColor;
    /// <summary>Label font size of the frame-rate line.</summary>
    public float style = 25f;
    public float reflectionIntensity = 0.3f;
    public float shoreLineIntensity = 4.8f;
    public float alpha = 0.7f;

    Text? frameLine;
    Slider? red, green, blue, shore, alphaBar, intensity;
    Toggle? reflectionToggle;
    SceneObject? intensityRow;

    /// <summary>
    /// A reflection assigned beforehand is kept; the scene is searched only when there is none.
    /// Done in Awake so that the toggle built in Start can show its state.
    /// </summary>
    protected override void Awake() => mirrorReflection ??= Engine.Objects.FindComponent<MirrorReflection>();

    protected override void Start()
    {
        // Must come before BuildPanel, which takes the colour sliders' starting values from
        // lightColor.
        if (directLight != null) lightColor = directLight.Color;
        BuildPanel();
        // The repeat period is fixed here, while GetFrameCount divides by the field's current
        // value, so set intevalTime before Start or the two disagree.
        InvokeRepeating(GetFrameCount, 0f, intevalTime);
    }

    public void GetFrameCount()
    {
        // Frames since the last reading over the interval: 30 frames in 0.5 s read as 60.
        frameCount = (Time.FrameCount - lastFrameCount) / intevalTime;
        lastFrameCount = currenFrameCount = Time.FrameCount;
    }

    protected override void Update()
    {
        if (directLight != null) directLight.Color = lightColor;
        if (oceanMat != null)
        {
            oceanMat.SetFloat("_ReflectionIntensity", reflectionIntensity);
            oceanMat.SetFloat("_ShoreLineIntensity", shoreLineIntensity);
        }
        if (frameLine != null) frameLine.Value = "frame:" + frameCount;
        // Checked every frame, so the strength slider follows the switch even when other code
        // flips it; without a reflection the row stays hidden.
        intensityRow?.SetActive(mirrorReflection?.enableMirrorReflection ?? false);
        if (mirrorReflection != null) mirrorReflection.alpha = alpha;
    }

    void BuildPanel()
    {
        // A debug tool: over everything, the driving HUD of a level included.
        var canvas = UiFactory.CreateCanvas(Engine, "FrameCount canvas", sortOrder: 30);
        var panel = UiFactory.CreateImage(canvas, "FrameCount panel", new Color(0.08f, 0.1f, 0.14f, 0.6f), cornerRadius: 6);
        // Below the banners a level shows along the top.
        panel.RectTransform.Place(new Vector2(1, 0), new Vector2(300, 500), new Vector2(-10, 90));
        // The running offset of the next row: each helper places its controls at y and moves it
        // on, so the order of calls is the layout. With the default sizes the toggle lands at 360
        // and the intensity row at 398, ending at 448 within the panel's 500.
        float y = 8;
        frameLine = Line(panel, "frame:" + frameCount, ref y, style);
        Line(panel, "press w,s,a,d to move.", ref y);
        Line(panel, "press UpArrow,LeftArrow,RightArrow,DownArrow to rotate.", ref y, rows: 3);
        // Each colour slider replaces one channel of the current lightColor, leaving the other two
        // as they are.
        red = Bar(panel, "light red", 0, 1, lightColor.R, ref y, v => lightColor = lightColor with { R = v });
        green = Bar(panel, "light green", 0, 1, lightColor.G, ref y, v => lightColor = lightColor with { G = v });
        blue = Bar(panel, "light blue", 0, 1, lightColor.B, ref y, v => lightColor = lightColor with { B = v });
        shore = Bar(panel, "Shore line intensity:", 0, 5, shoreLineIntensity, ref y, v => shoreLineIntensity = v);
        alphaBar = Bar(panel, "alpha:", 0, 1, alpha, ref y, v => alpha = v);
        reflectionToggle = UiFactory.CreateToggle(panel, "Mirror reflection", "Mirror reflection", mirrorReflection?.enableMirrorReflection ?? false, fontSize: 16);
        reflectionToggle.RectTransform.Place(Vector2.Zero, new Vector2(200, 28), new Vector2(10, y), Vector2.Zero);
        reflectionToggle.OnValueChanged.AddListener(on =>
        {
            if (mirrorReflection != null) mirrorReflection.enableMirrorReflection = on;
        });
        y += 38;
        var row = UiFactory.CreateRect(panel, "Reflection intensity row");
        row.Place(Vector2.Zero, new Vector2(280, 50), new Vector2(0, y), Vector2.Zero);
        // The row has its own offset from 0 because its label and slider are children of it and
        // hide together. It comes last, so hiding it leaves no gap.
        float ry = 0;
        intensity = Bar(row.SceneObject.GetComponent<RectTransform>()!, "Reflection intensity:", 0, 1, reflectionIntensity, ref ry, v => reflectionIntensity = v);
        intensityRow = row.SceneObject;
    }

    static Text Line(Component parent, string text, ref float y, float size = 15f, int rows = 1)
    {
        var t = UiFactory.CreateText(parent, text, text, fontSize: size, color: Color.White);
        t.RectTransform.Place(Vector2.Zero, new Vector2(280, rows * (size + 4) + 2), new Vector2(10, y), Vector2.Zero);
        // A row takes the font size plus 4, and 4 more follow the block: one line at size 15
        // advances y by 23, three lines by 61.
        y += rows * (size + 4) + 4;
        return t;
    }

    static Slider Bar(Component parent, string label, float min, float max, float value, ref float y, Action<float> changed)
    {
        // The label moves y on first, so the slider sits under it; the pair takes 23 + 24 = 47.
        Line(parent, label, ref y);
        var s = UiFactory.CreateSlider(parent, label + " bar", min, max, value);
        s.RectTransform.Place(Vector2.Zero, new Vector2(200, 18), new Vector2(10, y), Vector2.Zero);
        s.OnValueChanged.AddListener(changed);
        y += 24;
        return s;
    }
}
