namespace Jigsaw.Platform;

/// <summary>Text resources by name: assets/resources/&lt;name&gt;.json (or .txt) beside the program.</summary>
public static class TextResources
{
    /// <summary>Folder the resources are read from.</summary>
    public static string root { get; set; } = DefaultRoot();

    /// <summary>The text of the named resource; null, with a warning, when it is missing or the name is not a plain resource name.</summary>
    public static string? Load(string name)
    {
        if (!IsPlainName(name))
        {
            Log.Warning($"refused text resource name '{name}'");
            return null;
        }

        foreach (var extension in new[] { ".json", ".txt" })
        {
            var file = Path.Combine(root, name + extension);
            if (File.Exists(file))
            {
                try
                {
                    return File.ReadAllText(file);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"cannot read text resource '{name}': {e.Message}");
                    return null;
                }
            }
        }

        Log.Warning($"no text resource '{name}' in {root}");
        return null;
    }

    /// <summary>Letters, digits, '_', '-' and '.', with '/' between parts; no part may be "." or "..".</summary>
    public static bool IsPlainName(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        foreach (var part in name.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..")
            {
                return false;
            }

            foreach (char ch in part)
            {
                if (!(char.IsAsciiLetterOrDigit(ch) || ch is '_' or '-' or '.'))
                {
                    return false;
                }
            }
        }

        return true;
    }

    internal static string DefaultRoot() => Path.Combine(AppContext.BaseDirectory, "assets", "resources");
}
