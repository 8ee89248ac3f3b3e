// How the city thins out with distance, read from the scene's fog: far meshes from where the
// fog has taken a fifth of the colour (about 150 m), where the change of shape is lost in
// it, and nothing beyond where the fog is whole. What can stand against the sky (facades)
// keeps drawing: a fogged wall still shows its outline there; small things go sooner.
using IronShift.Platform.Rendering;

namespace IronShift.Game.Scenes.City;

internal readonly record struct CityDetail(float FarFrom, float DrawTo, float SmallTo)
{
    // The share of the fog colour at which far meshes take over.
    public const float FarFog = 0.2f;

    // Where the fog has taken this share, small things (a lamp's 0.6 m head, under two pixels
    // at 720 lines and there) are left out: about 300 m.
    public const float SmallFog = 0.6f;

    public static readonly CityDetail None = new(float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity);

    public static CityDetail For(SceneLighting air) =>
        air.fog && air.fogEnd > air.fogStart
            ? new CityDetail(air.fogStart + FarFog * (air.fogEnd - air.fogStart), air.fogEnd, air.fogStart + SmallFog * (air.fogEnd - air.fogStart))
            : None;

    public void Apply(MeshRenderer r, Mesh? far, bool againstSky, bool small = false)
    {
        r.farMesh = far;
        r.farFrom = FarFrom;
        r.drawDistance = againstSky ? float.PositiveInfinity : small ? SmallTo : DrawTo;
    }
}
