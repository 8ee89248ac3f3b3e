using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Rendering;
using Rl = Raylib_cs;

namespace IronShift.Platform.Raylib.Rendering;

// Draws the 3D world for each enabled camera: the sky, then opaque renderers grouped by
// material (so shader values change only between groups), then transparent ones far to near.
// Renderers outside the camera's view are skipped; far ones draw their far mesh or not at all.
internal sealed unsafe class SceneRenderer : IDisposable
{
    private struct DrawItem
    {
        public int MaterialKey;
        public float Depth;
        public MeshRenderer Renderer;
        public Mesh Mesh;
    }

    private readonly GpuCache _gpu;
    private readonly LitShader _shader;
    private Rl.Material _material;
    private readonly Dictionary<Material, int> _materialKeys = new();
    private DrawItem[] _items = new DrawItem[1024];
    private readonly Vector4[] _pointPositions = new Vector4[LitShader.MaxPointLights];
    private readonly Vector4[] _pointColors = new Vector4[LitShader.MaxPointLights];
    // Grouped by material, and near to far inside a group so the depth test rejects hidden
    // pixels before they are shaded (the software renderer is bound by shading).
    private readonly Comparison<DrawItem> _byMaterial = static (a, b) =>
        a.MaterialKey != b.MaterialKey ? a.MaterialKey.CompareTo(b.MaterialKey) : a.Depth.CompareTo(b.Depth);
    private readonly Comparison<DrawItem> _farToNear = static (a, b) => b.Depth.CompareTo(a.Depth);
    private readonly Material _fallback = new(Color.white, "fallback");

    public SceneRenderer(GpuCache gpu)
    {
        _gpu = gpu;
        _shader = new LitShader();
        _material = Rl.Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        // The sorts' code over this struct is compiled now, at start-up, not on the first
        // frame that draws a world.
        Span<DrawItem> two = [new DrawItem { Depth = 1f }, new DrawItem { MaterialKey = 1 }];
        two.Sort(_byMaterial);
        two.Sort(_farToNear);
    }

    internal LitShader Shader => _shader;

    // Far meshes and distance culling on; off draws every renderer in view at full detail
    // (for timing one against the other).
    public bool DistanceDetail { get; set; } = true;

    public int DrawnLastFrame { get; private set; }
    public int TrianglesLastFrame { get; private set; }

    public void Draw(Camera camera, DrawRegistry drawn, SceneLighting lighting, float screenW, float screenH)
    {
        var pos = camera.transform.position;
        var rot = camera.transform.rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);

        if (camera.clearFlags == CameraClearFlags.Skybox) DrawSky(camera, lighting, screenW, screenH);
        else if (camera.clearFlags == CameraClearFlags.SolidColor) Rl.Raylib.ClearBackground(Space.ToRay(camera.backgroundColor));

        var rlCam = new Rl.Camera3D(Space.ToRay(pos), Space.ToRay(pos + forward), Space.ToRay(up), camera.fieldOfView, Rl.CameraProjection.Perspective);
        Rl.Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
        Rl.Raylib.BeginMode3D(rlCam);
        SetFrameLighting(drawn, lighting, pos);

        // Gather what the camera can see, at the detail its distance needs.
        var view = camera.ViewMatrix;
        var frustum = Frustum.Of(camera, screenW / screenH);
        int opaque = 0, count = 0;
        var renderers = drawn.renderers;
        if (_items.Length < renderers.Length) _items = new DrawItem[renderers.Length * 2];
        for (int i = 0; i < renderers.Length; i++)
        {
            var r = renderers[i];
            if (DetailChoice.Pick(r, frustum, DistanceDetail) is not { } mesh) continue;
            var m = r.sharedMaterial ?? _fallback;
            float depth = Vector3.Transform(r.bounds.Center, view).Z;
            bool blended = m.transparent || m.HasProperty("_Visibility") && m.GetFloat("_Visibility") < 1f;
            if (blended && m.HasProperty("_Visibility") && m.GetFloat("_Visibility") <= 0f) continue;
            _items[count++] = new DrawItem { MaterialKey = blended ? int.MaxValue : KeyOf(m), Depth = depth, Renderer = r, Mesh = mesh };
            if (!blended) opaque++;
        }

        // Opaque first, grouped by material; transparent ones last, far to near.
        _items.AsSpan(0, count).Sort(_byMaterial);
        if (count > opaque) _items.AsSpan(opaque, count - opaque).Sort(_farToNear);

