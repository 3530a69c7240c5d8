/*
 * Run builds a world of boxes, opens a window and hands three draw callbacks to Measure in turn,
 * then prints the frame rates and the ratio of the first to the second. The passes share one
 * DrawList: SceneRenderer.Draw fills it in the first and DrawOneByOne replays its camera and
 * batches in the second, so their order matters. The second pass therefore does not gather the
 * scene again. The nested try blocks free the material before the window closes.
 */
using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Rendering;
using Quayline.Backend;
using Raylib_cs;
using Color = Bramble.Engine.Mathematics.Color;
using Material = Bramble.Engine.Rendering.Material;
using RlMaterial = Raylib_cs.Material;

namespace Quayline.Diagnostics;

/// <summary>
/// Measures what batching buys: 5,000 boxes of 10 colours at 1280 × 720 with an uncapped frame rate, drawn
/// (a) by our renderer, one instanced call per colour with the lit shader, and (b) with one DrawMesh call
/// per box and raylib's default material; then (c) the empty scene, the sky alone, what the window itself costs.
/// All run in the same window, one after the other.
/// </summary>
internal static unsafe class DrawBenchmark
{
    /// <summary>
    /// This gives 500 boxes per colour. BuildScene centres a grid of 50 rows of 100, so another
    /// count needs its row offset of 25 changed too.
    /// </summary>
    public const int BOXES = 5_000;
    public const int COLORS = 10;
    private const double WARM_UP_SECONDS = 1.0;
    private const double MEASURE_SECONDS = 4.0;

