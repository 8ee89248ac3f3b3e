// The city's few shared materials. Textured ground and facades tile through their UVs, so
// every road, every pavement and every building of a style shares one material.
using IronShift.Game.Content.Models;
using IronShift.Game.Content.Textures;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Scenes.City;

internal sealed class CityMaterials
{
    // Facade textures per style; blocks pick from them so neighbours differ.
    public const int FacadesPerStyle = 2;
    // One facade texture is this many bays across and floors high.
    public const int FacadeColumns = 6;
    public const int FacadeFloors = 8;

    private static readonly FacadeStyle[] Styles = [FacadeStyle.GlassOffice, FacadeStyle.Brick, FacadeStyle.Concrete];

    // The pictures are pure data, made by Textures (on any thread) before the materials.
    public CityMaterials(Palette palette, CityTextures textures)
    {
        var p = palette;
        Paint = p.Paint;
        Glow = p.Glow;
        Road = new Material("city road") { mainTexture = textures.Road };
        Crossing = new Material("city crossing") { mainTexture = textures.Crossing };
        Asphalt = new Material("city asphalt") { mainTexture = textures.Asphalt };
        Pavement = new Material("city pavement") { mainTexture = textures.Pavement };
        Grass = new Material("city grass") { mainTexture = textures.Grass };
        // Bright enough to read as water under fog, with a little glow so it never goes murky.
        Water = new Material(Color.Hex("#3F86C8"), "city water") { emission = Color.Hex("#0E2A44") };

        var facades = new List<Material>();
        for (int i = 0; i < textures.Facades.Length; i++)
            facades.Add(new Material($"city facade {Styles[i / FacadesPerStyle]} {i % FacadesPerStyle}") { mainTexture = textures.Facades[i] });
        Facades = facades;
    }

    // The ground and facade pictures, each made on its own worker: about half a second of work
    // that must not hold up a frame.
    public static CityTextures Textures(Palette p)
    {
        var ground = new Func<Texture2D>[]
        {
            () => StreetTextures.Road(p, 3), () => StreetTextures.Crossing(p, 5), () => StreetTextures.Asphalt(p, 7),
            () => StreetTextures.Pavement(p, 9), () => StreetTextures.Grass(p, 11),
        };
        var made = new Texture2D[ground.Length + Styles.Length * FacadesPerStyle];
        // A few workers at most: the frames and the renderer's own threads need the rest.
        var few = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 4) };
        Parallel.For(0, made.Length, few, i =>
        {
            int f = i - ground.Length;
            made[i] = f < 0 ? ground[i]() : FacadeTexture.Build(p, Styles[f / FacadesPerStyle], 101 + f * 17, FacadeColumns, FacadeFloors);
        });
        return new CityTextures(made[0], made[1], made[2], made[3], made[4], made[ground.Length..]);
    }

    public Material Paint { get; }
    public Material Glow { get; }
    public Material Road { get; }
    public Material Crossing { get; }
    public Material Asphalt { get; }
    public Material Pavement { get; }
    public Material Grass { get; }
    public Material Water { get; }
    public IReadOnlyList<Material> Facades { get; }
}

internal sealed record CityTextures(Texture2D Road, Texture2D Crossing, Texture2D Asphalt, Texture2D Pavement, Texture2D Grass, Texture2D[] Facades);
