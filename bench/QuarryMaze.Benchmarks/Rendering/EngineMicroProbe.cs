/*
 * Draws a synthetic cube grid in a real window and prints mean drawing times, chunk rebuild times
 * and managed allocation. Run checks for a display, owns the window and the renderer, and hands
 * the renderer to Measure. Measure loads the scenes one after another into a single runtime, and
 * each timing helper works on whatever scene is loaded when it is called, so the order of loads
 * and measurements matters. The results are printed together at the end, because the table's rows
 * are set against the empty and the naive times.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Raylib;
using Engine.Raylib.Baking;
using Engine.Raylib.Drawing;
using Engine.Rendering;
using Engine.Testing;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace QuarryMaze.Benchmarks.Rendering;

/// <summary>
/// An engine micro-probe, not the game: a synthetic 300 × 300 grid of unit cubes (see <see cref="MazeBench"/>) under
/// a close camera, drawn in a real window. Times the renderer's drawing alone: an empty frame, the grid through the
/// renderer (fog on and off), the same grid as one DrawCube per block, a chunk rebuild after a block breaks, and the
/// managed bytes allocated per frame by the loop and the renderer with particles, a trail and a shaking camera rig
/// running. The game's own frames are <see cref="GameFrameProbe"/>'s.
/// </summary>
public static class EngineMicroProbe
{
    /// <summary>
    /// Program compares the first argument with this exactly and passes only the arguments after it
    /// to Run.
    /// </summary>
    public const string Command = "engine-micro-probe";

    /// <summary>
    /// Simulated seconds per frame. The loop is given this fixed step however long a frame really
    /// took, so the simulated time does not depend on drawing speed.
    /// </summary>
    private const float Step = 1f / 60f;

    public static int Run(string[] args)
    {
        // A missing display counts as a skip, not a failure: the exit code stays 0, so a script
        // that runs this without a screen does not break.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("Rendering benchmarks need a display: DISPLAY is not set, so they are skipped (run them under Xvfb).");
            return 0;
        }
        // Parsed before the window opens, so text that is not a number throws with nothing to
        // clean up.
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 300;
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(540, 960, "QuarryMaze engine micro-probe");
        // Zero removes raylib's frame cap. With a cap, EndDrawing would wait for the next frame
        // slot and the wait would be counted as drawing time.
        SetTargetFPS(0);
        try
        {
            // Declared inside the try so that it is disposed before the finally block closes the
            // window, while its GPU resources still have a context to be freed in.
            using var renderer = new RaylibRenderer();
            Measure(renderer, frames);
            return 0;
        }
        finally
        {
            CloseWindow();
        }
    }

    private static void Measure(RaylibRenderer renderer, int frames)
    {
        using var test = new TestRuntime();
        var runtime = test.Runtime;

        runtime.LoadScene("Empty", scene => new GameObject("Main Camera", scene).AddComponent<Camera>());
        var empty = TimeFrames(runtime, renderer, frames);
        runtime.LoadScene("Effects", scene => MazeBench.Build(scene, blocks: false, effects: true));
        var effectsOnly = TimeFrames(runtime, renderer, frames);

        // Filled by the scene callbacks below, so it holds the blocks of the latest maze scene;
        // the naive and rebuild timings must run before the next load replaces them.
        MeshRenderer[] blocks = [];
        var build = Stopwatch.StartNew();
        runtime.LoadScene("Maze", scene => blocks = MazeBench.Build(scene, blocks: true, effects: false));
        build.Stop();
        // Taken before TimeFrames, whose warm-up would otherwise absorb the first bake. It covers
        // one whole DrawFrame, so the loop's frame is in it too.
        var firstBake = Stopwatch.StartNew();
        DrawFrame(runtime, renderer);
        firstBake.Stop();
        var maze = TimeFrames(runtime, renderer, frames);
        // Read before the same renderer goes on to draw the next scene.
        var chunksDrawn = renderer.ChunksDrawn;
        // One call per block is slow, so a twentieth of the frames is enough, but at least 5: 300
        // gives 15, while 60 would give 3 and is raised to 5.
        var naive = TimeNaive(runtime, blocks, Math.Max(frames / 20, 5));
        var rebuild = TimeRebuilds(runtime, blocks, 500);

        runtime.LoadScene("Play", scene => blocks = MazeBench.Build(scene, blocks: true, effects: true));
        var play = TimeFrames(runtime, renderer, frames);
        runtime.Rendering.FogEnabled = false;
        var playNoFog = TimeFrames(runtime, renderer, frames);
        // Fog goes back on so that allocation is measured under the same settings as the fog row.
        runtime.Rendering.FogEnabled = true;
        var (bytes, allocFrames) = AllocatedPerFrame(runtime, renderer, frames);

        Console.WriteLine("Engine micro-probe: a synthetic grid of unit cubes, not the game's scene (render-probe measures the game).");
        Console.WriteLine($"Maze: {blocks.Length:N0} static cubes in {renderer.Baker.ChunkCount} chunks; scene built in {build.Elapsed.TotalMilliseconds:F0} ms, first bake and draw {firstBake.Elapsed.TotalMilliseconds:F0} ms.");
        Console.WriteLine("| frame (drawing only, 540 x 960)                | ms / frame | vs empty | vs DrawCube |");
        Console.WriteLine("|------------------------------------------------|-----------:|---------:|------------:|");
        Row("empty (camera only)", empty, empty, naive);
        Row($"maze, baked chunks ({chunksDrawn} of {renderer.Baker.ChunkCount} drawn)", maze, empty, naive);
        Row("maze, one DrawCube per block", naive, empty, naive);
        Row("effects alone (ground, miner, trail, particles)", effectsOnly, empty, naive);
        Row("maze and effects, fog", play, empty, naive);
        Row("maze and effects, no fog", playNoFog, empty, naive);
        Console.WriteLine($"Chunk rebuild after a block breaks (take the change, bake, GPU upload): mean {rebuild.Mean:F3} ms, median {rebuild.Median:F3} ms, worst {rebuild.Worst:F3} ms over {rebuild.Count} breaks.");
        Console.WriteLine($"Managed allocation in steady play (loop + renderer, maze, particles, trail, shaking camera rig): {bytes} bytes over {allocFrames} frames.");
    }

    /// <summary>
    /// Both ratios divide this row by a reference. With 2 ms against 0.5 ms empty and 40 ms naive,
    /// the columns read 4.00x and 0.0500x.
    /// </summary>
    private static void Row(string name, double ms, double empty, double naive) =>
        Console.WriteLine($"| {name,-46} | {ms,10:F2} | {ms / empty,7:F2}x | {ms / naive,10:F4}x |");

    private static void DrawFrame(EngineRuntime runtime, RaylibRenderer renderer)
    {
        runtime.Loop.Frame(Step);
        // Taken after the loop's frame has finished and held until the method returns, so it
        // covers everything up to EndDrawing.
        using var drawing = runtime.LockForDrawing();
        BeginDrawing();
        renderer.Draw(runtime.Rendering);
        EndDrawing();
    }

    /// <summary>Mean milliseconds of drawing alone (the loop's frame is run but not timed), after a warm-up.</summary>
    private static double TimeFrames(EngineRuntime runtime, RaylibRenderer renderer, int frames)
    {
        for (var i = 0; i < 30; i++)
            DrawFrame(runtime, renderer);
        // Start and Stop add up across iterations, so the total holds only the drawing parts,
        // including taking and releasing the lock.
        var watch = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            runtime.Loop.Frame(Step);
            watch.Start();
            using (runtime.LockForDrawing())
            {
                BeginDrawing();
                renderer.Draw(runtime.Rendering);
                EndDrawing();
            }
            watch.Stop();
        }
        return watch.Elapsed.TotalMilliseconds / frames;
    }

    /// <summary>The same maze drawn the naive way, for comparison: one immediate cube per block.</summary>
    private static double TimeNaive(EngineRuntime runtime, MeshRenderer[] blocks, int frames)
    {
        // The loaded scene must have a main camera. The loop is not run here at all, which matches
        // TimeFrames leaving it out of its time.
        var camera = runtime.Rendering.MainCamera!;
        var positions = new Vector3[blocks.Length];
        var colors = new Raylib_cs.Color[blocks.Length];
        for (var i = 0; i < blocks.Length; i++)
        {
            // Copied before the watch starts, so the timed loop does no transform or colour
            // lookups.
            positions[i] = blocks[i].Transform.Position;
            colors[i] = RaylibConvert.ToRaylib(blocks[i].DrawColor);
        }
        var watch = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            BeginDrawing();
            ClearBackground(RaylibConvert.ToRaylib(camera.ClearColor));
            // BeginMode3D is needed for flushing the batch and turning on depth testing; the view
            // it sets up is replaced by the engine camera's matrices on the next two lines.
            BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
            // The aspect ratio must match the size given to InitWindow, or this grid would be
            // framed differently from the baked one.
            Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(camera.GetProjectionMatrix(540f / 960f)));
            Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(camera.ViewMatrix));
            for (var i = 0; i < positions.Length; i++)
                DrawCube(positions[i], 1f, 1f, 1f, colors[i]);
            EndMode3D();
            EndDrawing();
        }
        return watch.Elapsed.TotalMilliseconds / frames;
    }

    /// <summary>
    /// Breaks one block at a time and times what the renderer does about it: take the change, rebuild the chunk,
    /// upload it. Uses its own baker and GPU chunks, so the measured work is exactly one rebuild.
    /// </summary>
    private static (double Mean, double Median, double Worst, int Count) TimeRebuilds(EngineRuntime runtime, MeshRenderer[] blocks, int breaks)
    {
        var baker = new ChunkBaker();
        using var chunks = new ChunkMeshes();
        baker.SetLighting(SceneLighting.From(runtime.Rendering));
        // The whole grid is applied and baked before timing, so each timed Rebuild has a single
        // block's change to deal with.
        for (var i = 0; i < blocks.Length; i++)
            baker.Apply(blocks[i]);
        baker.Rebuild(chunks);
        // The fixed seed breaks the same sequence of blocks on each run, which keeps runs
        // comparable.
        var random = new Random(5);
        var times = new double[breaks];
        var watch = new Stopwatch();
        for (var b = 0; b < breaks; b++)
        {
            var block = blocks[random.Next(blocks.Length)];
            block.GameObject.SetActive(false);
            watch.Restart();
            baker.Apply(block);
            baker.Rebuild(chunks);
            watch.Stop();
            times[b] = watch.Elapsed.TotalMilliseconds;
            // The block is put back outside the timed span, so each break starts from the full
            // grid, even if the same block is drawn again.
            block.GameObject.SetActive(true);
            baker.Apply(block);
            baker.Rebuild(chunks);
        }
        Array.Sort(times);
        // The median and worst rely on the ascending sort above: for 500 breaks they are the
        // elements at 250 and 499.
        return (times.Average(), times[breaks / 2], times[^1], breaks);
    }

    /// <summary>
    /// Returns the total over the counted frames, not an average. The counter covers the calling
    /// thread only, and 60 frames run first so that start-up allocations stay out.
    /// </summary>
    private static (long Bytes, int Frames) AllocatedPerFrame(EngineRuntime runtime, RaylibRenderer renderer, int frames)
    {
        for (var i = 0; i < 60; i++)
            DrawFrame(runtime, renderer);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
            DrawFrame(runtime, renderer);
        return (GC.GetAllocatedBytesForCurrentThread() - before, frames);
    }
}
