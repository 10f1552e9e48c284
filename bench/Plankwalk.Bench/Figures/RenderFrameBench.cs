using System.Diagnostics;
using System.Numerics;
using Plankwalk.Desktop;
using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Scene;
using Plankwalk.Game.Play;
using Plankwalk.Game.Save;
using Raylib_cs;

namespace Plankwalk.Bench.Figures;

/// <summary>
/// The stage drawn through the game's renderer at 1280×720: twelve villagers in the chain and ten floors, a
/// sure-handed player at steady play. Reports the CPU time of building and submitting one frame's draws, the
/// managed bytes that drawing allocates per frame, and the frame rate beside a bare Raylib loop drawing the same
/// meshes with the same shader (their ratio). Needs a display (run under xvfb-run); without one it says so and
/// skips, so every other figure runs headless.
/// </summary>
public sealed class RenderFrameBench : IBenchFigure
{
    private const int Villagers = 12;
    private const int Width = 1280;
    private const int Height = 720;
    private const int Frames = 600;

    public string Name => "render.frame";

    public void Run(BenchReport report)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Out.WriteLine($"SKIP {Name}: no DISPLAY; run the bench under xvfb-run -a -s \"-screen 0 1280x720x24\" for this figure.");
            return;
        }

        using var stage = new PlayBenchStage(11, () =>
        {
            for (var i = 0; i < Villagers; i++)
            {
                UserInfo.Instance.GainedFriend();
            }

            UserInfo.Instance.HelpCount = 99;
        });
        var world = stage.World;
        var bot = new AutoPlayer(stage.Manager, 11, int.MaxValue) { SkillSpread = 0f };
        while (stage.Manager.CurSuccessCount < 60)
        {
            world.Step(PlayBenchStage.Step);
            bot.Tick();
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(Width, Height, "render.frame");
        Raylib.SetTargetFPS(0);
        var renderer = new RaylibRenderer();
        try
        {
            renderer.Load();
            var drawTicks = 0L;
            var drawAlloc = 0L;
            void Frame()
            {
                world.Step(PlayBenchStage.Step);
                bot.Tick();
                Raylib.BeginDrawing();
                var a = GC.GetAllocatedBytesForCurrentThread();
                var t = Stopwatch.GetTimestamp();
                renderer.Draw(world, Width, Height);
                drawTicks += Stopwatch.GetTimestamp() - t;
                drawAlloc += GC.GetAllocatedBytesForCurrentThread() - a;
                Raylib.EndDrawing();
            }

            for (var i = 0; i < 200; i++)
            {
                Frame();
            }

            drawTicks = 0;
            drawAlloc = 0;
            var (nsFrame, allocFrame) = FrameMeter.Measure(Frame, 0, Frames);
            var gameFps = 1e9 / nsFrame;
            var cpuNs = drawTicks * (1e9 / Stopwatch.Frequency) / Frames;
            var meshes = CountDrawn(world);
            var bareFps = BareLoop(world, renderer);
            report.Line(Name, ("villagers", stage.Manager.Friends.Count), ("floors", stage.Manager.actorManager!.floorList.Count), ("meshes", meshes),
                ("cpu_ns_per_frame", cpuNs), ("alloc_bytes_per_frame", (double)drawAlloc / Frames), ("frame_alloc_bytes", allocFrame),
                ("fps", gameFps), ("bare_fps", bareFps), ("bare_ratio", bareFps / gameFps));
        }
        finally
        {
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>Meshes the renderer draws this frame: every visible renderer each screen camera sees.</summary>
    private static int CountDrawn(World world)
    {
        var n = 0;
        var cameras = world.Rendering.Cameras;
        var renderers = world.Rendering.Renderers;
        for (var c = 0; c < cameras.Length; c++)
        {
            if (cameras[c].Target is not null)
            {
                continue;
            }

            for (var i = 0; i < renderers.Length; i++)
            {
                var r = renderers[i];
                if (r.Visible && r.Mesh is { TriangleCount: > 0 } && cameras[c].SeesLayer(r.GameObject.Layer))
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>
    /// The same meshes, transforms and shader in a plain Raylib loop with no scene, no sorting and no state
    /// changes between draws: what the hardware (here, software GL) can do at best.
    /// </summary>
    private static double BareLoop(World world, RaylibRenderer renderer)
    {
        var cache = new GpuMeshCache();
        var meshes = new List<Raylib_cs.Mesh>();
        var transforms = new List<Matrix4x4>();
        var cameras = world.Rendering.Cameras;
        var renderers = world.Rendering.Renderers;
        Plankwalk.Engine.Rendering.Camera? stageCamera = null;
        for (var c = 0; c < cameras.Length; c++)
        {
            if (cameras[c].Target is not null)
            {
                continue;
            }

            stageCamera = cameras[c];
            for (var i = 0; i < renderers.Length; i++)
            {
                var r = renderers[i];
                if (r.Visible && r.Mesh is { TriangleCount: > 0 } mesh && cameras[c].SeesLayer(r.GameObject.Layer))
                {
                    meshes.Add(cache.Get(mesh, 0));
                    transforms.Add(Matrix4x4.Transpose(r.GameObject.LocalToWorld));
                }
            }
        }

        var shader = Raylib.LoadShaderFromMemory(FlatShader.Vertex, FlatShader.Fragment);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        var eye = stageCamera?.GameObject.Position ?? new Vector3(0, 5, -10);
        var camera = new Camera3D(eye, eye + (stageCamera?.GameObject.Forward ?? Vector3.UnitZ), Vector3.UnitY, stageCamera?.FieldOfView ?? 46f, CameraProjection.Perspective);
        void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.BeginMode3D(camera);
            for (var i = 0; i < meshes.Count; i++)
            {
                Raylib.DrawMesh(meshes[i], material, transforms[i]);
            }

            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }

        try
        {
            for (var i = 0; i < 200; i++)
            {
                Frame();
            }

            var (ns, _) = FrameMeter.Measure(Frame, 0, Frames);
            return 1e9 / ns;
        }
        finally
        {
            Raylib.UnloadShader(shader);
            cache.Dispose();
        }
    }
}
