namespace Jigsaw.Bench.Compare;

/// <summary>Processor time and memory of one running process, read from /proc.</summary>
internal static class ProcessMeter
{
    const int TICKS_PER_SECOND = 100;

    /// <summary>
    /// Seconds on a processor so far, all threads together, those that already ended included
    /// (user and system time of /proc/pid/stat, in clock ticks of 1/100 s).
    /// </summary>
    public static double CpuSeconds(int pid)
    {
        var text = File.ReadAllText($"/proc/{pid}/stat");

        // The name in parentheses may hold spaces; the fields after it are plain numbers.
        var fields = text[(text.LastIndexOf(')') + 2)..].Split(' ');
        const int UTIME = 11, STIME = 12;
        return (long.Parse(fields[UTIME]) + long.Parse(fields[STIME])) / (double)TICKS_PER_SECOND;
    }

    /// <summary>Share of one core used while <paramref name="during"/> runs.</summary>
    public static double CoreShare(int pid, Action during)
    {
        var cpu = CpuSeconds(pid);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        during();
        return (CpuSeconds(pid) - cpu) / clock.Elapsed.TotalSeconds;
    }

    /// <summary>Resident memory now (VmRSS) or at its highest so far (VmHWM), in MB.</summary>
    public static double MemoryMb(int pid, bool peak)
    {
        var key = peak ? "VmHWM:" : "VmRSS:";
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
        {
            if (line.StartsWith(key, StringComparison.Ordinal))
            {
                return long.Parse(line[key.Length..].Trim().Split(' ')[0]) / 1024.0;
            }
        }

        return double.NaN;
    }
}
