// Street lamps along both main streets, two to each side of every block, on the pavement a
// metre from the kerb with their arms over the road.
using System.Numerics;
using static IronShift.Game.Scenes.City.CityPlan;

namespace IronShift.Game.Scenes.City;

internal static class CityLamps
{
    private const float FromKerb = 1f;

    public static void Build(CityWork w, CityProps props)
    {
        float main = RoadCentre(MainRoad);
        float side = RoadWidth / 2f + FromKerb;
        for (int s = 0; s < Blocks; s++)
        {
            float start = RoadCentre(s) + RoadWidth / 2f;
            foreach (float along in new[] { start + 15f, start + 45f })
            {
                // The north–south main street (x = main): lamps east and west of it.
                props.Lamp(w, new Vector3(main + side, KerbHeight, along), -90f);
                props.Lamp(w, new Vector3(main - side, KerbHeight, along + 7f), 90f);
                // The east–west main street.
                props.Lamp(w, new Vector3(along, KerbHeight, main + side), 180f);
                props.Lamp(w, new Vector3(along + 7f, KerbHeight, main - side), 0f);
            }
        }
    }
}
