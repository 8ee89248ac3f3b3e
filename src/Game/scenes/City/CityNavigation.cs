// The walkable graph of the city: everything inside the walls is open at road height, the
// pavements and the park at their own height; the river is closed except for the bridge,
// and buildings, trunks, poles and the fountain are closed with a little margin.
using System.Numerics;
using IronShift.Platform.Maths;
using IronShift.Platform.Navigation;
using static IronShift.Game.Scenes.City.CityPlan;

namespace IronShift.Game.Scenes.City;

internal static class CityNavigation
{
    public const float CellSize = 2f;
    private const float Margin = 0.3f;

    public static NavGraph Build(CityWork w, Bounds bridgeDeck)
    {
        var area = Bounds.FromMinMax(new Vector3(-Edge, 0f, -Edge), new Vector3(FarBankEast, 0f, Edge));
        var graph = new NavGraph(area, CellSize);
        foreach (var raised in w.Raised) graph.Open(raised);
        graph.BlockRect(RiverWest, -Edge, RiverEast, Edge);
        graph.Open(bridgeDeck);
        foreach (var obstacle in w.Obstacles) graph.Block(obstacle, Margin);
        return graph;
    }
}
