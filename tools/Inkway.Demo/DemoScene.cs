/*
 * Builds a demo scene under one root object and wires its button to everything a tap changes.
 * Build runs first and creates the camera, light, board, spinner, particles, sound and canvas;
 * after that, changes come from DemoSpinner's Update on each frame and from the button's click
 * listener. The listener keeps the tap count and holds the label, bar, sound, particles and shared
 * painted material as captured variables. Tone supplies the tap sound when the resource layer has
 * no clip.
 */
using System.Numerics;
using Inkway.Engine.Audio;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Raylib.Drawing;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;

namespace Inkway.Demo;

/// <summary>
/// A small scene that exercises the window backend: a board of static cubes, a spinning box, a light,
/// a label, a progress bar, a countdown ring and a button. Each tap of the button repaints the board's
/// painted cells, counts the tap on the label and plays a short sound.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    /// <summary>
    /// Cells per side. Cells stand at whole coordinates 0 to 23, so the middle of the board is at
    /// 11.5, not 12.
    /// </summary>
    public const int BoardSize = 24;

    /// <summary>The sound a tap plays, as a resource path.</summary>
    public const string TapClip = "AudioClip/coin";

    /// <summary>Painted cells before and after the first tap (the window test looks for these).</summary>
    public static readonly Color PaintedBefore = new(0.34f, 0.80f, 0.95f);
    /// <summary>
    /// The window test counts pixels within 6 of each lit colour, so the two must stay clearly
    /// apart from each other and from the rest of the scene.
    /// </summary>
    public static readonly Color PaintedAfter = new(1f, 0.35f, 0.55f);

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = new GameObject("Demo");
        var cameraObject = new GameObject("Camera", root.Transform);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.BackgroundColor = new Color(0.16f, 0.18f, 0.30f);
        var centre = new Vector3((BoardSize - 1) / 2f, (BoardSize - 1) / 2f, 0f);
        cameraObject.Transform.Position = centre + new Vector3(0f, -20f, -52f);
        // The camera sits 20 below and 52 in front of the centre and aims 3 below it, so it looks
        // along (0, 17, 52), tilted up the board. Smaller z is nearer to the viewer.
        cameraObject.Transform.Rotation = MathUtil.LookRotation(centre + new Vector3(0f, -3f, 0f) - cameraObject.Transform.Position);

        var lightObject = new GameObject("Light", root.Transform);
        lightObject.AddComponent<Light>();
        lightObject.Transform.Rotation = MathUtil.LookRotation(-Lighting.ToLight);

        var free = new Material("Free", new Color(0.92f, 0.93f, 0.96f));
        // One material instance serves all painted cells, which lets the click listener recolour
        // them with a single assignment.
        var painted = new Material("Painted", PaintedBefore);
        var board = new GameObject("Board", root.Transform);
        for (var y = 0; y < BoardSize; y++)
        {
            for (var x = 0; x < BoardSize; x++)
            {
                var cell = new GameObject($"Cell {x},{y}", board.Transform);
                cell.Transform.Position = new Vector3(x, y, 0f);
                var r = cell.AddComponent<MeshRenderer>();
                r.IsStatic = true;
                var dx = x - (BoardSize * 0.35f);
                var dy = y - (BoardSize * 0.6f);
                // Paints a disc around (8.4, 14.4) with squared radius 576 * 0.08 = 46.08, a
                // radius of about 6.8 cells. Cell (8, 14) gives 0.16 + 0.16 = 0.32 and is painted;
                // cell (0, 0) gives 70.56 + 207.36 = 277.92 and stays free.
                r.SharedMaterial = (dx * dx) + (dy * dy) < BoardSize * BoardSize * 0.08f ? painted : free;
            }
        }

        var box = new GameObject("Spinner", root.Transform);
        box.Transform.Position = centre + new Vector3(0f, -4f, -2f);
        box.Transform.LocalScale = new Vector3(2.5f);
        box.AddComponent<MeshRenderer>().SharedMaterial = new Material("Spinner", new Color(1f, 0.78f, 0.2f));
        box.AddComponent<DemoSpinner>();

        var sparks = new GameObject("Sparks", root.Transform);
        sparks.Transform.Position = centre + new Vector3(0f, -4f, -4f);
        var burst = sparks.AddComponent<ParticleSystem>();
        burst.BurstCount = 40;
        burst.StartSpeed = 6f;
        burst.StartSize = 0.35f;
        burst.StartLifetime = 1.2f;
        burst.Gravity = 4f;
        burst.StartColor = new Color(1f, 0.95f, 0.6f);

        var sound = new GameObject("Sound", root.Transform).AddComponent<AudioSource>();
        // A shipped clip through the resource layer when there is content; a tone made in code otherwise.
        var tone = world.Resources.Load<AudioClip>(TapClip) ?? Tone("tap", 660f, 0.25f);

        var canvasObject = GameObject.CreateUI("Canvas", root.Transform);
        canvasObject.AddComponent<Canvas>();
        var canvas = canvasObject.Transform;

        // The anchors span the full width of the canvas, so the size's x of -40 makes the title 40
        // units narrower than the canvas, while 110 is its actual height.
        var title = Ui("Title", canvas, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -90f), new Vector2(-40f, 110f));
        var label = title.AddComponent<Text>();
        label.Content = "Inkway demo";
        label.FontSize = 64f;
        label.OutlineWidth = 3f;
        label.OutlineColor = new Color(0.05f, 0.05f, 0.15f);

        var panel = Ui("Panel", canvas, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -230f), new Vector2(620f, 110f));
        var panelImage = panel.AddComponent<Image>();
        panelImage.Color = new Color(0f, 0f, 0f, 1f);
        panelImage.CornerRadius = 30f;
        panel.AddComponent<CanvasGroup>().Alpha = 0.45f;

        var bar = Ui("Bar", panel.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(230f, 0f), new Vector2(360f, 36f));
        var barImage = bar.AddComponent<Image>();
        barImage.Color = new Color(0.4f, 0.95f, 0.5f);
        barImage.ImageType = ImageType.Filled;
        barImage.FillMethod = FillMethod.Horizontal;
        barImage.FillAmount = 0.3f;

        var ring = Ui("Ring", panel.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-80f, 0f), new Vector2(80f, 80f));
        var ringImage = ring.AddComponent<Image>();
        ringImage.Color = new Color(1f, 0.85f, 0.3f);
        ringImage.ImageType = ImageType.Filled;
        ringImage.FillMethod = FillMethod.Radial360;
        ringImage.FillOrigin = (int)Origin360.Top;
        ringImage.FillAmount = 0.7f;

        // The window test taps this button at a fixed pixel worked out from the 200 units above
        // the bottom, so moving it means changing that script.
        var buttonObject = Ui("Button", canvas, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(360f, 120f));
        var buttonImage = buttonObject.AddComponent<Image>();
        buttonImage.Color = new Color(0.98f, 0.55f, 0.2f);
        buttonImage.CornerRadius = 40f;
        var button = buttonObject.AddComponent<Button>();
        // Anchors from zero to one with no offset or extra size make the caption cover the whole
        // button.
        var caption = Ui("Caption", buttonObject.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).AddComponent<Text>();
        caption.Content = "Paint";
        caption.FontSize = 52f;

        // Captured by the listener, so the count lives on after Build returns and starts at zero
        // for each scene built.
        var taps = 0;
        button.OnClick.AddListener(() =>
        {
            taps++;
            label.Content = $"Taps: {taps}";
            // Odd counts show the second colour and even counts the first, so a second tap undoes
            // the repaint.
            painted.Color = taps % 2 == 1 ? PaintedAfter : PaintedBefore;
            // Starts from the 0.3 set on the bar above: one tap gives 0.4, seven fill it, and
            // further taps stay at 1.
            barImage.FillAmount = Math.Min(1f, 0.3f + (0.1f * taps));
            sound.PlayOneShot(tone);
            burst.Play();
        });
    }

    /// <summary>A sine tone with a short fade at both ends, made in code.</summary>
    public static AudioClip Tone(string name, float hertz, float seconds, int rate = 44100)
    {
        // A quarter of a second at 44100 gives 11025 samples.
        var n = (int)(seconds * rate);
        var pcm = new short[n];
        // A hundredth of a second, 441 samples at the default rate. The rate must be at least 100,
        // as the envelope divides by this.
        var fade = rate / 100;
        for (var i = 0; i < n; i++)
        {
            // The distance to the nearer end sets the volume: 0 at the first and last sample,
            // about a half at sample 220, full from 441 on. Without the ramps the tone could click
            // as it starts and stops.
            var envelope = Math.Min(1f, Math.Min(i, n - 1 - i) / (float)fade);
            // The peak of 12000 stays well inside the range of a short, so the cast cannot
            // overflow.
            pcm[i] = (short)(MathF.Sin(2f * MathF.PI * hertz * i / rate) * envelope * 12000f);
        }

        return new AudioClip(name, seconds, 1, rate, 16) { Pcm = pcm };
    }

    /// <summary>
    /// Where both anchors are the same point, sizeDelta is the element's size; where they differ,
    /// it is added to the span between them.
    /// </summary>
    private static GameObject Ui(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 sizeDelta)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = go.RectTransform;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.AnchoredPosition = position;
        rt.SizeDelta = sizeDelta;
        return go;
    }
}

/// <summary>Turns and bobs the demo's box, so something visibly moves and is drawn on its own.</summary>
public sealed class DemoSpinner : Component
{
    private Vector3 _home;
    private bool _placed;

    protected override void Update()
    {
        // The home position is read at the first update, so a position set after the component was
        // added still counts.
        if (!_placed)
        {
            _home = Transform.Position;
            _placed = true;
        }

        // The pose is computed from the clock's total time, not added up per frame, so it does not
        // depend on the frame rate.
        var t = (float)World.Clock.FrameGameTime;
        Transform.Rotation = Quaternion.CreateFromYawPitchRoll(t * 0.9f, t * 0.6f, 0f);
        // Offsetting from the stored home, not the current position, keeps the box within 0.8 of
        // it with no drift. One bob takes 2π / 1.5, about 4.2 seconds.
        Transform.Position = _home + new Vector3(0f, MathF.Sin(t * 1.5f) * 0.8f, 0f);
    }
}
