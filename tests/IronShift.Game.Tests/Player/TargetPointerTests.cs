/*
 * Places one enemy before a bare camera and canvas and checks where TargetPointer puts its marker
 * two frames later. The pointer gets only a canvas and a marker, with no arrow, bracket or label
 * assigned, so position alone is tested. The player is supplied through the controller's static
 * instance, which the test sets itself and clears at the end so that it doesn't carry over into
 * other tests.
 */
using System.Numerics;
using IronShift.Game.Player;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Weapons;
using IronShift.Platform.Rendering;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Player;

public class TargetPointerTests
{
    [Theory]
    [InlineData(0f, 40f, true)]      // ahead: the ring sits near the screen's middle
    [InlineData(0f, -40f, false)]    // behind: the marker goes to the bottom edge
    [InlineData(200f, 5f, false)]    // far to the right: the marker goes to the right edge
    public void The_marker_rings_a_target_on_screen_or_points_to_it_from_the_edge(float x, float z, bool ringed)
    {
        GameStatics.ResetAll();
        using var host = new HeadlessHost();
        host.Engine.Input.SetScreenSize(1920, 1080);
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        // With the camera at z = -10, the target at (200, 5) is 15 ahead and 200 to the right,
        // about 86 degrees off the view axis.
        camera.transform.position = new Vector3(0f, 2f, -10f);
        var player = new GameObject("robot");
        var controller = new GameObject("controller").AddComponent<RoboTransformControler_QK71>();
        RoboTransformControler_QK71.instance = controller;
        controller.current_obj = player;
        var target = new GameObject("target") { tag = "Enemy" };
        target.transform.position = new Vector3(x, 0f, z);
        target.AddComponent<DamageManager>();

        var canvas = new GameObject("HUD").AddComponent<Canvas>();
        var markerGo = new GameObject("marker");
        markerGo.transform.SetParent(canvas.transform, false);
        var marker = markerGo.AddComponent<RectTransform>();
        var pointer = canvas.gameObject.AddComponent<TargetPointer>();
        pointer.canvas = canvas;
        pointer.marker = marker;
        host.RunFrames(2);

        var p = marker.anchoredPosition;
        // Positions count from the middle of the screen, so an edge marker must have an X of 960
        // or a Y of 540 less EdgeMargin, ignoring sign, to within one unit.
        if (ringed) Assert.True(p.Length() < 300f, $"ring at {p}");
        else Assert.True(MathF.Abs(MathF.Abs(p.X) - (960f - TargetPointer.EdgeMargin)) < 1f || MathF.Abs(MathF.Abs(p.Y) - (540f - TargetPointer.EdgeMargin)) < 1f, $"marker at {p}");
        // Y grows upward in anchored positions, so the bottom edge is negative.
        if (z < 0f) Assert.True(p.Y < 0f, "a target behind is pointed at from the bottom");
        if (x > 100f) Assert.True(p.X > 0f, "a target to the right is pointed at from the right");
        RoboTransformControler_QK71.instance = null;
    }
}
