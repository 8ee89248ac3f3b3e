// Builds the static city of the gameplay scene: streets, buildings, the park and plaza, the
// river and its bridge, with colliders under everything; the warm afternoon light; the
// mission anchors; the walkable graph (registered with the engine) and the minimap picture.
// Gameplay (the player, the HUD, the missions) is placed in it by the scene afterwards.
using System.Numerics;
using IronShift.Game.Content.Models;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Rendering;
using IronShift.Platform.Scenes;

namespace IronShift.Game.Scenes.City;

public static class CityBuilder
{
    public const string SunName = "Sun";

    public static CityLayout Build(Scene scene, Palette palette)
    {
        CityLayout? city = null;
        SceneSteps.RunAll(Steps(scene, palette, c => city = c));
        return city!;
    }

    // The same build in steps of a few milliseconds each, for a load that must keep the frames
    // going; the pictures are made on worker threads meanwhile. done gets the layout at the end.
    // The first heavy step waits for ready too, when given (the code compiled on a worker:
    // otherwise this thread compiles what that step first runs inside its frame).
    internal static IEnumerable<object?> Steps(Scene scene, Palette palette, Action<CityLayout> done, Task? ready = null)
    {
        var textures = Task.Run(() => CityMaterials.Textures(palette));
        Light(scene, palette);
        yield return ready is null ? textures : Task.WhenAll(textures, ready);

        var w = new CityWork(palette, textures.Result) { Detail = CityDetail.For(scene.lighting) };
        var props = new CityProps(palette);
        yield return null;
        CityStreets.Build(w);
        yield return null;
        CityBuildings.Build(w);
        yield return null;
        CityGreens.Build(w, props);
        yield return null;
        CityLamps.Build(w, props);
        yield return null;
        var river = CityRiver.Build(w, props);
        yield return null;
        // The footprints are complete: the map is painted from them on a worker.
        var mapArea = CityMap.Area();
        var map = Task.Run(() => CityMap.Build(w, mapArea));
        w.Batches.Emit(w.Meshes, w.Detail);
        yield return null;

        var (robotPositions, starts) = CityAnchors.StartPoints();
        var levels = CityAnchors.Levels(starts);
        yield return null;

        var graph = CityNavigation.Build(w, river.Deck);
        Engine.Current.Services.Register(graph);
        yield return map;

        var (renderers, triangles) = Count(w.Root, river.Water);
        var deck = river.Deck;
        done(new CityLayout
        {
            Root = w.Root,
            Bounds = CityPlan.Area,
            RoadCentreLines = w.RoadLines,
            RobotPositions = robotPositions,
            StartPoints = starts,
            Levels = levels,
            Water = river.Water,
            BridgePosition = new Vector3(deck.Center.X, deck.Max.Y, deck.Center.Z),
            BridgeDeck = deck,
            MapTexture = map.Result,
            MapArea = mapArea,
            TrafficLoops = CityAnchors.TrafficLoops(),
            Navigation = graph,
            RendererCount = renderers,
            TriangleCount = triangles,
        });
    }

    // Late afternoon: a warm sun 45° up in the south-west, a warm horizon, and blue-grey fog
    // from 80 m that swallows the far side of the city.
    private static void Light(Scene scene, Palette palette)
    {
        var air = scene.lighting;
        air.skyTop = palette.SkyTop;
        air.skyHorizon = palette.SkyHorizon;
        air.ambientSky = Color.Hex("#A7B9D2");
        air.ambientGround = Color.Hex("#7C6C5A");
        air.fog = true;
        air.fogColor = palette.Distance;
        air.fogStart = 80f;
        air.fogEnd = 450f;

        var sun = new GameObject(SunName);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.87f, 0.7f);
        light.intensity = 0.9f;
        sun.transform.rotation = Rotations.Euler(45f, 50f, 0f);
    }

    private static (int Renderers, int Triangles) Count(GameObject root, GameObject water)
    {
        int renderers = 0, triangles = 0;
        foreach (var go in new[] { root, water })
            foreach (var r in go.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                renderers++;
                triangles += r.mesh?.triangleCount ?? 0;
            }
        return (renderers, triangles);
    }
}
