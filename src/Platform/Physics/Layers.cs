namespace IronShift.Platform.Physics;

// Layer names (0..31) and masks. Layer 2 is ignored by ray casts unless a mask names it.
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int AllLayers = ~0;
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    private static readonly string[] Names = CreateNames();

    private static string[] CreateNames()
    {
        var names = new string[32];
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }

    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";

    // Names a free layer (a game sets its own: "Player", "Enemy", "Ground", …).
    public static void Define(int layer, string name)
    {
        if (layer is < 8 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "game layers are 8 to 31");
        lock (Names) Names[layer] = name;
    }

    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }
}
