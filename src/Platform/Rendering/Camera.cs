using System.Numerics;
using IronShift.Platform.Core;

namespace IronShift.Platform.Rendering;

public enum CameraClearFlags { Skybox, SolidColor, Depth }

// A perspective view from its object's transform. Enabled cameras draw in order of depth.
public sealed class Camera : Behaviour
{
    // On the engine's draw list while live.
    internal override void Enlisted() => DrawRegistry.For(Engine).Join(this);
    internal override void Delisted() => DrawRegistry.For(Engine).Leave(this);

    public float fieldOfView = 60f;        // vertical, in degrees
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.19f, 0.30f, 0.47f);
    public float depth;

    // The tag Camera.main looks for.
    public const string MainCameraTag = "MainCamera";

    // The enabled camera tagged MainCameraTag in the loaded scenes.
    public static Camera? main
    {
        get
        {
            if (!Engine.HasCurrent) return null;
            foreach (var go in Engine.Current.Scenes.FindAllActiveByTag(MainCameraTag))
                if (go.GetComponent<Camera>() is { enabled: true } cam) return cam;
            return null;
        }
    }

    // View and projection for a screen of the given size, in our left-handed space: camera
    // space looks down +z.
    public Matrix4x4 ViewMatrix => Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position), out var v) ? v : Matrix4x4.Identity;

    // Where a world point lands on a screen of width × height pixels (origin top-left);
    // z is the distance in front of the camera (negative: behind it).
    public Vector3 WorldToScreenPoint(Vector3 world, float width, float height)
    {
        var p = Vector3.Transform(world, ViewMatrix);
        float f = 1f / MathF.Tan(fieldOfView * MathF.PI / 360f);
        float aspect = width / height;
        if (MathF.Abs(p.Z) < 1e-6f) p.Z = 1e-6f;
        float nx = p.X * f / aspect / p.Z;
        float ny = p.Y * f / p.Z;
        return new Vector3((nx + 1f) * 0.5f * width, (1f - ny) * 0.5f * height, p.Z);
    }

    // The ray from the camera through a screen point (origin top-left), in world space.
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen, float width, float height)
    {
        float f = 1f / MathF.Tan(fieldOfView * MathF.PI / 360f);
        float aspect = width / height;
        float nx = screen.X / width * 2f - 1f;
        float ny = 1f - screen.Y / height * 2f;
        var local = Vector3.Normalize(new Vector3(nx * aspect / f, ny / f, 1f));
        return (transform.position, Vector3.Normalize(Vector3.Transform(local, transform.rotation)));
    }
}
