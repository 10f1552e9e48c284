/*
 * Turns a world's render registry into Raylib draw calls, once per frame. Load has to run first,
 * since it fills the shader, the uniform locations and the material that the drawing code uses.
 * Draw brings the render textures in line with the registry, then runs DrawCamera per camera:
 * clear, set matrices and lighting, draw opaque meshes as they come, and draw transparent ones
 * last from sorted scratch arrays. DrawOne fetches the GPU copy from the mesh cache and stamps it
 * with the frame counter, which the closing sweep uses to find idle meshes.
 */
using System.Numerics;
using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Scene;
using Raylib_cs;
using EngineCamera = Plankwalk.Engine.Rendering.Camera;

namespace Plankwalk.Desktop;

/// <summary>
/// Draws the world's enabled renderers through each enabled camera (depth order) with the flat shader, then
/// the overlay drawers. Every per-frame path here works on cached arrays and locations: nothing allocates.
/// </summary>
internal sealed unsafe class RaylibRenderer : IDisposable
{
    // Raylib's cull-face modes.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly List<IOverlayDrawer> overlays = new();
    private readonly GpuMeshCache meshes = new();
    private readonly Dictionary<RenderTarget, RenderTexture2D> targets = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Scratch list for SyncTargets: keys are gathered here first so that entries are not removed
    /// while the dictionary is being enumerated.
    /// </summary>
    private readonly List<RenderTarget> releasedTargets = new();
    /// <summary>
    /// Parallel to blendedDistance: index i in both describes the same renderer, so they must be
    /// grown and reordered together. Only the first blendedCount slots mean anything, and only
    /// during DrawCamera.
    /// </summary>
    private MeshRenderer[] blended = new MeshRenderer[64];
    private float[] blendedDistance = new float[64];
    private Shader shader;
    private Material material;
    private int locViewPos;
    private int locLightDir;
    private int locLightColor;
    private int locAmbientColor;
    private int locFogColor;
    private int locFogRange;
    private int locHeightFog;
    /// <summary>
    /// Counts Draw calls, not time; it is the clock for the mesh cache's last-used marks and
    /// sweeps.
    /// </summary>
    private long frame;

    public IList<IOverlayDrawer> Overlays => overlays;

    /// <summary>Meshes on the GPU now.</summary>
    public int UploadedMeshCount => meshes.Count;

    /// <summary>Needs a window (a GL context).</summary>
    public void Load()
    {
        shader = Raylib.LoadShaderFromMemory(FlatShader.Vertex, FlatShader.Fragment);
        locViewPos = Raylib.GetShaderLocation(shader, "viewPos");
        locLightDir = Raylib.GetShaderLocation(shader, "lightDir");
        locLightColor = Raylib.GetShaderLocation(shader, "lightColor");
        locAmbientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        locFogColor = Raylib.GetShaderLocation(shader, "fogColor");
        locFogRange = Raylib.GetShaderLocation(shader, "fogRange");
        locHeightFog = Raylib.GetShaderLocation(shader, "heightFog");
        material = Raylib.LoadMaterialDefault();
        // DrawMesh takes its shader from the material, so this is what routes the meshes through
        // the flat shader.
        material.Shader = shader;
    }

    /// <summary>Draws one frame; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(World world, int screenWidth, int screenHeight)
    {
        frame++;
        var registry = world.Rendering;
        // Runs before the cameras so that a target registered since the last frame already has its
        // texture when a camera draws into it.
        SyncTargets(registry);

        var cameras = registry.Cameras;
        var drewScreen = false;
        for (var i = 0; i < cameras.Length; i++)
        {
            var camera = cameras[i];
            // A camera whose target has no texture draws nothing at all; it must not fall through
            // to the screen branch, hence the separate null test there.
            if (camera.Target is { } target && targets.TryGetValue(target, out var texture))
            {
                Raylib.BeginTextureMode(texture);
                DrawCamera(registry, camera, target.Width, target.Height);
                Raylib.EndTextureMode();
            }
            else if (camera.Target is null)
            {
                DrawCamera(registry, camera, screenWidth, screenHeight);
                drewScreen = true;
            }
        }

        // Cameras that draw into targets do not count: without a screen camera nothing has cleared
        // the window, and the overlays would land on old contents.
        if (!drewScreen)
        {
            Raylib.ClearBackground(new Color(0xCF, 0xE8, 0xF3, 0xFF));
        }

        var fit = new DesignFit(screenWidth, screenHeight);
        for (var i = 0; i < overlays.Count; i++)
        {
            overlays[i].DrawOverlay(world, in fit);
        }

        // Comes after the drawing, so meshes used this frame already carry the current frame
        // number and cannot be taken for idle ones.
        meshes.Sweep(frame);
    }

