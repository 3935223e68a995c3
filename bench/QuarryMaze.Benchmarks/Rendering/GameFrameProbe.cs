/*
 * Times the real game scene, first without a window and then in one, and prints the results as
 * text and a table. Run parses the options, calls Headless before any window exists, then opens
 * the window and passes the renderer to Windowed. Windowed takes its rows in a fixed order on one
 * running game, because camera placement, fog and level changes all alter the state that later
 * rows see. DrawFrame is the common path for one game frame, and TimeFrames, TimeWithoutMaze and
 * TimeLevelChanges build on it, while TimeNaive has its own loop. LevelChangeTrigger sits in the
 * scene and passes timestamps from inside an update back to TimeLevelChanges.
 */
using System.Diagnostics;
using System.Numerics;
using System.Reactive;
using Controllers;
using Data;
using Engine.Core;
using Engine.Raylib;
using Engine.Raylib.Drawing;
using Engine.Raylib.Measuring;
using Engine.Raylib.UI;
using Engine.Testing;
using Game.Scenes;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace QuarryMaze.Benchmarks.Rendering;

/// <summary>
/// Times the game's own frames in a real window, where BenchmarkDotNet cannot drive the GPU: the real
/// <see cref="MainScene"/> on one level, drawn by the game's renderers in a window with the game's flags, seen by the
/// scene's own camera as it places it, then by the player's camera (<see cref="PlayerView"/>) at the start and in the
/// middle of the maze, then from high above the whole maze with the fog off; beside it, in the same run, the empty
/// baseline and the same maze drawn naively as one DrawCube per block; the level change as the Play button asks for
/// it; and, before the window opens, the first build and a rebuild headless. Whole frames are timed (loop, drawing,
/// UI, buffer swap), unpaced. The maze's own share of a frame is the frame less the same frame with the baked
/// chunks left undrawn, set against the naive frame less the empty one.
/// </summary>
public static class GameFrameProbe
{
    public const string Command = "render-probe";

    /// <summary>The largest level, beside the build output.</summary>
    public const string BenchLevelFile = "content/levels/bench/levelDat_bench100.json";

    /// <summary>
    /// The loop advances by this fixed step whatever the real frame time, so an unpaced run
    /// simulates the same amount of time per frame as a slow one.
    /// </summary>
    private const float Step = 1f / 60f;
    private const int WarmUpFrames = 30;
    private const int CatchUpFrameLimit = 120;

    public static int Run(string[] args)
    {
        // Bad arguments end with exit code 2 and a usage line on the error stream; a missing
        // display below ends with 0, so a skipped run does not look like a failure.
        if (!TryParse(args, out var levels, out var frames, out var changes, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine($"Usage: {Command} [--level N | --level-file PATH] [--frames N] [--changes N]");
            return 2;
        }
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("The frame probe needs a display: DISPLAY is not set, so it is skipped (run it under Xvfb).");
            return 0;
        }
        Console.WriteLine($"Game frame probe: {levels}, {frames} frames per row, {changes} level changes.");
        Headless(levels, changes);
        SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads these flags when it creates the window, so they must be set before
        // InitWindow.
        SetConfigFlags(RaylibHost.WindowFlags);
        InitWindow(new HostOptions().Width, new HostOptions().Height, "QuarryMaze frame probe");
        // Zero means no frame cap; a cap would make EndDrawing wait and hide the real cost of a
        // frame.
        SetTargetFPS(0);
        try
        {
            // Disposed before the finally block closes the window, so GPU resources are released
            // while their context still exists.
            using var renderer = new RaylibRenderer();
            Windowed(renderer, levels, frames, changes);
            return 0;
        }
        finally
        {
            CloseWindow();
        }
    }

