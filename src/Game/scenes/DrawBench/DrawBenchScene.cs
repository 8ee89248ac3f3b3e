/*
 * Lays out a fixed grid in one pass: Build places the camera and sun, makes small mesh and
 * material arrays, then fills Rows by Columns, picking from them by index. Nothing is random, so
 * the layout is the same on each run.
 */
using System.Numerics;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;
using IronShift.Platform.Scenes;

namespace IronShift.Game.Scenes.DrawBench;

// The drawing timing scene: 500 lit objects sharing five meshes and five materials under the
// sun and fog, seen from above. Used with --timings --compare-bare.
public static class DrawBenchScene
{
    public const string Name = SceneNames.DrawBench;
    public const int Columns = 25, Rows = 20;

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { tag = Tags.MainCamera };
        camera.AddComponent<Camera>().fieldOfView = 60f;
        camera.transform.position = new Vector3(0f, 28f, -42f);
        // Aims from the position set just above, so it must come after it; the target is near the
        // grid's middle, z = 9.
        camera.transform.LookAt(new Vector3(0f, 0f, 8f));

        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        sun.transform.rotation = Rotations.Euler(50f, -30f, 0f);

        Mesh[] meshes =
        [
            new MeshBuilder("box").Box(Vector3.One).Build(),
            new MeshBuilder("sphere").Sphere(0.6f, 12, 8).Build(),
            new MeshBuilder("cylinder").Cylinder(0.5f, 1.2f, 12).Build(),
            new MeshBuilder("cone").Cone(0.6f, 1.3f, 12).Build(),
            new MeshBuilder("bevelled").BevelledBox(Vector3.One, 0.15f).Build(),
        ];
        Material[] materials =
        [
            new(Color.Hex("#C9CED6"), "silver"),
            new(Color.Hex("#F28C28"), "accent"),
            new(Color.Hex("#3E4650"), "gunmetal"),
            new(Color.Hex("#D23A3A"), "red"),
            new(Color.Hex("#6FA35A"), "green"),
        ];
        for (int row = 0; row < Rows; row++)
        {
            for (int col = 0; col < Columns; col++)
            {
                int i = row * Columns + col;
                var go = new GameObject($"Item {i}");
                var r = go.AddComponent<MeshRenderer>();
                r.mesh = meshes[i % meshes.Length];
                // The material moves on once per five items: item 7 is a cylinder (7 % 5 = 2) in
                // accent (7 / 5 = 1). The 25 pairs repeat every 25 items, so with 25 columns each
                // column keeps one pair.
                r.sharedMaterial = materials[(i / meshes.Length) % materials.Length];
                // x runs from -25 to 23 and z from -10 to 28.
                go.transform.position = new Vector3((col - Columns / 2f) * 2f, 0.6f, row * 2f - 10f);
                // Item 22 turns 374 % 360 = 14 degrees.
                go.transform.rotation = Rotations.Euler(0f, i * 17f % 360f, 0f);
            }
        }
    }
}
