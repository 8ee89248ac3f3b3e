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

    public CityMaterials(Palette palette)
    {
        var p = palette;
        Paint = p.Paint;
        Glow = p.Glow;
        Road = new Material("city road") { mainTexture = StreetTextures.Road(p, 3) };
        Crossing = new Material("city crossing") { mainTexture = StreetTextures.Crossing(p, 5) };
        Asphalt = new Material("city asphalt") { mainTexture = StreetTextures.Asphalt(p, 7) };
        Pavement = new Material("city pavement") { mainTexture = StreetTextures.Pavement(p, 9) };
        Grass = new Material("city grass") { mainTexture = StreetTextures.Grass(p, 11) };
        // Bright enough to read as water under fog, with a little glow so it never goes murky.
        Water = new Material(Color.Hex("#3F86C8"), "city water") { emission = Color.Hex("#0E2A44") };

        var styles = new[] { FacadeStyle.GlassOffice, FacadeStyle.Brick, FacadeStyle.Concrete };
        var facades = new List<Material>();
        foreach (var style in styles)
            for (int k = 0; k < FacadesPerStyle; k++)
                facades.Add(new Material($"city facade {style} {k}")
                {
                    mainTexture = FacadeTexture.Build(p, style, 101 + facades.Count * 17, FacadeColumns, FacadeFloors),
                });
        Facades = facades;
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
