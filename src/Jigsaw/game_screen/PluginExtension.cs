namespace Jigsaw;

/// <summary>List helpers of the shared framework.</summary>
public static class PluginExtension
{
    /// <summary>Fisher-Yates from the back, seeded from the clock: every order is equally likely.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        var random = new Random(Environment.TickCount);
        int k = list.Count;
        while (k > 1)
        {
            int j = random.Next(k);
            k--;
            (list[j], list[k]) = (list[k], list[j]);
        }
    }
}
