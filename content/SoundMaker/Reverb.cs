namespace Jigsaw.SoundMaker;

/// <summary>
/// A mono room reverb of eight parallel damped combs into four all-passes (the classic public-domain
/// layout, tuned for 44.1 kHz). Returns only the wet signal so callers choose the mix.
/// </summary>
public static class Reverb
{
    private static readonly int[] COMB_DELAYS = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] ALLPASS_DELAYS = [556, 441, 341, 225];

    /// <param name="room">0..1, larger rooms ring longer.</param>
    /// <param name="damp">0..1, more damping darkens the tail.</param>
    /// <param name="tailSeconds">extra length appended so the tail is not cut off.</param>
    public static float[] Wet(float[] dry, double room, double damp, double tailSeconds)
    {
        var combs = COMB_DELAYS.Select(d => new CombFilter(d)).ToArray();
        var allpasses = ALLPASS_DELAYS.Select(d => new AllpassFilter(d)).ToArray();
        double feedback = 0.7 + 0.28 * room;
        var wet = new float[dry.Length + Audio.Samples(tailSeconds)];
        for (int i = 0; i < wet.Length; i++)
        {
            double input = (i < dry.Length ? dry[i] : 0.0) * 0.015;
            double sum = 0;
            foreach (var comb in combs)
            {
                sum += comb.Process(input, feedback, damp);
            }
            foreach (var allpass in allpasses)
            {
                sum = allpass.Process(sum);
            }
            wet[i] = (float)sum;
        }
        return wet;
    }
}
