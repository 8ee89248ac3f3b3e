using System.Numerics;
using IronShift.Game.Content.Models;
using IronShift.Game.Enemies.Test;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Scenes.DroidLab;

// One bay of the stage: a painted pad in front of the droid that is a trigger for the test
// player, and a beacon beside it that lights while the player stands on the pad. Entering and
// leaving are reported on screen.
public static class DroidLabBay
{
    public static readonly Vector3 PadSize = new(7f, 2f, 7f);

    // The pad lies this far south of the bay centre (between the droid and the player's start).
    public const float PadOffset = 5f;

    public static DemoTrigger Build(string name, Vector3 bay, Palette palette, DroidLabDirector director)
    {
        var pad = new GameObject(name + " pad");
        pad.transform.position = bay + new Vector3(0f, PadSize.Y / 2f, -PadOffset);
        var zone = pad.AddComponent<BoxCollider>();
        zone.size = PadSize;
        zone.isTrigger = true;
        var paint = new GameObject("Paint");
        paint.transform.SetParent(pad.transform, false);
        paint.transform.localPosition = new Vector3(0f, -PadSize.Y / 2f + 0.015f, 0f);
        var r = paint.AddComponent<MeshRenderer>();
        r.mesh = new MeshBuilder("bay pad").Box(new Vector3(PadSize.X, 0.02f, PadSize.Z), color: Palette.Shade(palette.RoadYellow, 0.7f)).Build();
        r.sharedMaterial = palette.Paint;

        var (lamp, glow) = Beacon(palette, bay + new Vector3(-PadSize.X / 2f - 0.6f, 0f, -PadOffset - PadSize.Z / 2f));
        var trigger = pad.AddComponent<DemoTrigger>();
        trigger.triggeredOnce = false;
        trigger.onEnter = new SceneEvent();
        trigger.onEnter.AddListener(() =>
        {
            lamp.enabled = true;
            glow.SetActive(true);
            director.Report(name + ": player in");
        });
        trigger.onExit = new SceneEvent();
        trigger.onExit.AddListener(() =>
        {
            lamp.enabled = false;
            glow.SetActive(false);
            director.Report(name + ": player out");
        });
        return trigger;
    }

    // A post whose cap glows (and whose light shines) while switched on; off at the start.
    private static (Light Lamp, GameObject Glow) Beacon(Palette palette, Vector3 foot)
    {
        var post = new GameObject("Beacon");
        post.transform.position = foot;
        var r = post.AddComponent<MeshRenderer>();
        r.mesh = new MeshBuilder("beacon post")
            .Cylinder(0.08f, 2.2f, 6, at: Placement.At(0f, 1.1f, 0f), color: palette.LampPole)
            .Cylinder(0.2f, 0.1f, 8, at: Placement.At(0f, 2.25f, 0f), color: palette.GunmetalDark).Build();
        r.sharedMaterial = palette.Paint;
        var glow = new GameObject("Beacon glow");
        glow.transform.SetParent(post.transform, false);
        glow.transform.localPosition = new Vector3(0f, 2.45f, 0f);
        var g = glow.AddComponent<MeshRenderer>();
        g.mesh = new MeshBuilder("beacon glow").IcoSphere(0.22f, 1, color: palette.LampGlow).Build();
        g.sharedMaterial = palette.Glow;
        glow.SetActive(false);
        var lamp = glow.AddComponent<Light>();
        lamp.type = LightType.Point;
        lamp.color = palette.LampGlow;
        lamp.intensity = 2f;
        lamp.range = 8f;
        lamp.enabled = false;
        return (lamp, glow);
    }
}
