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

    /// <summary>
    /// True while something over the whole game (a full-screen advert) holds it still: game time,
    /// and with it sequences, tweens and animations, stops advancing; frames still run.
    /// </summary>
    public static bool paused { get; set; }

    /// <summary>Seconds the current frame lasted on the wall clock, paused or not.</summary>
    public static float unscaledDeltaTime { get; private set; }

    /// <summary>Seconds of frames run since the engine started, paused ones included.</summary>
    public static double unscaledTime { get; private set; }

    internal static void Advance(float dt)
    {
        unscaledDeltaTime = dt;
        unscaledTime += dt;
        deltaTime = paused ? 0f : dt;
        timeAsDouble += deltaTime;
        frameCount++;
    }

    internal static void Reset()
    {
        deltaTime = 0f;
        timeAsDouble = 0.0;
        unscaledDeltaTime = 0f;
        unscaledTime = 0.0;
        paused = false;
        frameCount = 0;
    }
}