        Material? current = null;
        int triangles = 0;
        for (int i = 0; i < count; i++)
        {
            var r = _items[i].Renderer;
            var m = r.sharedMaterial ?? _fallback;
            if (!ReferenceEquals(m, current))
            {
                if (current is not null && current.doubleSided) Rl.Rlgl.EnableBackfaceCulling();
                ApplyMaterial(m, r.gameObject.Scene);
                if (m.doubleSided) Rl.Rlgl.DisableBackfaceCulling();
                current = m;
            }
            var mesh = _items[i].Mesh;
            Rl.Raylib.DrawMesh(_gpu.Get(mesh, r.gameObject.Scene), _material, Space.ToRayModel(r.transform.localToWorldMatrix));
            triangles += mesh.triangleCount;
        }
        if (current is not null && current.doubleSided) Rl.Rlgl.EnableBackfaceCulling();
        DrawnLastFrame = count;
        TrianglesLastFrame = triangles;
        _items.AsSpan(0, count).Clear();
    }

    // Called after the effects of the frame have been drawn in the same 3D mode.
    public void End() => Rl.Raylib.EndMode3D();

    private void ApplyMaterial(Material m, Scenes.Scene holder)
    {
        _material.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = Space.ToRay(EffectiveColor(m));
        _material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = m.mainTexture is null
            ? new Rl.Texture2D { Id = Rl.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 }
            : _gpu.Get(m.mainTexture, holder);
        var uv = new Vector4(m.mainTextureOffset.X, m.mainTextureOffset.Y, m.mainTextureScale.X, m.mainTextureScale.Y);
        _shader.SetMaterial(Space.ToVec4(m.emission), uv, m.shading == ShadingModel.Unlit);
    }

    // The effect properties games animate on a material: a hit flash tints towards
    // "_DamageColor" by its alpha, "_BurnLevel" chars the surface towards black, and
    // "_Visibility" fades it out.
    private static Color EffectiveColor(Material m)
    {
        var c = m.color;
        if (!m.HasProperty("_DamageColor") && !m.HasProperty("_BurnLevel") && !m.HasProperty("_Visibility")) return c;
        var flash = m.GetColor("_DamageColor");
        if (flash.a > 0f) c = Color.Lerp(c, flash with { a = c.a }, flash.a);
        float burn = Math.Clamp(m.GetFloat("_BurnLevel"), 0f, 1f);
        if (burn > 0f) c = Color.Lerp(c, new Color(0.08f, 0.07f, 0.06f, c.a), burn);
        if (m.HasProperty("_Visibility")) c = c with { a = c.a * Math.Clamp(m.GetFloat("_Visibility"), 0f, 1f) };
        return c;
    }

    // A scene load drops the old scene's materials (and the textures they hold) from the
    // grouping keys; the new scene's get keys as they are drawn.
    public void ForgetMaterials() => _materialKeys.Clear();

    private int KeyOf(Material m)
    {
        if (!_materialKeys.TryGetValue(m, out var key))
        {
            key = _materialKeys.Count + 1;
            _materialKeys[m] = key;
        }
        return key;
    }

    private void SetFrameLighting(DrawRegistry drawn, SceneLighting lighting, Vector3 viewPos)
    {
        Light? sun = null;
        int points = 0;
        foreach (var l in drawn.lights)
        {
            if (l.type == LightType.Directional) { sun ??= l; continue; }
            if (points == LitShader.MaxPointLights) continue;
            var p = l.transform.position;
            if (Vector3.Distance(p, viewPos) > 200f + l.range) continue;
            _pointPositions[points] = new Vector4(Space.ToRay(p), l.range);
            _pointColors[points] = new Vector4(Space.ToVec3(l.color), l.intensity);
            points++;
        }
        var sunDir = sun is null ? Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.45f)) : Vector3.Transform(Vector3.UnitZ, sun.transform.rotation);
        var sunColor = sun is null ? new Vector3(1f, 0.93f, 0.8f) : Space.ToVec3(sun.color) * sun.intensity;
        var frame = new FrameLighting
        {
            SunDirection = Space.ToRay(Vector3.Normalize(sunDir)),
            SunColor = sunColor,
            SkyAmbient = Space.ToVec3(lighting.ambientSky),
            GroundAmbient = Space.ToVec3(lighting.ambientGround),
            FogColor = Space.ToVec3(lighting.fogColor),
            FogParams = new Vector3(lighting.fogStart, lighting.fogEnd, lighting.fog ? 1f : 0f),
            ViewPosition = Space.ToRay(viewPos),
            PointPositions = _pointPositions,
            PointColors = _pointColors,
            PointCount = points,
        };
        _shader.SetFrame(frame);
    }

    // A screen-space gradient from the zenith colour down to the horizon, following the camera's
    // pitch; below the horizon the fog colour (the ground covers it).
    private static void DrawSky(Camera camera, SceneLighting l, float w, float h)
    {
        var fwd = camera.transform.forward;
        float pitch = MathF.Asin(Math.Clamp(fwd.Y, -1f, 1f));
        float tanHalf = MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        float horizonY = h * 0.5f * (1f + MathF.Tan(pitch) / tanHalf);
        var horizon = Space.ToRay(l.skyHorizon);
        var below = Space.ToRay(l.fog ? l.fogColor : l.skyHorizon);
        Rl.Raylib.ClearBackground(below);
        int hy = (int)Math.Clamp(horizonY, 0f, h);
        if (hy > 0)
        {
            // The visible part of the gradient: it spans from straight up (90°) to the horizon.
            float topAngle = pitch + MathF.Atan(tanHalf);
            float t = Math.Clamp(topAngle / (MathF.PI / 2f), 0f, 1f);
            var visibleTop = Space.ToRay(Color.Lerp(l.skyHorizon, l.skyTop, t));
            Rl.Raylib.DrawRectangleGradientV(0, 0, (int)w, hy, visibleTop, horizon);
        }
    }

    public void Dispose()
    {
        _shader.Dispose();
    }
}