    public static int Run(World world, TextWriter output)
    {
        BuildScene(world);
        using var startupFolder = NativeStartupFolder.OpenWindow(0, WindowSettings.TITLE + " draw benchmark", world.Log);
        if (startupFolder == null)
            return Program.EXIT_FAILED;

        try
        {
            Raylib.SetTargetFPS(0);
            // Disposed as the outer try block ends, before its finally closes the window and takes
            // the graphics context away.
            using var renderer = new SceneRenderer();
            var list = new DrawList();
            var plain = Raylib.LoadMaterialDefault();
            try
            {
                var width = Raylib.GetScreenWidth();
                var height = Raylib.GetScreenHeight();
                var batched = Measure(() => renderer.Draw(world, list, width, height));
                var batchCalls = list.Batches.Count;
                var single = Measure(() => DrawOneByOne(renderer, list, plain, width, height));
                var empty = Measure(() => Raylib.ClearBackground(ColorConversion.ToRaylib(SceneRenderer.NoCameraColor)));
                // A rate is 0 when the window was closed before its measurement ended; the test
                // keeps 0 / 0 from printing as NaN.
                var ratio = single > 0 ? batched / single : double.PositiveInfinity;

                var c = CultureInfo.InvariantCulture;
                output.WriteLine(string.Format(c, "draw benchmark: {0:N0} boxes of {1} colours at {2} x {3}, {4:0} s each", BOXES, COLORS, width, height, MEASURE_SECONDS));
                output.WriteLine(string.Format(c, "  {0,-58}{1,7:0.0} FPS", $"batched: instanced, lit shader, {batchCalls} calls", batched));
                output.WriteLine(string.Format(c, "  {0,-58}{1,7:0.0} FPS", $"one DrawMesh per box, default material, {BOXES:N0} calls", single));
                output.WriteLine(string.Format(c, "  {0,-58}{1,7:0.0} FPS", "empty scene: the sky alone", empty));
                output.WriteLine(string.Format(c, "  ratio: {0:0.00}x{1}", ratio, ratio >= 2 ? string.Empty : " (below the goal of 2x)"));
            }
            finally
            {
                // The default material shares raylib's default shader and texture: only its map array is ours.
                Raylib.MemFree(plain.Maps);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }

        world.AnnounceQuit();
        return Program.EXIT_OK;
    }

    private static void BuildScene(World world)
    {
        world.Build(() =>
        {
            var camera = world.CreateObject("Camera").AddComponent<Camera>(c =>
            {
                c.FieldOfView = 55f;
                c.FarClip = 400f;
            });
            camera.Transform.Position = new Vector3(0f, 70f, -45f);
            camera.Transform.LookAt(new Vector3(0f, 0f, 8f));
            world.CreateObject("Sun").AddComponent<DirectionalLight>().Transform.EulerAngles = new Vector3(50f, -30f, 0f);

            // Boxes of a colour share one Material; a batch holds a single mesh and material, so a
            // material per box would leave nothing to group.
            var materials = new Material[COLORS];
            for (var i = 0; i < COLORS; i++)
                materials[i] = new Material($"box colour {i}", HueColor(i / (float)COLORS));
            const int COLUMNS = 100;
            for (var i = 0; i < BOXES; i++)
            {
                var obj = world.CreateObject("Box");
                // Box 0 lands at (-55, 0, -27.5) and box 4,999, in column 99 of row 49, at (53.9,
                // 0, 26.4). As 100 is a multiple of COLORS, each column has one colour.
                obj.Transform.Position = new Vector3(((i % COLUMNS) - (COLUMNS / 2)) * 1.1f, 0f, ((i / COLUMNS) - 25) * 1.1f);
                obj.Transform.LocalScale = new Vector3(0.8f);
                var material = materials[i % COLORS];
                obj.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = Meshes.Box;
                    r.Material = material;
                });
            }
        });
    }

    /// <summary>
    /// Frames drawn during the warm-up, the one that ends it included, are dropped and the clock
    /// restarts. The result divides by the time really elapsed, as the last frame overshoots: 1,200
    /// frames in 4.002 s give 299.9. Closing the window early gives 0.
    /// </summary>
    private static double Measure(Action draw)
    {
        var clock = Stopwatch.StartNew();
        var frames = 0;
        var measuring = false;
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            draw();
            Raylib.EndDrawing();
            var seconds = clock.Elapsed.TotalSeconds;
            if (!measuring && seconds >= WARM_UP_SECONDS)
            {
                measuring = true;
                frames = 0;
                clock.Restart();
            }
            else if (measuring)
            {
                frames++;
                if (seconds >= MEASURE_SECONDS)
                    return frames / seconds;
            }
        }

        return 0;
    }

    private static void DrawOneByOne(SceneRenderer renderer, DrawList list, RlMaterial plain, int width, int height)
    {
        Raylib.ClearBackground(ColorConversion.ToRaylib(list.Camera?.ClearColor ?? Color.Black));
        if (list.Camera == null)
            return;
        SceneRenderer.Begin(list.Camera, width, height);
        for (var b = 0; b < list.Batches.Count; b++)
        {
            var batch = list.Batches[b];
            var mesh = renderer.Meshes.Get(batch.Mesh);
            // The struct is a copy, but Maps points to the array Run allocated, so the colour is
            // written there and holds for the whole batch.
            plain.Maps[(int)MaterialMapIndex.Diffuse].Color = ColorConversion.ToRaylib(batch.Material.Color);
            var transforms = batch.Transforms;
            // System.Numerics keeps the translation in the fourth row, raylib in the fourth
            // column, hence the transpose.
            for (var i = 0; i < transforms.Length; i++)
                Raylib.DrawMesh(mesh, plain, Matrix4x4.Transpose(transforms[i]));
        }

        SceneRenderer.End();
    }

    /// <summary>
    /// Takes a hue from 0 up to 1 at full saturation, then squeezes each channel into 0.25 to 0.95.
    /// Hue 0.3 gives h = 1.8 and x = 0.2, so case 1 yields (0.2, 1, 0) and the result is (0.39,
    /// 0.95, 0.25).
    /// </summary>
    private static Color HueColor(float hue)
    {
        var h = hue * 6f;
        var x = 1f - MathF.Abs((h % 2f) - 1f);
        var (r, g, b) = (int)h switch
        {
            0 => (1f, x, 0f),
            1 => (x, 1f, 0f),
            2 => (0f, 1f, x),
            3 => (0f, x, 1f),
            4 => (x, 0f, 1f),
            _ => (1f, 0f, x),
        };
        return new Color(0.25f + (0.7f * r), 0.25f + (0.7f * g), 0.25f + (0.7f * b));
    }
}
