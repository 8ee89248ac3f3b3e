using System.Numerics;
using IronShift.Platform.Effects;
using IronShift.Platform.Rendering;
using IronShift.Platform.Scenes;
using Rl = Raylib_cs;

namespace IronShift.Platform.Raylib.Rendering;

// Particles as camera-facing sprites and lines and trails as camera-facing ribbons, drawn after
// the world with depth testing but without depth writes, so effects never hide each other.
// Everything draws from the effects' atlas in the order EffectDrawOrder gives, so a frame of
// gunfire is one or two batches (additive, then blended) instead of a flush per effect.
internal sealed unsafe class EffectsRenderer : IWorldOverlay, IDisposable
{
    // A batch of the effects' own with several vertex buffers, used in turn: the library's
    // default batch has one, and refilling a buffer the software renderer may still be reading
    // from the last flush (the additive effects before the blended ones) can make the upload
    // wait for the scene drawn so far. 2048 quads a buffer; more in one frame only means one
    // more flush.
    private const int BatchBuffers = 3, BatchQuads = 2048;
    private Rl.RenderBatch* _batch;
    private readonly GpuCache _gpu;
    private readonly EffectDrawOrder _order = new();
    // The scene whose first camera frame drew the warm-up; each newly loaded scene gets one.
    private Scene? _warmed;
    private Vector4 _uv = new(0f, 0f, 1f, 1f);

    public EffectsRenderer(GpuCache gpu) => _gpu = gpu;

