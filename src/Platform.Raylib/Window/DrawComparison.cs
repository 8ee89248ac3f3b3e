using System.Diagnostics;
using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Raylib.Rendering;
using Rl = Raylib_cs;

namespace IronShift.Platform.Raylib.Window;

// Measures our frame against the floor: the same meshes, materials, shader and lights drawn by
// a bare loop of the drawing library's own calls, with nothing of ours in between (no draw
// lists, no culling, no sorting, no engine frame). Blocks of each alternate in one run, so a
// noisy machine slows both alike.
internal sealed class DrawComparison
{
    private readonly Engine _engine;
    private readonly FrameRenderer _renderer;

    public DrawComparison(Engine engine, FrameRenderer renderer)
    {
        _engine = engine;
        _renderer = renderer;
    }

    public sealed record Result(double OursMedianMs, double BareMedianMs, int Objects, int Frames)
    {
        public double Ratio => OursMedianMs / BareMedianMs;
        public double OursFps => 1000.0 / OursMedianMs;
    }

    public Result Run(int blocks, int framesPerBlock, float frameDelta)
    {
        // Warm up both paths so uploads and the JIT are out of the way.
        for (int i = 0; i < 30; i++) _engine.Tick(frameDelta);
        var bare = Prepare();
        for (int i = 0; i < 30; i++) DrawBare(bare);

        var ours = new List<double>(blocks * framesPerBlock);
        var floor = new List<double>(blocks * framesPerBlock);
        for (int b = 0; b < blocks; b++)
        {
            for (int i = 0; i < framesPerBlock; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                _engine.Tick(frameDelta);
                ours.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
            for (int i = 0; i < framesPerBlock; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                DrawBare(bare);
                floor.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
        }
        return new Result(Median(ours), Median(floor), bare.Items.Length, ours.Count);
    }

    private sealed class BareScene
    {
        public required (Rl.Mesh Mesh, int Material, Matrix4x4 Model)[] Items;
        public required Rl.Material[] Materials;
        public required Rl.Camera3D Camera;
        public required Platform.Rendering.Camera Source;
    }

    private BareScene Prepare()
    {
        var camera = _renderer.CamerasByDepth()[0];
        var materialIndex = new Dictionary<Platform.Rendering.Material, int>();
        var materials = new List<Rl.Material>();
        var items = new List<(Rl.Mesh, int, Matrix4x4)>();
        foreach (var r in _renderer.Drawn.renderers)
        {
            if (r.mesh is null || r.sharedMaterial is null) continue;
            if (!materialIndex.TryGetValue(r.sharedMaterial, out var mi))
            {
                var m = Rl.Raylib.LoadMaterialDefault();
                m.Shader = _renderer.Scene.Shader.Shader;
                unsafe { m.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = Space.ToRay(r.sharedMaterial.color); }
                mi = materials.Count;
                materials.Add(m);
                materialIndex[r.sharedMaterial] = mi;
            }
            items.Add((_renderer.Gpu.Get(r.mesh, r.gameObject.Scene), mi, Space.ToRayModel(r.transform.localToWorldMatrix)));
        }
        var pos = camera.transform.position;
        var rlCam = new Rl.Camera3D(Space.ToRay(pos), Space.ToRay(pos + camera.transform.forward), Space.ToRay(camera.transform.up), camera.fieldOfView, Rl.CameraProjection.Perspective);
        return new BareScene { Items = items.ToArray(), Materials = materials.ToArray(), Camera = rlCam, Source = camera };
    }

    private void DrawBare(BareScene s)
    {
        Rl.Raylib.BeginDrawing();
        Rl.Raylib.ClearBackground(new Rl.Color(170, 190, 210, 255));
        Rl.Rlgl.SetClipPlanes(s.Source.nearClipPlane, s.Source.farClipPlane);
        Rl.Raylib.BeginMode3D(s.Camera);
        // The shader's frame values are as our last frame left them: same sun, same fog.
        for (int i = 0; i < s.Items.Length; i++)
        {
            ref var item = ref s.Items[i];
            Rl.Raylib.DrawMesh(item.Mesh, s.Materials[item.Material], item.Model);
        }
        Rl.Raylib.EndMode3D();
        Rl.Raylib.EndDrawing();
    }

    private static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
