/*
 * Builds a plain test stage out of scaled boxes: camera with music, a directional sun, a floor, a
 * letter and two axis markers that show which way the picture is oriented, and the effects object.
 * Build makes one unit cube with Box and shares that mesh between the floor and the boxes placed
 * by AddBox, so their differences lie in transform and material alone.
 */
using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Rendering;
using IronShift.Platform.Scenes;

namespace IronShift.Game.Scenes;

// A small stage for looking at what the game is made of: models, UI widgets and effects,
// lit by the same sun and fog as the city.
public static class ShowroomScene
{
    public const string Name = "Showroom";

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        camera.transform.position = new Vector3(0f, 6f, -14f);
        // The view direction depends on the camera's position, so the position is set first.
        camera.transform.LookAt(new Vector3(0f, 1.5f, 0f));

        // Music under everything, as in the game.
        var music = camera.AddComponent<Platform.Audio.AudioSource>();
        music.clip = Content.Sounds.SoundBank.Shared.Music;
        music.loop = true;
        music.volume = 0.6f;
        music.group = Platform.Audio.AudioGroup.Music;
        // Started last, once clip, loop, volume and group are in place.
        music.Play();

        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.92f, 0.78f);
        // A directional light shines the same way everywhere, so the sun gets a rotation and no
        // position.
        sun.transform.rotation = Rotations.Euler(50f, -30f, 0f);

        var box = Box();
        var floor = new GameObject("Floor");
        var fr = floor.AddComponent<MeshRenderer>();
        fr.mesh = box;
        fr.sharedMaterial = new Material(Color.Hex("#7A8591"), "floor");
        floor.transform.localScale = new Vector3(40f, 0.2f, 40f);
        // The floor is 0.2 thick, so a centre at -0.1 puts its top face exactly at y = 0, the
        // level the boxes stand on.
        floor.transform.position = new Vector3(0f, -0.1f, 0f);

        // An "F" made of boxes: if the picture were mirrored, it would read backwards.
        var letter = new Material(Color.Hex("#F28C28"), "accent");
        AddBox("F stem", box, letter, new Vector3(-6f, 2f, 0f), new Vector3(0.6f, 4f, 0.6f));
        // The left edges line up at x = -6.3: -6 - 0.3 for the stem, -5 - 1.3 here and -5.3 - 1
        // for the middle bar. The tops of stem and bar meet at y = 4.
        AddBox("F top", box, letter, new Vector3(-5f, 3.7f, 0f), new Vector3(2.6f, 0.6f, 0.6f));
        AddBox("F middle", box, letter, new Vector3(-5.3f, 2.2f, 0f), new Vector3(2f, 0.6f, 0.6f));

        var silver = new Material(Color.Hex("#C9CED6"), "silver");
        var red = new Material(Color.Hex("#D23A3A"), "red");
        // A red box to the right and a silver one straight ahead show the signs of x and z at a
        // glance. A height of 0.5 is half their side, so they rest on the floor.
        AddBox("right marker (+x)", box, red, new Vector3(6f, 0.5f, 0f), new Vector3(1f, 1f, 1f));
        AddBox("forward marker (+z)", box, silver, new Vector3(0f, 0.5f, 6f), new Vector3(1f, 1f, 1f));

        new GameObject("Effects").AddComponent<ShowroomEffects>();
    }

    private static void AddBox(string name, Mesh mesh, Material material, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        go.transform.position = position;
        go.transform.localScale = size;
    }

    /// <summary>
    /// Makes a cube of side 1 centred on the origin. The six faces do not share vertices, giving 24
    /// vertices and 36 indices, because a corner needs a different normal for each face it belongs
    /// to if the edges are to look sharp.
    /// </summary>
    private static Mesh Box()
    {
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var tris = new List<int>();
        // Adds one square whose outward normal is n and whose sides run along u and v. The three
        // must be unit vectors at right angles, or the face is skewed or the wrong size.
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            // Taken before the corners are added, so it is the index of this face's first corner
            // and the triangle indices count from it.
            int i = verts.Count;
            var c = n * 0.5f;
            verts.AddRange([c - u * 0.5f - v * 0.5f, c - u * 0.5f + v * 0.5f, c + u * 0.5f + v * 0.5f, c + u * 0.5f - v * 0.5f]);
            norms.AddRange([n, n, n, n]);
            // Clockwise seen from the front: normal = cross(b - a, c - a).
            var a = verts[i]; var b = verts[i + 1]; var cc = verts[i + 2];
            // The order of u and v does not have to suit n, as the winding is tested here. For +x,
            // with u = z and v = y, the cross product is +x and the order stands; for -x the same
            // corners still give +x, the dot product is negative and the other branch swaps two
            // indices in each triangle.
            if (Vector3.Dot(Vector3.Cross(b - a, cc - a), n) > 0) tris.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
            else tris.AddRange([i, i + 2, i + 1, i, i + 3, i + 2]);
        }
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        var mesh = new Mesh("box");
        mesh.Set(verts.ToArray(), norms.ToArray(), [], tris.ToArray());
        return mesh;
    }
}