    private static bool TryParse(string[] args, out LevelChoice levels, out int frames, out int changes, out string? error)
    {
        // Defaults come first and options overwrite them in order, so with both --level and
        // --level-file the later one wins. The default level is found beside the program, not in
        // the working directory.
        levels = LevelChoice.File(Path.Combine(AppContext.BaseDirectory, BenchLevelFile));
        frames = 300;
        changes = 5;
        error = null;
        // Every option takes a value.
        for (var i = 0; i < args.Length && error == null; i += 2)
        {
            // Null when the last option has no value after it; the cases below then reject it
            // instead of reading past the end of the array.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                // The parse runs inside the guard and sets error as it goes. When it fails, the
                // switch moves on to the later case that names the count options and does nothing,
                // and the loop ends because error is set.
                case "--level" when CountArgument.TryParse(args[i], value, out var shown, out error):
                    levels = LevelChoice.Shown(shown);
                    break;
                case "--level-file" when value != null && value.EndsWith(".json", StringComparison.OrdinalIgnoreCase) && File.Exists(value):
                    levels = LevelChoice.File(value);
                    break;
                // Reached only when the guard above has failed: the value is missing, does not end
                // in .json or names no existing file.
                case "--level-file":
                    error = $"--level-file {value}: not an existing .json file";
                    break;
                case "--frames" when CountArgument.TryParse(args[i], value, out var n, out error):
                    frames = n;
                    break;
                case "--changes" when CountArgument.TryParse(args[i], value, out var n, out error):
                    changes = n;
                    break;
                case "--level" or "--frames" or "--changes":
                    // The count's own parse has said what is wrong.
                    break;
                default:
                    error = $"{args[i]}: not an option of {Command}";
                    break;
            }
        }
        return error == null;
    }

    /// <summary>
    /// The first build (the scene and its first frame, which builds the level) and rebuilds of the same level, with
    /// no window: time, managed allocation, GC pauses and scene objects created.
    /// </summary>
    private static void Headless(LevelChoice levels, int rebuilds)
    {
        // Created unstarted so that the counters and the watch can be set before the scene is
        // built.
        using var test = TestRuntime.Unstarted();
        var runtime = test.Runtime;
        // This counter covers all threads of the process, unlike the per-thread one used for the
        // rebuilds below.
        var allocated = GC.GetTotalAllocatedBytes(precise: true);
        var paused = GC.GetTotalPauseDuration();
        var watch = Stopwatch.StartNew();
        test.Start(scene => MainScene.Build(scene, levels));
        // Read while the watch keeps running, to split the total: 40 ms here and 900 ms at the end
        // gives 860 ms for the first frame.
        var scene = watch.Elapsed.TotalMilliseconds;
        runtime.Loop.Frame(Step);
        watch.Stop();
        var firstAllocated = GC.GetTotalAllocatedBytes(precise: true) - allocated;
        var firstPaused = (GC.GetTotalPauseDuration() - paused).TotalMilliseconds;
        var maze = runtime.Scene.FindFirstObjectByType<MazeController>() ?? throw new InvalidOperationException("The game scene has no maze.");
        Console.WriteLine($"First build, headless: {watch.Elapsed.TotalMilliseconds:F0} ms (scene {scene:F0} ms, first frame with the level build " +
                          $"{watch.Elapsed.TotalMilliseconds - scene:F0} ms), {firstAllocated / 1048576.0:F0} MB allocated, {firstPaused:F0} ms in GC pauses; " +
                          $"{maze.Objects.Count:N0} walls and blocks, {runtime.Scene.LiveObjectCount:N0} scene objects.");

        var times = new double[rebuilds];
        var bytes = new long[rebuilds];
        var created = new int[rebuilds];
        for (var r = 0; r < rebuilds; r++)
        {
            // Nothing draws in this pass, so the static changes are cleared by hand, before the
            // counters are read and outside the timed span.
            runtime.Rendering.ClearStaticChanges();
            var objects = runtime.Scene.CreatedObjectCount;
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            // OnNext calls its subscribers before it returns, so the watch covers the build they
            // do.
            Hub.GameStarted.OnNext(Unit.Default);
            watch.Stop();
            bytes[r] = GC.GetAllocatedBytesForCurrentThread() - before;
            times[r] = watch.Elapsed.TotalMilliseconds;
            // A difference of the created count, not the live count, so objects that a rebuild
            // reuses do not show up here.
            created[r] = runtime.Scene.CreatedObjectCount - objects;
            // The frame after a rebuild runs once the figures are stored, so its cost is in none
            // of them.
            runtime.Loop.Frame(Step);
        }
        // Allocation is listed per rebuild in order, not as a range, so a costly first rebuild
        // stands out from later ones. The division is on whole numbers: 2047 bytes print as 1 KB.
        Console.WriteLine($"Rebuild, headless (GameStarted through the build), {rebuilds} times: {Range(times, "F1")} ms, " +
                          $"{string.Join(", ", Array.ConvertAll(bytes, b => (b / 1024).ToString()))} KB allocated in turn, {Range(Array.ConvertAll(created, c => (double)c), "F0")} new scene objects.");
    }

    private static void Windowed(RaylibRenderer renderer, LevelChoice levels, int frames, int changes)
    {
        using var ui = new RaylibUiRenderer(Path.Combine(AppContext.BaseDirectory, "content"));
        Row empty;
        // The empty scene goes through the same renderers and the same timing as the game, and its
        // runtime is disposed before the game starts.
        using (var test = new TestRuntime(build: EmptyScene.Build))
            empty = TimeFrames(test.Runtime, renderer, ui, frames, null);

        using var game = TestRuntime.Unstarted();
        var runtime = game.Runtime;
        game.Start(scene =>
        {
            MainScene.Build(scene, levels);
            // The trigger is part of the scene for all game rows, but its update returns at once
            // until it is armed.
            new GameObject("Level Change Trigger", scene).AddComponent<LevelChangeTrigger>();
        });
        // Starts after the scene has been built, so the figure covers only the first frame: the
        // level build in the loop, then the first bake and draw.
        var watch = Stopwatch.StartNew();
        DrawFrame(runtime, renderer, ui);
        var firstFrame = watch.Elapsed.TotalMilliseconds;
        var maze = runtime.Scene.FindFirstObjectByType<MazeController>() ?? throw new InvalidOperationException("The game scene has no maze.");
        // Read after the first frame, because that frame builds the level whose size the camera
        // views need.
        var level = maze.CurrentLevelMeta.LevelData;
        var start = PlayerView.Behind(PlayerView.Start);
        var middle = PlayerView.Behind(PlayerView.MiddleOf(level.MapHeight));

        // The scene's own camera first, before the player's view moves it.
        var overview = TimeFrames(runtime, renderer, ui, frames, null);
        // The renderer's count changes as it draws on, so it is copied after each row, before the
        // next one starts.
        var overviewChunks = renderer.ChunksDrawn;
        var atStart = TimeFrames(runtime, renderer, ui, frames, start);
        var startChunks = renderer.ChunksDrawn;
        var centre = TimeFrames(runtime, renderer, ui, frames, middle);
        var centreChunks = renderer.ChunksDrawn;
        var centreBare = TimeWithoutMaze(runtime, renderer, ui, frames, middle);
        // A tenth of the frames, but at least 5, since drawing cube by cube is slow: 300 gives 30,
        // while 40 would give 4 and is raised to 5.
        var naive = TimeNaive(runtime, Math.Max(frames / 10, 5), middle);

        // From high above with the fog off, every chunk is in view and none is left to the fog.
        runtime.Rendering.FogEnabled = false;
        // The cast keeps the aspect ratio fractional; dividing two ints such as 540 and 960 would
        // give 0.
        var above = PlayerView.Above(runtime, level.MapWidth, level.MapHeight, (float)GetScreenWidth() / GetScreenHeight());
        var whole = TimeFrames(runtime, renderer, ui, frames, above);
        var wholeChunks = renderer.ChunksDrawn;
        var wholeBare = TimeWithoutMaze(runtime, renderer, ui, frames, above);
        var wholeNaive = TimeNaive(runtime, Math.Max(frames / 10, 5), above);
        // Fog is restored before the level changes, so they are timed as in normal play. They come
        // last because they rebuild the maze that the rows above were measured on.
        runtime.Rendering.FogEnabled = true;
        var change = TimeLevelChanges(runtime, renderer, ui, changes, start);

        Console.WriteLine($"Window {GetScreenWidth()} x {GetScreenHeight()}, {RaylibHost.WindowFlags}; {runtime.Rendering.StaticMeshes.Count:N0} static meshes " +
                          $"in {renderer.Baker.ChunkCount} chunks. First frame (the level build, first bake and draw): {firstFrame:F0} ms.");
        Console.WriteLine("| whole frame, unpaced                                      |  median |    p95 |  worst | vs empty | B/frame |");
        Console.WriteLine("|-----------------------------------------------------------|--------:|-------:|-------:|---------:|--------:|");
        Print("empty scene (camera only)", empty, empty);
        Print($"game, the scene's own camera ({overviewChunks} chunks)", overview, empty);
        Print($"game, player's camera at the start ({startChunks} chunks)", atStart, empty);
        Print($"game, player's camera mid-maze ({centreChunks} chunks)", centre, empty);
        Print("  the same, the baked chunks (maze, yard) not drawn", centreBare, empty);
        Print("one DrawCube per block, mid-maze", naive, empty);
        Print($"game, whole maze from above, no fog ({wholeChunks} chunks)", whole, empty);
        Print("  the same, the baked chunks (maze, yard) not drawn", wholeBare, empty);
        Print("one DrawCube per block, whole maze from above", wholeNaive, empty);
        // Only two naive rows exist, so the start and scene camera ratios also use the mid-maze
        // one. A naive median of 50 ms against 2 ms prints as 25.0x.
        Console.WriteLine($"Baked against one DrawCube per block, whole frames: {naive.Stats.MedianMs / atStart.Stats.MedianMs:F1}x faster at the start, " +
                          $"{naive.Stats.MedianMs / centre.Stats.MedianMs:F1}x mid-maze, {naive.Stats.MedianMs / overview.Stats.MedianMs:F1}x with the scene's camera, " +
                          $"{wholeNaive.Stats.MedianMs / whole.Stats.MedianMs:F1}x for the whole maze from above (medians).");
        Console.WriteLine("The maze's own share, baked (frame − the same frame without the chunks) against naive (DrawCube frame − empty frame), medians:");
        PrintShare("mid-maze", centre, centreBare, naive, empty);
        PrintShare("whole maze from above", whole, wholeBare, wholeNaive, empty);
        Console.WriteLine($"Level change (GameStarted in a frame's update, through that frame's drawing), {changes} times: {Range(change.Total, "F1")} ms " +
                          $"= the build {Range(change.Build, "F1")} ms + the rest of the frame (re-bake and draw) {Range(change.Frame, "F1")} ms; " +
                          $"then {Range(change.CatchUpFrames, "F0")} frames while the renderer catches up, the slowest {Range(change.CatchUpWorst, "F1")} ms.");
    }

    /// <summary>
    /// Subtracts what is not the maze from each side. With game 3 ms, bare 1 ms, naive 41 ms and
    /// empty 1 ms, baked is 2 ms, the cubes are 40 ms and the line says 20x cheaper.
    /// </summary>
    private static void PrintShare(string name, Row game, Row bare, Row naive, Row empty)
    {
        var baked = game.Stats.MedianMs - bare.Stats.MedianMs;
        var drawCubes = naive.Stats.MedianMs - empty.Stats.MedianMs;
        // Both differences come from separate noisy runs and can be zero or negative. Below 0.005
        // ms they would print as 0.00, so no ratio is given, which also avoids dividing by zero.
        var ratio = baked > 0.005 && drawCubes > 0.005 ? $"{drawCubes / baked:F0}x cheaper" : "too small to tell from noise";
        Console.WriteLine($"  {name}: baked {baked:F2} ms, one DrawCube per block {drawCubes:F2} ms: {ratio}.");
    }

    /// <summary>
    /// The ratio compares medians, so a few slow frames hardly move it; the empty row set against
    /// itself reads 1.0x.
    /// </summary>
    private static void Print(string name, Row row, Row empty) =>
        Console.WriteLine($"| {name,-57} | {row.Stats.MedianMs,7:F2} | {row.Stats.P95Ms,6:F2} | {row.Stats.WorstMs,6:F2} | " +
                          $"{row.Stats.MedianMs / empty.Stats.MedianMs,7:F1}x | {row.BytesPerFrame,7:F0} |");

    /// <summary>
    /// One full frame of the game. The view is applied after the loop so that it overrides wherever
    /// the update left the camera; null keeps the scene's own camera.
    /// </summary>
    private static void DrawFrame(EngineRuntime runtime, RaylibRenderer renderer, RaylibUiRenderer ui, ViewPoint? view = null)
    {
        runtime.Loop.Frame(Step);
        if (view is { } point)
            PlayerView.Place(runtime, point);
        // Held until the method returns, so the runtime stays locked through both renderers and
        // EndDrawing.
        using var drawing = runtime.LockForDrawing();
        BeginDrawing();
        // Looked up once per frame and given to both renderers, so the scene and the UI are drawn
        // with the same tint.
        var tint = ScreenTint.Find(runtime.UI.DrawItems, GetScreenWidth(), GetScreenHeight());
        renderer.Draw(runtime.Rendering, tint);
        ui.Draw(runtime.UI, tint);
        EndDrawing();
    }

    /// <summary>The same frames as <see cref="TimeFrames"/> with the baked chunks left undrawn: what the maze adds is the difference.</summary>
    private static Row TimeWithoutMaze(EngineRuntime runtime, RaylibRenderer renderer, RaylibUiRenderer ui, int frames, ViewPoint view)
    {
        // The renderer is shared by all rows, so the finally block must turn the chunks back on
        // even if a frame throws; otherwise later rows would lack the maze.
        renderer.DrawsBakedChunks = false;
        try
        {
            return TimeFrames(runtime, renderer, ui, frames, view);
        }
        finally
        {
            renderer.DrawsBakedChunks = true;
        }
    }

    private static Row TimeFrames(EngineRuntime runtime, RaylibRenderer renderer, RaylibUiRenderer ui, int frames, ViewPoint? view)
    {
        // Run before any counter is read, so the one-off work after a change of view or scene
        // stays out of the row.
        for (var i = 0; i < WarmUpFrames; i++)
            DrawFrame(runtime, renderer, ui, view);
        // Allocated before the byte counter is read, so the probe's own array is not charged to
        // the frames.
        var times = new double[frames];
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var last = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            DrawFrame(runtime, renderer, ui, view);
            var now = Stopwatch.GetTimestamp();
            times[i] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
            // Each sample starts where the previous one ended, so the samples join up without gaps
            // and cover the loop, the drawing and the buffer swap.
            last = now;
        }
        return new Row(FrameStats.FromTimes(times), (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)frames);
    }

    /// <summary>The same frames with the maze drawn the naive way: the loop runs, then one immediate cube per static mesh.</summary>
    private static Row TimeNaive(EngineRuntime runtime, int frames, ViewPoint view)
    {
        // Positions, sizes and colours are copied once, so the timed loop pays for the draw calls
        // and not for reading transforms.
        var meshes = runtime.Rendering.StaticMeshes;
        var centres = new Vector3[meshes.Count];
        var sizes = new Vector3[meshes.Count];
        var colors = new Raylib_cs.Color[meshes.Count];
        for (var i = 0; i < meshes.Count; i++)
        {
            centres[i] = meshes[i].Transform.Position;
            // The world scale is used as the box's edge lengths, so a mesh that is not a unit cube
            // still gets its own width, height and depth.
            sizes[i] = meshes[i].Transform.LossyScale;
            colors[i] = RaylibConvert.ToRaylib(meshes[i].DrawColor);
        }
        var times = new double[frames];
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < frames; f++)
        {
            var begin = Stopwatch.GetTimestamp();
            // The loop runs inside the timed span because the other rows time whole frames too.
            runtime.Loop.Frame(Step);
            PlayerView.Place(runtime, view);
            var camera = runtime.Rendering.MainCamera!;
            BeginDrawing();
            ClearBackground(RaylibConvert.ToRaylib(camera.ClearColor));
            // BeginMode3D flushes the batch and enables depth testing; the view it sets is
            // replaced by the game camera's matrices on the next two lines.
            BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
            Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(camera.GetProjectionMatrix((float)GetScreenWidth() / GetScreenHeight())));
            Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(camera.ViewMatrix));
            for (var i = 0; i < centres.Length; i++)
                DrawCube(centres[i], sizes[i].X, sizes[i].Y, sizes[i].Z, colors[i]);
            EndMode3D();
            EndDrawing();
            times[f] = Stopwatch.GetElapsedTime(begin).TotalMilliseconds;
        }
        return new Row(FrameStats.FromTimes(times), (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)frames);
    }

    /// <summary>
    /// Each change's frame, split at the end of the build, then the frames after it while the renderer still
    /// applies changes or re-bakes chunks (at most <see cref="CatchUpFrameLimit"/>): how many, and the slowest.
    /// </summary>
    private static LevelChanges TimeLevelChanges(EngineRuntime runtime, RaylibRenderer renderer, RaylibUiRenderer ui, int changes, ViewPoint view)
    {
        var trigger = runtime.Scene.FindFirstObjectByType<LevelChangeTrigger>()!;
        // The arrays start at zero, so a change that needs no catch-up frames reports 0 frames and
        // a slowest time of 0.
        var result = new LevelChanges(new double[changes], new double[changes], new double[changes], new double[changes], new double[changes]);
        for (var c = 0; c < changes; c++)
        {
            // Lets the game settle after the previous change, so one change's leftover work does
            // not count towards the next.
            for (var i = 0; i < WarmUpFrames; i++)
                DrawFrame(runtime, renderer, ui, view);
            // Only arms the trigger; the change itself happens in the update of the DrawFrame that
            // follows.
            trigger.Armed = true;
            DrawFrame(runtime, renderer, ui, view);
            var end = Stopwatch.GetTimestamp();
            // Time in the frame before the trigger's update is left out. Asked at 0 ms, built at
            // 30 and ended at 45 gives a total of 45, a build of 30 and a rest of 15.
            result.Total[c] = Stopwatch.GetElapsedTime(trigger.Asked, end).TotalMilliseconds;
            result.Build[c] = Stopwatch.GetElapsedTime(trigger.Asked, trigger.Built).TotalMilliseconds;
            result.Frame[c] = Stopwatch.GetElapsedTime(trigger.Built, end).TotalMilliseconds;
            var frames = 0;
            // Draws until the baker has neither pending changes nor dirty chunks; the limit ends
            // the wait if it never gets there.
            while (frames < CatchUpFrameLimit && (renderer.Baker.PendingChangeCount > 0 || renderer.Baker.DirtyCount > 0))
            {
                var begin = Stopwatch.GetTimestamp();
                DrawFrame(runtime, renderer, ui, view);
                result.CatchUpWorst[c] = Math.Max(result.CatchUpWorst[c], Stopwatch.GetElapsedTime(begin).TotalMilliseconds);
                frames++;
            }
            result.CatchUpFrames[c] = frames;
        }
        return result;
    }

    /// <summary>
    /// Compares the formatted texts, not the numbers, so 1.21 and 1.24 print as one 1.2 under F1,
    /// while 1.21 and 1.31 print as 1.2–1.3. The array must not be empty, because Min and Max throw
    /// on one.
    /// </summary>
    private static string Range(double[] values, string format)
    {
        var (low, high) = (values.Min(), values.Max());
        return low.ToString(format) == high.ToString(format) ? low.ToString(format) : $"{low.ToString(format)}–{high.ToString(format)}";
    }

    /// <summary>
    /// The result of one table row: the spread of its frame times and the calling thread's mean
    /// managed allocation per frame.
    /// </summary>
    private readonly record struct Row(FrameStats Stats, double BytesPerFrame);

    /// <summary>
    /// Index c in each array belongs to the same level change. CatchUpFrames holds whole counts as
    /// doubles so that Range can format it like the times.
    /// </summary>
    private readonly record struct LevelChanges(double[] Total, double[] Build, double[] Frame, double[] CatchUpFrames, double[] CatchUpWorst);

    /// <summary>Publishes <see cref="Hub.GameStarted"/> in its update when armed, as the lobby's Play button does, and notes when.</summary>
    private sealed class LevelChangeTrigger : Behaviour
    {
        /// <summary>
        /// Set by TimeLevelChanges and cleared by Update. Asked and Built are raw Stopwatch
        /// timestamps and mean something only once an armed update has run.
        /// </summary>
        public bool Armed;
        public long Asked;
        public long Built;

        public override void Update()
        {
            if (!Armed)
                return;
            // Cleared before publishing, so arming once gives one level change.
            Armed = false;
            Asked = Stopwatch.GetTimestamp();
            Hub.GameStarted.OnNext(Unit.Default);
            // The subscribers have returned by now, so this marks the end of the build and the
            // start of the rest of the frame.
            Built = Stopwatch.GetTimestamp();
        }
    }
}
