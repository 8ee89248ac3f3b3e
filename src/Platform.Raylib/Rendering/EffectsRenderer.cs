using System.Numerics;
using IronShift.Platform.Effects;
using IronShift.Platform.Rendering;
using Rl = Raylib_cs;

namespace IronShift.Platform.Raylib.Rendering;

// Particles as camera-facing sprites and lines and trails as camera-facing ribbons, drawn after
// the world with depth testing but without depth writes, so effects never hide each other.
internal sealed class EffectsRenderer : IWorldOverlay
{
    private readonly GpuCache _gpu;

    public EffectsRenderer(GpuCache gpu) => _gpu = gpu;

    public void Draw(Camera camera, DrawRegistry drawn)
    {
        var effects = drawn.effects;
        if (effects.Length == 0) return;
        var rot = camera.transform.rotation;
        var right = Space.ToRay(Vector3.Transform(Vector3.UnitX, rot));
        var up = Space.ToRay(Vector3.Transform(Vector3.UnitY, rot));
        var eye = Space.ToRay(camera.transform.position);

        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableDepthMask();
        Rl.Rlgl.DisableBackfaceCulling();
        foreach (var b in effects)
        {
            switch (b)
            {
                case ParticleSystem ps when ps.particleCount > 0: DrawParticles(ps, right, up); break;
                case LineRenderer line when line.positionCount > 1: DrawLine(line, eye); break;
                case TrailRenderer trail when trail.positionCount > 1: DrawTrail(trail, eye); break;
            }
        }
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetTexture(0);
        Rl.Raylib.EndBlendMode();
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Rlgl.EnableDepthMask();
    }

    private void Begin(Core.Behaviour owner, Material? material, bool additive)
    {
        Rl.Raylib.BeginBlendMode(additive ? Rl.BlendMode.Additive : Rl.BlendMode.Alpha);
        uint texture = material?.mainTexture is { } t ? _gpu.Get(t, owner.gameObject.Scene).Id : Rl.Rlgl.GetTextureIdDefault();
        Rl.Rlgl.SetTexture(texture);
        Rl.Rlgl.Begin(Rl.DrawMode.Quads);
    }

    private static void End()
    {
        Rl.Rlgl.End();
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Raylib.EndBlendMode();
    }

    private void DrawParticles(ParticleSystem ps, Vector3 right, Vector3 up)
    {
        var toWorld = ps.simulationToWorld;
        var positions = ps.particlePositions;
        var sizes = ps.particleSizes;
        var colors = ps.particleColors;
        var rotations = ps.particleRotations;
        var tint = ps.material?.color ?? Color.white;
        Begin(ps, ps.material, ps.additiveBlend);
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
        End();
    }

    private void DrawLine(LineRenderer line, Vector3 eye)
    {
        var toWorld = line.pointsToWorld;
        var pts = line.positions;
        Begin(line, line.material, line.additiveBlend);
        int segments = line.loop ? pts.Length : pts.Length - 1;
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % pts.Length;
            Ribbon(Space.ToRay(Vector3.Transform(pts[i], toWorld)), Space.ToRay(Vector3.Transform(pts[j], toWorld)),
                line.GetWidth(i), line.GetWidth(j), line.GetColor(i), line.GetColor(j), eye);
        }
        End();
    }

    private void DrawTrail(TrailRenderer trail, Vector3 eye)
    {
        Begin(trail, trail.material, trail.additiveBlend);
        int n = trail.positionCount;
        for (int i = 0; i + 1 < n; i++)
            Ribbon(Space.ToRay(trail.GetPosition(i)), Space.ToRay(trail.GetPosition(i + 1)),
                trail.GetWidth(i), trail.GetWidth(i + 1), trail.GetColor(i), trail.GetColor(i + 1), eye);
        End();
    }

    private static void Ribbon(Vector3 a, Vector3 b, float wa, float wb, Color ca, Color cb, Vector3 eye)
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

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rl.Rlgl.TexCoord2f(u, v);
        Rl.Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
