// Builds a parameter table from alternating keys and values, the way scenes write their moves:
// TweenArgs.Hash("y", -46, "time", 0.5f, "islocal", true, "easeType", "easeOutElastic").
namespace IronShift.Platform.Packages.Tweens;

public static class TweenArgs
{
    public static Dictionary<string, object> Hash(params object[] keysAndValues)
    {
        if (keysAndValues.Length % 2 != 0)
            throw new ArgumentException($"a tween table needs key-value pairs; got {keysAndValues.Length} items", nameof(keysAndValues));
        var table = new Dictionary<string, object>(keysAndValues.Length / 2, StringComparer.OrdinalIgnoreCase);
        for (int i = 0; i < keysAndValues.Length; i += 2)
        {
            if (keysAndValues[i] is not string key)
                throw new ArgumentException($"item {i} of a tween table should be a key (a string), not {keysAndValues[i]?.GetType().Name ?? "null"}", nameof(keysAndValues));
            table[key] = keysAndValues[i + 1];
        }
        return table;
    }
}
