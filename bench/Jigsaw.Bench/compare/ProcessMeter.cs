namespace Jigsaw.Bench.Compare;

/// <summary>Processor time and memory of one running process, read from /proc.</summary>
internal static class ProcessMeter
{
    /// <summary>Seconds on a processor so far, all threads together (nanosecond counters of the scheduler).</summary>
    public static double CpuSeconds(int pid)
    {
        long total = 0;
        foreach (var task in Directory.EnumerateDirectories($"/proc/{pid}/task"))
        {
            try
            {
                var text = File.ReadAllText(Path.Combine(task, "schedstat"));
                total += long.Parse(text.AsSpan(0, text.IndexOf(' ')));
            }
            catch (IOException)
            {
                // A thread that ended between the listing and the read.
            }
        }

        return total / 1e9;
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
