namespace Jigsaw.Platform;

/// <summary>Game time, advanced once per frame by the engine.</summary>
public static class Time
{
    /// <summary>Seconds the current frame advances the game clock.</summary>
    public static float deltaTime { get; private set; }

    /// <summary>Game seconds since the engine started (float view of <see cref="timeAsDouble"/>).</summary>
    public static float time => (float)timeAsDouble;

    /// <summary>Game seconds since the engine started; waits compare against it.</summary>
    public static double timeAsDouble { get; private set; }

    /// <summary>Frames run so far; the first frame is 1.</summary>
    public static int frameCount { get; private set; }

    internal static void Advance(float dt)
    {
        deltaTime = dt;
        timeAsDouble += dt;
        frameCount++;
    }

    internal static void Reset()
    {
        deltaTime = 0f;
        timeAsDouble = 0.0;
        frameCount = 0;
    }
}
