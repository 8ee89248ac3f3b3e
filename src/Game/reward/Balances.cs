namespace IronShift.Game.Reward;

// Currency arithmetic. Balances are stored as 32-bit integers: a sum saturates at
// int.MaxValue instead of wrapping to a negative balance, and never goes below 0.
public static class Balances
{
    public static int Add(int balance, long delta) => (int)Math.Clamp(balance + delta, 0L, int.MaxValue);

    // n items worth `each` coins, saturated like a balance.
    public static int Worth(int count, int each) => (int)Math.Clamp((long)Math.Max(0, count) * each, 0L, int.MaxValue);
}
