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
        Light(scene, palette);

        var w = new CityWork(palette);
        var props = new CityProps(palette);
        CityStreets.Build(w);
        CityBuildings.Build(w);
        CityGreens.Build(w, props);
        CityLamps.Build(w, props);
        var river = CityRiver.Build(w, props);
        w.Batches.Emit(w.Meshes);

        var (robotPositions, starts) = CityAnchors.StartPoints();
        var levels = CityAnchors.Levels(starts);

        var graph = CityNavigation.Build(w, river.Deck);
        Engine.Current.Services.Register(graph);

        var mapArea = CityMap.Area();
        var (renderers, triangles) = Count(w.Root, river.Water);
        var deck = river.Deck;
        return new CityLayout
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
            MapTexture = CityMap.Build(w, mapArea),
            MapArea = mapArea,
            TrafficLoops = CityAnchors.TrafficLoops(),
            Navigation = graph,
            RendererCount = renderers,
            TriangleCount = triangles,
        };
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
