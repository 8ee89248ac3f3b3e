namespace IronShift.Platform.Packages.Vehicles;

// The dashboard's read-outs, made once, so showing the speed every frame formats nothing.
public static class SpeedTexts
{
    public const int MaxKmh = 399;

    private static readonly string[] Kmh = Build();
    private static readonly string[] GearNames = ["R", "N", "1", "2", "3", "4", "5"];

    // "NN km/h" for a speed in km/h, rounded to the nearest whole; clamped to 0..MaxKmh.
    public static string For(float kmh) => Kmh[WholeKmh(kmh)];

    public static int WholeKmh(float kmh) => float.IsNaN(kmh) ? 0 : Math.Clamp((int)MathF.Round(kmh), 0, MaxKmh);

    // "R", "N", "1" … "5".
    public static string Gear(int gear) => GearNames[Math.Clamp(gear, Gearbox.Reverse, Gearbox.Gears) - Gearbox.Reverse];

    private static string[] Build()
    {
        var texts = new string[MaxKmh + 1];
        for (int i = 0; i < texts.Length; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " km/h";
        return texts;
    }
}