    public void Draw(Camera camera, DrawRegistry drawn)
    {
        var scene = camera.gameObject.Scene;
        bool warm = !ReferenceEquals(_warmed, scene);
        var effects = drawn.effects;
        if (effects.Length == 0 && !warm) return;
        long t = FramePhases.Start();
        var assets = EffectAssets.For(camera.Engine);
        _order.Build(effects, assets.atlas);
        if (_order.entries.Length == 0 && !warm) return;
        var rot = camera.transform.rotation;
        var right = Space.ToRay(Vector3.Transform(Vector3.UnitX, rot));
        var up = Space.ToRay(Vector3.Transform(Vector3.UnitY, rot));
        var forward = Space.ToRay(Vector3.Transform(Vector3.UnitZ, rot));
        var eye = Space.ToRay(camera.transform.position);

        if (_batch == null)
        {
            _batch = (Rl.RenderBatch*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)sizeof(Rl.RenderBatch));
            *_batch = Rl.Rlgl.LoadRenderBatch(BatchBuffers, BatchQuads);
        }
        Rl.Rlgl.SetRenderBatchActive(_batch);
        Rl.Rlgl.DisableDepthMask();
        Rl.Rlgl.DisableBackfaceCulling();
        if (warm)
        {
            _warmed = scene;
            DrawWarmup(assets, scene, eye, forward, right, up, camera.nearClipPlane);
        }
        int blend = -1;
        Texture2D? page = null;
        foreach (var e in _order.entries)
        {
            if ((e.additive ? 1 : 0) != blend)
            {
                blend = e.additive ? 1 : 0;
                Rl.Raylib.BeginBlendMode(e.additive ? Rl.BlendMode.Additive : Rl.BlendMode.Alpha);
                // A new blend mode draws what the batch holds and leaves the batch on the
                // library's plain white texture: bind the page again, or the blended effects
                // after the glows draw as solid squares (in a state the warm-up never drew).
                page = null;
            }
            if (!ReferenceEquals(e.page, page))
            {
                page = e.page;
                Rl.Rlgl.SetTexture(_gpu.Get(page, e.effect.gameObject.Scene).Id);
            }
            _uv = new Vector4(e.region.u0, e.region.v0, e.region.u1, e.region.v1);
            Rl.Rlgl.Begin(Rl.DrawMode.Quads);
            switch (e.effect)
            {
                case ParticleSystem ps: DrawParticles(ps, right, up); break;
                case LineRenderer line: DrawLine(line, eye); break;
                case TrailRenderer trail: DrawTrail(trail, eye); break;
            }
            Rl.Rlgl.End();
        }
        Rl.Rlgl.SetTexture(0);
        Rl.Raylib.EndBlendMode();
        Rl.Rlgl.SetRenderBatchActive(null);
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Rlgl.EnableDepthMask();
        FramePhases.End(_order.entries.Length > 0 ? "effects" : "effects warm-up", t);
    }

    public void Dispose()
    {
        if (_batch == null) return;
        Rl.Rlgl.UnloadRenderBatch(*_batch);
        System.Runtime.InteropServices.NativeMemory.Free(_batch);
        _batch = null;
    }

    // Fully clear quads for each texture and blend mode the effects use, so the drawing library
    // sets up each state while the scene's first frames are on screen (behind the briefing)
    // instead of in the frame of the first shot or explosion. Clear in both modes: alpha 0 when
    // blended, black when added. Sizes as effects come: a speck, a sprite, and one wider than
    // the view that crosses the near plane (smoke around the camera).
    private void DrawWarmup(EffectAssets assets, Scene scene, Vector3 eye, Vector3 forward, Vector3 right, Vector3 up, float near)
    {
        foreach (var (page, additive) in assets.warmStates)
        {
            Rl.Raylib.BeginBlendMode(additive ? Rl.BlendMode.Additive : Rl.BlendMode.Alpha);
            Rl.Rlgl.SetTexture(_gpu.Get(page, scene).Id);
            _uv = new Vector4(0f, 0f, 1f, 1f);
            Rl.Rlgl.Begin(Rl.DrawMode.Quads);
            Rl.Rlgl.Color4ub(0, 0, 0, 0);
            ClearQuad(eye + forward * (near * 2f + 0.1f), right * 0.01f, up * 0.01f);
            ClearQuad(eye + forward * 4f, right, up);
            // Tilted through the near plane: one edge behind the camera, one far ahead.
            ClearQuad(eye + forward * 20f, right * 40f, forward * 40f + up * 4f);
            Rl.Rlgl.End();
            Rl.Rlgl.DrawRenderBatchActive();
        }
        Rl.Rlgl.SetTexture(0);
    }

    private void ClearQuad(Vector3 at, Vector3 r, Vector3 u)
    {
        Vertex(at - r - u, 0, 1);
        Vertex(at + r - u, 1, 1);
        Vertex(at + r + u, 1, 0);
        Vertex(at - r + u, 0, 0);
    }

    private void DrawParticles(ParticleSystem ps, Vector3 right, Vector3 up)
    {
        var toWorld = ps.simulationToWorld;
        var positions = ps.particlePositions;
        var sizes = ps.particleSizes;
        var colors = ps.particleColors;
        var rotations = ps.particleRotations;
        var tint = ps.material?.color ?? Color.white;
        for (int i = 0; i < positions.Length; i++)
        {
            var p = Space.ToRay(Vector3.Transform(positions[i], toWorld));
            float half = sizes[i] * 0.5f;
            float a = rotations[i] * MathF.PI / 180f;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            // Turn the sprite's axes about the view direction (clockwise on screen for positive).
            var r = (right * c - up * s) * half;
            var u = (right * s + up * c) * half;
            var col = Space.ToRay(colors[i] * tint);
            Rl.Rlgl.Color4ub(col.R, col.G, col.B, col.A);
            Vertex(p - r - u, 0, 1);
            Vertex(p + r - u, 1, 1);
            Vertex(p + r + u, 1, 0);
            Vertex(p - r + u, 0, 0);
        }
    }

    private void DrawLine(LineRenderer line, Vector3 eye)
    {
        var toWorld = line.pointsToWorld;
        var pts = line.positions;
        int segments = line.loop ? pts.Length : pts.Length - 1;
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % pts.Length;
            Ribbon(Space.ToRay(Vector3.Transform(pts[i], toWorld)), Space.ToRay(Vector3.Transform(pts[j], toWorld)),
                line.GetWidth(i), line.GetWidth(j), line.GetColor(i), line.GetColor(j), eye);
        }
    }

    private void DrawTrail(TrailRenderer trail, Vector3 eye)
    {
        int n = trail.positionCount;
        for (int i = 0; i + 1 < n; i++)
            Ribbon(Space.ToRay(trail.GetPosition(i)), Space.ToRay(trail.GetPosition(i + 1)),
                trail.GetWidth(i), trail.GetWidth(i + 1), trail.GetColor(i), trail.GetColor(i + 1), eye);
    }

    private void Ribbon(Vector3 a, Vector3 b, float wa, float wb, Color ca, Color cb, Vector3 eye)
    {
        var dir = b - a;
        var side = Vector3.Cross(dir, eye - (a + b) * 0.5f);
        float len = side.Length();
        if (len < 1e-6f) return;
        side /= len;
        var sa = side * (wa * 0.5f);
        var sb = side * (wb * 0.5f);
        var k = Space.ToRay(ca);
        Rl.Rlgl.Color4ub(k.R, k.G, k.B, k.A);
        Vertex(a - sa, 0, 1);
        Vertex(a + sa, 0, 0);
        var m = Space.ToRay(cb);
        Rl.Rlgl.Color4ub(m.R, m.G, m.B, m.A);
        Vertex(b + sb, 1, 0);
        Vertex(b - sb, 1, 1);
    }

    // u and v run 0..1 over the sprite; the current region places them in the atlas.
    private void Vertex(Vector3 p, float u, float v)
    {
        Rl.Rlgl.TexCoord2f(_uv.X + u * (_uv.Z - _uv.X), _uv.Y + v * (_uv.W - _uv.Y));
        Rl.Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
