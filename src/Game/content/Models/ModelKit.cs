// Pieces that several of the game's models share: struts between two points, wheels, and the
// wheel set of a vehicle. Sizes in metres.
using System.Numerics;
using IronShift.Platform.Maths;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Content.Models;

internal static class ModelKit
{
    // A box from one point to another (a leg segment, a lamp arm, a skid strut), 'thickness'
    // wide (x) and deep (z) across its length.
    public static void Strut(MeshBuilder b, Vector3 from, Vector3 to, Vector2 thickness, Color color, float bevel = 0f)
    {
        var axis = to - from;
        float length = axis.Length();
        var at = new Placement((from + to) * 0.5f, Rotations.FromToRotation(Vector3.UnitY, axis), Vector3.One);
        var size = new Vector3(thickness.X, length, thickness.Y);
        if (bevel > 0f) b.BevelledBox(size, bevel, at: at, color: color);
        else b.Box(size, at, color);
    }

    // A cylinder from one point to another.
    public static void Rod(MeshBuilder b, Vector3 from, Vector3 to, float radius, Color color, int segments = 8)
    {
        var axis = to - from;
        var at = new Placement((from + to) * 0.5f, Rotations.FromToRotation(Vector3.UnitY, axis), Vector3.One);
        b.Cylinder(radius, axis.Length(), segments, at: at, color: color);
    }

    // A car wheel about its centre, turning about x: a tyre, a rim a little proud of it on
    // both sides, and a hub cap in the owner's colour.
    public static void Wheel(MeshBuilder b, float radius, float width, Color tyre, Color rim, Color hub, int segments = 14)
    {
        var sideways = Placement.Identity.Rotated(0f, 0f, 90f);
        b.Cylinder(radius, width, segments, shading: Shading.Smooth, at: sideways, color: tyre);
        b.Cylinder(radius * 0.62f, width + 0.02f, 10, shading: Shading.Flat, at: sideways, color: rim);
        b.Cylinder(radius * 0.22f, width + 0.05f, 6, shading: Shading.Flat, at: sideways, color: hub);
    }

    // Adds one part per named wheel, all showing the same mesh.
    public static void Wheels(ModelBuilder model, Mesh wheel, string? parent, params (string Name, Vector3 Axle)[] wheels)
    {
        foreach (var (name, axle) in wheels) model.Part(name, axle, wheel, parent: parent);
    }

    // The four wheels of a car: front axle at +frontZ, rear at rearZ, half the track apart.
    public static void FourWheels(ModelBuilder model, Mesh wheel, float halfTrack, float axleY, float frontZ, float rearZ, string? parent = null) =>
        Wheels(model, wheel, parent,
            (CarParts.WheelFL, new(-halfTrack, axleY, frontZ)),
            (CarParts.WheelFR, new(halfTrack, axleY, frontZ)),
            (CarParts.WheelRL, new(-halfTrack, axleY, rearZ)),
            (CarParts.WheelRR, new(halfTrack, axleY, rearZ)));
}

// Part names every four-wheeled model uses, so driving code can spin and steer any of them.
public static class CarParts
{
    public const string Body = "Body";
    public const string Lights = "Lights";
    public const string WheelFL = "Wheel_FL";
    public const string WheelFR = "Wheel_FR";
    public const string WheelRL = "Wheel_RL";
    public const string WheelRR = "Wheel_RR";

    public static readonly string[] Wheels = [WheelFL, WheelFR, WheelRL, WheelRR];
}
