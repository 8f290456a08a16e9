using System.Collections;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// A text that counts seconds, up or down, a second per tick; a countdown runs
/// <see cref="onCountDownComplete"/> one second after it has shown 0.
/// </summary>
public sealed class TimerText : Text
{
    public int timeValue;
    public bool countUp = true;
    public bool runOnStart;
    public bool showHour;
    public bool showMinute = true;
    public bool showSecond = true;
    public Action? onCountDownComplete;
    public bool isRunning;

    protected override void Start()
    {
        UpdateText();
        if (runOnStart)
        {
            Run();
        }
    }

    protected override void OnDisable()
    {
        isRunning = false;
        base.OnDisable();
    }

    /// <summary>Shows <paramref name="value"/> seconds, never fewer than 0.</summary>
    public void SetTime(int value)
    {
        timeValue = Math.Max(value, 0);
        UpdateText();
    }

    public void AddTime(int value)
    {
        timeValue += value;
        UpdateText();
    }

    /// <summary>Starts ticking; a countdown already at 0 completes at once.</summary>
    public void Run()
    {
        if (isRunning)
        {
            return;
        }

        if (timeValue > 0)
        {
            isRunning = true;
            StartCoroutine(Tick());
        }
        else
        {
            onCountDownComplete?.Invoke();
        }
    }

    /// <summary>The sequence ends at its next tick.</summary>
    public void Stop() => isRunning = false;

    IEnumerator Tick()
    {
        UpdateText();
        yield return new WaitForSeconds(1f);
        while (isRunning)
        {
            if (countUp)
            {
                timeValue++;
            }
            else if (timeValue == 0)
            {
                isRunning = false;
                onCountDownComplete?.Invoke();
            }
            else
            {
                timeValue--;
            }

            if (isRunning)
            {
                UpdateText();
                yield return new WaitForSeconds(1f);
            }
        }
    }

    public void UpdateText()
    {
        var t = TimeSpan.FromSeconds(timeValue);
        text = showHour && showMinute
            ? showSecond ? $"{t.Hours:D2}:{t.Minutes:D2}:{t.Seconds:D2}" : $"{t.Hours:D2}:{t.Minutes:D2}"
            : $"{t.Minutes:D2}:{t.Seconds:D2}";
    }
}
