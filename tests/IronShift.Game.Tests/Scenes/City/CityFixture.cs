using System.Diagnostics;
using IronShift.Game.Content.Models;
using IronShift.Game.Scenes.City;
using IronShift.Platform.Core;
using IronShift.Platform.Scenes;

namespace IronShift.Game.Tests.Scenes.City;

// One city for all the checks of a class: building it takes a moment and the checks only
// read it. One frame has run, so the colliders are in the physics world and the model
// templates are gone.
public sealed class CityFixture : IDisposable
{
    public CityFixture()
    {
        var clock = Stopwatch.StartNew();
        CityLayout? layout = null;
        Host = new HeadlessHost(new BuildList([new SceneEntry("City test", s => layout = CityBuilder.Build(s, new Palette()))]));
        Host.Load(0);
        BuildTime = clock.Elapsed;
        Layout = layout ?? throw new InvalidOperationException("the city scene did not build");
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }
    public CityLayout Layout { get; }
    public TimeSpan BuildTime { get; }

    // Tests of other classes may have made their own engine current since.
    public HeadlessHost Current()
    {
        Host.Engine.MakeCurrent();
        return Host;
    }

    public void Dispose() => Host.Dispose();
}