    /// <summary>The GPU texture behind a render target, for overlay drawers that show it; false when it has none yet.</summary>
    public bool TryGetTargetTexture(RenderTarget target, out Texture2D texture)
    {
        if (targets.TryGetValue(target, out var rt))
        {
            texture = rt.Texture;
            return true;
        }

        texture = default;
        return false;
    }

    public void Dispose()
    {
        // The unloads here make GL calls, so the window must still be open.
        meshes.Dispose();
        foreach (var pair in targets)
        {
            Raylib.UnloadRenderTexture(pair.Value);
        }

        targets.Clear();
        if (shader.Id != 0)
        {
            // The material's maps belong to Raylib's default material; only the shader is ours to free.
            Raylib.UnloadShader(shader);
            shader = default;
        }
    }

    private void DrawCamera(RenderRegistry registry, EngineCamera camera, int width, int height)
    {
        // The sky gradient is a 2D rectangle, so it has to be issued while the 2D matrices are
        // still in place and depth testing is off.
        ClearFor(camera, width, height);

        // Flushes that gradient out of Raylib's batch; left pending, it would be drawn later with
        // the camera's 3D matrices.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // A zero height, as a minimised window may report, would divide by zero, so the aspect
        // falls back to 1.
        var aspect = height > 0 ? (float)width / height : 1f;
        // System.Numerics keeps translation in the fourth row while Raylib reads it from the
        // fourth column, so matrices are transposed on their way in, here and in DrawOne.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(GlPerspective(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip)));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        Rlgl.EnableDepthTest();

        // The view is mirrored so +X reads as right (see Camera.ViewMatrix); outward faces then turn clockwise.
        Rlgl.SetCullFace(CullFront);
        SetLighting(registry, camera);

        var renderers = registry.Renderers;
        var blendedCount = 0;
        var eye = camera.GameObject.Position;
        for (var i = 0; i < renderers.Length; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (!r.Visible || mesh is null || mesh.TriangleCount == 0 || !camera.SeesLayer(r.GameObject.Layer))
            {
                continue;
            }

            // Transparent renderers wait until the opaque ones have filled the depth buffer; drawn
            // earlier, they would blend with a background that is not complete yet.
            if (r.IsTransparent)
            {
                if (blendedCount == blended.Length)
                {
                    // Doubling keeps growth rare: the 65th transparent renderer takes both arrays
                    // from 64 to 128, and they stay that size for later frames.
                    Array.Resize(ref blended, blended.Length * 2);
                    Array.Resize(ref blendedDistance, blendedDistance.Length * 2);
                }

                blended[blendedCount] = r;
                // The squared distance sorts in the same order as the real one and saves a square
                // root.
                blendedDistance[blendedCount] = Vector3.DistanceSquared(eye, r.GameObject.Position);
                blendedCount++;
                continue;
            }

            DrawOne(r, mesh);
        }

        if (blendedCount > 0)
        {
            SortBlended(blendedCount);
            // Transparent meshes are still tested against opaque depth but do not write their own,
            // so one cannot hide another that is drawn after it.
            Rlgl.DisableDepthMask();
            for (var i = 0; i < blendedCount; i++)
            {
                DrawOne(blended[i], blended[i].Mesh!);
                // Drops the reference so the scratch array does not keep a removed renderer alive.
                blended[i] = null!;
            }

            // Must be back on before the next camera: with the mask off, a clear would leave the
            // old depth values in place.
            Rlgl.EnableDepthMask();
        }

        // Draws what is still batched under this camera's state, before the lines below bring back
        // the 2D state that the gradient and overlays need. The projection is popped from the
        // stack, while the model-view is simply reset to identity.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private void DrawOne(MeshRenderer r, Plankwalk.Engine.Rendering.Mesh mesh)
    {
        var gpu = meshes.Get(mesh, frame);
        var t = r.Tint;
        // The single material is shared by all meshes, so the tint is overwritten before each
        // draw; DrawMesh reads it immediately, which is why the previous value is not needed
        // again.
        material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(t.R, t.G, t.B, t.A);
        Raylib.DrawMesh(gpu, material, Matrix4x4.Transpose(r.GameObject.LocalToWorld));
    }

    private static void ClearFor(EngineCamera camera, int width, int height)
    {
        var c = camera.ClearColor;
        switch (camera.Clear)
        {
            case CameraClear.SkyGradient:
                var top = camera.SkyTopColor;
                Raylib.ClearBackground(new Color(c.R, c.G, c.B, (byte)255));
                // Covers the top 62% of the height (446 of 720 pixels) and ends in the clear
                // colour, so it meets the plain background below without a seam.
                Raylib.DrawRectangleGradientV(0, 0, width, (int)(height * 0.62f), new Color(top.R, top.G, top.B, (byte)255), new Color(c.R, c.G, c.B, (byte)255));
                break;
            case CameraClear.SolidColor:
                Raylib.ClearBackground(new Color(c.R, c.G, c.B, c.A));
                break;
            default:
                // Keeps the colour of earlier cameras. Depth stays too: Raylib has no depth-only clear, and the
                // cameras drawn after another one here are overlays that sit in front anyway.
                break;
        }
    }

    /// <summary>
    /// Writes the lighting and fog uniforms for one camera. They stay set in the shader until
    /// overwritten, so this has to run before that camera's meshes are drawn.
    /// </summary>
    private void SetLighting(RenderRegistry registry, EngineCamera camera)
    {
        var light = registry.MainLight;
        Vector3 dir;
        Vector3 lightColor;
        Vector3 ambient;
        if (light is not null)
        {
            dir = Vector3.Normalize(light.Direction);
            // Ambient is the share of light that ignores direction, and the main light gets the
            // rest. With Ambient 0.3 and Intensity 1, the colours are scaled by 0.3 and 0.7;
            // Intensity affects only the directional part.
            var a = Math.Clamp(light.Ambient, 0f, 1f);
            lightColor = ToVector(light.Color) * (light.Intensity * (1f - a));
            ambient = ToVector(light.AmbientColor) * a;
        }
        else
        {
            // Without a main light the directional part is black and ambient is full white; the
            // direction is only a valid unit vector to send.
            dir = -Vector3.UnitY;
            lightColor = Vector3.Zero;
            ambient = Vector3.One;
        }

        var eye = camera.GameObject.Position;
        var fog = camera.FogColor;
        // The fourth component is not an alpha but the on/off flag for distance fog.
        var fogColor = new Vector4(fog.R / 255f, fog.G / 255f, fog.B / 255f, camera.FogEnabled ? 1f : 0f);
        var fogRange = new Vector2(camera.FogStart, camera.FogEnd);
        Raylib.SetShaderValue(shader, locViewPos, &eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locLightDir, &dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locLightColor, &lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locAmbientColor, &ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locFogColor, &fogColor, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, locFogRange, &fogRange, ShaderUniformDataType.Vec2);
        var heightFog = camera.HeightFogEnabled ? new Vector2(camera.HeightFogTop, camera.HeightFogBottom) : Vector2.Zero;
        Raylib.SetShaderValue(shader, locHeightFog, &heightFog, ShaderUniformDataType.Vec2);
    }

    private void SyncTargets(RenderRegistry registry)
    {
        var live = registry.Targets;
        for (var i = 0; i < live.Count; i++)
        {
            var t = live[i];
            if (!targets.ContainsKey(t))
            {
                targets.Add(t, Raylib.LoadRenderTexture(t.Width, t.Height));
            }
        }

        // The loop above gave all live targets an entry, so with each target listed once, equal
        // counts mean nothing is left over and the search for released ones can be skipped.
        if (targets.Count == live.Count)
        {
            return;
        }

        foreach (var pair in targets)
        {
            // Leaving the registry's list is not enough to lose the texture: an entry goes only
            // when its target is marked as released.
            if (pair.Key.IsReleased)
            {
                releasedTargets.Add(pair.Key);
            }
        }

        for (var i = 0; i < releasedTargets.Count; i++)
        {
            Raylib.UnloadRenderTexture(targets[releasedTargets[i]]);
            targets.Remove(releasedTargets[i]);
        }

        releasedTargets.Clear();
    }

    // Farthest first, queue order kept between queues: insertion sort over a short list, no allocation.
    private void SortBlended(int count)
    {
        for (var i = 1; i < count; i++)
        {
            var r = blended[i];
            var d = blendedDistance[i];
            var j = i - 1;
            // Before is strict, so equal entries do not pass each other and keep their registry
            // order. Distances 4, 9, 1 in one queue become 9, 4, 1.
            while (j >= 0 && Before(r, d, blended[j], blendedDistance[j]))
            {
                blended[j + 1] = blended[j];
                blendedDistance[j + 1] = blendedDistance[j];
                j--;
            }

            blended[j + 1] = r;
            blendedDistance[j + 1] = d;
        }
    }

    /// <summary>
    /// A lower queue always wins, whatever the distance; only within one queue does the farther
    /// renderer come first.
    /// </summary>
    private static bool Before(MeshRenderer a, float da, MeshRenderer b, float db) =>
        a.RenderQueue != b.RenderQueue ? a.RenderQueue < b.RenderQueue : da > db;

    // OpenGL's perspective (depth -1..1), written in System.Numerics' row-vector convention.
    private static Matrix4x4 GlPerspective(float fovDegrees, float aspect, float near, float far)
    {
        // The field of view is vertical, and the width follows from the aspect. At 90 degrees f is
        // 1; with near 1 and far 3 the depth terms are -2 and -3, so a point at z = -1 lands on
        // depth -1 and one at z = -3 on 3 / 3 = 1.
        var f = 1f / MathF.Tan(fovDegrees * (MathF.PI / 180f) * 0.5f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    /// <summary>
    /// Maps bytes to the 0..1 range the uniforms use; alpha is dropped.
    /// </summary>
    private static Vector3 ToVector(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f);
}
