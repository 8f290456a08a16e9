namespace Jigsaw.Tarnwick;

/// <summary>Catalogue look-ups and texts shared by the screens.</summary>
public static partial class Utils
{
    /// <summary>Index of the first category with exactly this name, or -1.</summary>
    public static int GetCatIndex(string catName)
    {
        var categories = GameData.instance.categories;
        for (int i = 0; i < categories.Count; i++)
        {
            if (string.Equals(categories[i].name, catName, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Play time as "07 seconds", "01:05 min" or "01:02:05 hour", singular only for 1.</summary>
    public static string GetTimeString(float seconds)
    {
        int total = (int)MathF.Floor(seconds);
        int h = total / 3600;
        int m = total / 60 % 60;
        int s = total % 60;
        if (h == 0 && m == 0)
        {
            return $"{s:00} {(s == 1 ? "second" : "seconds")}";
        }

        if (h == 0)
        {
            return $"{m:00}:{s:00} {(m == 1 ? "min" : "mins")}";
        }

        return $"{h:00}:{m:00}:{s:00} {(h == 1 ? "hour" : "hours")}";
    }
}
